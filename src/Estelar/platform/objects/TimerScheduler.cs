namespace Estelar.Platform;

/// <summary>
/// Repeating timers in scaled time: an operation of a component is called first after a
/// delay, then at every interval. A timer lives as long as its component's object.
/// </summary>
public sealed class TimerScheduler
{
    private readonly World world;
    private readonly List<RepeatingTimer> timers = new();
    // Timers of dead objects, kept for the next Repeat: enemies start one each.
    private readonly Stack<RepeatingTimer> spare = new();

    internal TimerScheduler(World world) => this.world = world;

    public int Count => timers.Count;

    /// <summary>
    /// Starts a repeating call of <paramref name="operation"/>. The delegate is kept, so
    /// components pass a method group once, at creation.
    /// </summary>
    public void Repeat(Component owner, string name, Action operation, float delay, float interval)
    {
        var timer = spare.Count > 0 ? spare.Pop() : new RepeatingTimer();
        timer.Set(owner, name, operation, world.Time + Math.Max(0f, delay), interval);
        timers.Add(timer);
    }

    /// <summary>Phase 4: every due timer fires, earliest first; a long frame can fire one several times.</summary>
    internal void FireDue()
    {
        var now = world.Time;
        while (true)
        {
            RepeatingTimer? next = null;
            foreach (var t in timers)
                if (t.Owner!.Owner.IsAlive && t.Due <= now && (next == null || t.Due < next.Due)) next = t;
            if (next == null) return;
            // An interval of zero or less fires once a frame, never in a loop.
            next.Due = next.Interval > 0f ? next.Due + next.Interval : now + 1e-9;
            next.Operation!();
        }
    }

    internal void Sweep() => ListSweep.Keep(timers, new LiveTimers(spare));

    /// <summary>Keeps the timers of live objects; the others are cleared and put by for reuse.</summary>
    private readonly struct LiveTimers(Stack<RepeatingTimer> spare) : IKeep<RepeatingTimer>
    {
        public bool Keeps(RepeatingTimer item)
        {
            if (item.Owner!.Owner.IsAlive) return true;
            item.Set(null, "", null, 0, 0f);
            spare.Push(item);
            return false;
        }
    }

    private sealed class RepeatingTimer
    {
        public Component? Owner { get; private set; }
        public string Name { get; private set; } = "";
        public Action? Operation { get; private set; }
        public double Due { get; set; }
        public float Interval { get; private set; }

        public void Set(Component? owner, string name, Action? operation, double due, float interval)
        {
            Owner = owner;
            Name = name;
            Operation = operation;
            Due = due;
            Interval = interval;
        }
    }
}
