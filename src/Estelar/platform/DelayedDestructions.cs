/*
 * Maps each object to the world time it is due to die; Apply marks the due ones dead, and Sweep
 * forgets those that died otherwise.
 */
namespace Estelar.Platform;

/// <summary>Destructions asked for with a delay; the earliest request for an object stands.</summary>
internal sealed class DelayedDestructions
{
    private readonly World world;
    private readonly Dictionary<GameObject, double> due = new();
    private readonly List<GameObject> ready = new();

    public DelayedDestructions(World world) => this.world = world;

    public void Request(GameObject o, double at)
    {
        // With 5.0 pending, a request for 7.0 is ignored and one for 3.0 replaces it.
        if (!due.TryGetValue(o, out var was) || at < was) due[o] = at;
    }

    public bool IsPending(GameObject o) => due.ContainsKey(o);

    /// <summary>Phase 6.</summary>
    public void Apply()
    {
        if (due.Count == 0) return;
        var now = world.Time;
        foreach (var (o, at) in due)
            if (at <= now) ready.Add(o);
        // A second pass over the scratch list keeps removals out of the walk over the dictionary.
        foreach (var o in ready)
        {
            due.Remove(o);
            o.MarkDead();
        }
        ready.Clear();
    }

    public void Sweep()
    {
        if (due.Count == 0) return;
        foreach (var o in due.Keys)
            if (!o.IsAlive) ready.Add(o);
        foreach (var o in ready) due.Remove(o);
        ready.Clear();
    }
}
