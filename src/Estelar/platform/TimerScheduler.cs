namespace Estelar.Platform;

/// <summary>
/// Repeating timers in scaled time: an operation of a component is called first after a
/// delay, then at every interval. A timer lives as long as its component's object.
/// </summary>
public sealed class TimerScheduler
{
    private readonly World world;
    private readonly List<RepeatingTimer> timers = new();

    internal TimerScheduler(World world) => this.world = world;

    public int Count => timers.Count;

    /// <summary>
    /// Starts a repeating call of <paramref name="operation"/>. The delegate is kept, so
    /// components pass a method group once, at creation.
    /// </summary>
    public void Repeat(Component owner, string name, Action operation, float delay, float interval) =>
        timers.Add(new RepeatingTimer(owner, name, operation, world.Time + Math.Max(0f, delay), interval));

    /// <summary>Phase 4: every due timer fires, earliest first; a long frame can fire one several times.</summary>
    internal void FireDue()
    {
        var now = world.Time;
        while (true)
        {
            RepeatingTimer? next = null;
            foreach (var t in timers)
                if (t.Owner.Owner.IsAlive && t.Due <= now && (next == null || t.Due < next.Due)) next = t;
            if (next == null) return;
            // An interval of zero or less fires once a frame, never in a loop.
            next.Due = next.Interval > 0f ? next.Due + next.Interval : now + 1e-9;
            next.Operation();
        }
    }

    internal void Sweep() => timers.RemoveAll(static t => !t.Owner.Owner.IsAlive);

    private sealed class RepeatingTimer(Component owner, string name, Action operation, double due, float interval)
    {
        public Component Owner { get; } = owner;
        public string Name { get; } = name;
        public Action Operation { get; } = operation;
        public double Due { get; set; } = due;
        public float Interval { get; } = interval;
    }
}
