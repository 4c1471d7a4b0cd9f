namespace Estelar.Platform;

/// <summary>
/// Creation and frame steps. A component is created the first time its owner is active in
/// the hierarchy; while a scene or a copy is being built creation waits, so that creation
/// steps see the whole tree. Frame steps run in creation order.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World world;
    private readonly List<Component> pending = new();
    private readonly List<Component> steppers = new();
    private int suspended;
    private int version;

    public Lifecycle(World world) => this.world = world;

    public void Added(Component c)
    {
        world.Register(c);
        pending.Add(c);
        version++;
        if (suspended == 0) RunPending();
    }

    public void Activated()
    {
        if (suspended == 0 && pending.Count > 0) RunPending();
    }

    public void Suspend() => suspended++;

    public void Resume()
    {
        if (--suspended == 0) RunPending();
    }

    /// <summary>Phase 3 of the frame: components created during it start next frame.</summary>
    public void StepAll()
    {
        var count = steppers.Count;
        for (var i = 0; i < count; i++)
        {
            var c = steppers[i];
            if (c.Enabled && c.Owner.ActiveInHierarchy) ((IFrameStep)c).Step();
        }
    }

    public void Sweep()
    {
        steppers.RemoveAll(static c => !c.Owner.IsAlive);
        if (pending.Count > 0) pending.RemoveAll(static c => !c.Owner.IsAlive);
    }

    private void RunPending()
    {
        for (var i = 0; i < pending.Count;)
        {
            var c = pending[i];
            if (!c.Owner.IsAlive) { pending.RemoveAt(i); continue; }
            if (!c.Owner.ActiveInHierarchy) { i++; continue; }
            pending.RemoveAt(i);
            var seen = ++version;
            c.Created = true;
            if (c is IFrameStep) steppers.Add(c);
            if (c is ICreate create) create.Create();
            // A creation step that added or activated components changed the list under us.
            if (version != seen) i = 0;
        }
    }
}
