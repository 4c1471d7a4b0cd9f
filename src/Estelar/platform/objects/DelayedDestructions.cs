namespace Estelar.Platform;

/// <summary>
/// Destructions asked for with a delay; the earliest request for an object stands. The due
/// time lives on the object, so the request that bullets and shots repeat every frame is a
/// field compare, not a hash lookup.
/// </summary>
internal sealed class DelayedDestructions
{
    private readonly World world;
    private readonly List<GameObject> waiting = new();
    private readonly List<GameObject> ready = new();
    // No request is due before this: most frames nothing is, and the list is not walked.
    private double earliest = double.PositiveInfinity;

    public DelayedDestructions(World world) => this.world = world;

    public void Request(GameObject o, double at)
    {
        if (at < earliest) earliest = at;
        if (o.DestroyAt is { } was)
        {
            if (at < was) o.DestroyAt = at;
            return;
        }
        o.DestroyAt = at;
        waiting.Add(o);
    }

    /// <summary>Phase 6.</summary>
    public void Apply()
    {
        if (waiting.Count == 0) return;
        var now = world.Time;
        if (now < earliest) return;
        earliest = double.PositiveInfinity;
        for (var i = 0; i < waiting.Count; i++)
        {
            var o = waiting[i];
            if (o.DestroyAt is not { } at) continue;
            if (at <= now) ready.Add(o);
            else if (at < earliest) earliest = at;
        }
        if (ready.Count == 0) return;
        foreach (var o in ready)
        {
            o.DestroyAt = null;
            o.MarkDead();
        }
        ready.Clear();
        Drop();
    }

    public void Sweep()
    {
        if (waiting.Count == 0) return;
        foreach (var o in waiting)
            if (!o.IsAlive) o.DestroyAt = null;
        Drop();
    }

    private void Drop() => ListSweep.Keep(waiting, default(StillWaiting));

    private readonly struct StillWaiting : IKeep<GameObject>
    {
        public bool Keeps(GameObject item) => item.DestroyAt != null;
    }
}
