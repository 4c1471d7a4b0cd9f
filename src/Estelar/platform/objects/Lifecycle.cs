using System.Runtime.InteropServices;

namespace Estelar.Platform;

/// <summary>
/// Creation and frame steps. A component is created the first time its owner is active in
/// the hierarchy; while a scene or a copy is being built creation waits, so that creation
/// steps see the whole tree. Frame steps run in creation order.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World world;
    // Created entries become null and leave when the outermost run ends, rather than one by
    // one: removing from the front would move every waiting entry behind it.
    private readonly List<Component?> pending = new();
    // The frame step is kept beside its component, so the frame makes no interface cast, and
    // the owner beside both, so its flag is read without waiting for the component's memory.
    private readonly List<Stepper> steppers = new();
    private int suspended;
    private int version;
    private int running;
    // Entries before this index waited for an inactive owner when last looked at. Only an
    // activation or a move in the tree can wake them, so a component added meanwhile is
    // looked at without walking every waiting one again.
    private int looked;
    private int wakings;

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
        MayWake();
        if (suspended == 0 && pending.Count > 0) RunPending();
    }

    /// <summary>An object became active or moved in the tree: every waiting component is looked at again.</summary>
    public void MayWake()
    {
        looked = 0;
        wakings++;
    }

    public void Suspend() => suspended++;

    /// <summary>Components waiting for creation, in the order they were added (a copy's recipe appends its own).</summary>
    public IReadOnlyList<Component?> Pending => pending;

    public void Resume()
    {
        if (--suspended == 0) RunPending();
    }

    /// <summary>Phase 3 of the frame: components created during it start next frame.</summary>
    public void StepAll()
    {
        // The frame's steppers as it starts: one created during a step joins the list's end
        // (perhaps a new array), which this walk does not reach.
        foreach (ref readonly var s in CollectionsMarshal.AsSpan(steppers))
            if (s.Owner.ActiveInHierarchy && s.Component.Enabled) s.Step.Step();
    }

    public void Sweep(List<GameObject> died)
    {
        ListSweep.Keep(steppers, default(LiveSteppers));
        if (pending.Count > 0 && !(looked == pending.Count && NoneWaiting(died))) DropPending(deadToo: true);
    }

    // Only a component not yet created waits in the pending list (which holds no created
    // entries between runs). When none of the dead has one and every entry was looked at, the
    // pass over the two hundred waiting would leave the list and its mark as they are.
    private static bool NoneWaiting(List<GameObject> died)
    {
        foreach (var o in died)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (!components[i].Created) return false;
        }
        return true;
    }

    /// <summary>Drops created entries (nulls), and the components of dead objects when asked.</summary>
    private void DropPending(bool deadToo)
    {
        var allLooked = looked == pending.Count;
        ListSweep.Keep(pending, new StillPending(deadToo));
        looked = allLooked ? pending.Count : 0;
    }

    private void RunPending()
    {
        running++;
        try
        {
            for (var i = looked; i < pending.Count; i++)
            {
                var c = pending[i];
                if (c == null) continue;
                if (!c.Owner.IsAlive) { pending[i] = null; continue; }
                if (!c.Owner.ActiveInHierarchy) continue;
                pending[i] = null;
                var seen = ++version;
                var woken = wakings;
                c.Created = true;
                if (c is IFrameStep step) steppers.Add(new Stepper(c, step, c.Owner));
                if (c is ICreate create) create.Create();
                // A creation step that activated objects may have woken waiting components
                // before this one: they are created first, in the list's order. Components it
                // added are further on, where the walk goes anyway.
                if (wakings != woken) i = -1;
                else if (version != seen && looked > i + 1) i = looked - 1;
            }
            looked = pending.Count;
        }
        finally
        {
            if (--running == 0) DropPending(deadToo: false);
        }
    }

    private readonly record struct Stepper(Component Component, IFrameStep Step, GameObject Owner);

    private readonly struct LiveSteppers : IKeep<Stepper>
    {
        public bool Keeps(Stepper item) => item.Owner.IsAlive;
    }

    private readonly struct StillPending(bool deadToo) : IKeep<Component?>
    {
        public bool Keeps(Component? item) => item != null && !(deadToo && !item.Owner.IsAlive);
    }
}
