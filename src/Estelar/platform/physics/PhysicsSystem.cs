using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Estelar.Platform;

/// <summary>
/// Moves bodies and finds trigger volumes that start to overlap during the frame's motion.
/// The broad phase is sort-and-sweep on z, the axis of flight; the order is kept from frame
/// to frame, so re-sorting is nearly linear. Nothing here allocates once warm.
/// </summary>
public sealed class PhysicsSystem
{
    private readonly World world;
    private readonly List<Body> bodies = new();
    private readonly List<Trigger> order = new();
    private readonly List<ContactPair> found = new();
    private readonly List<Trigger> parked = new();
    private HashSet<long> touching = new();
    private HashSet<long> touchingNext = new();
    // What the narrow phase needs, in gathering order; the sweep reads only the bounds, laid
    // out in z order in their own small array so that thousands of volumes stay in cache.
    private Entry[] entries = new Entry[64];
    private Bounds[] gathered = new Bounds[64];
    private Bounds[] swept = new Bounds[64];
    // Sort keys: the entry's minimum z as ordered bits above its index, so the insertion sort
    // moves eight bytes, not an entry, and ties keep last frame's order.
    private ulong[] keys = new ulong[64];
    private int nextTriggerId;

    internal PhysicsSystem(World world) => this.world = world;

    /// <summary>Pairs examined by the narrow phase in the last step (for benchmarks).</summary>
    public int NarrowTests { get; private set; }

    internal void Add(Body b) => bodies.Add(b);

    internal void Add(Trigger t)
    {
        t.TriggerId = ++nextTriggerId;
        order.Add(t);
    }

    /// <summary>Phase 5 of the frame.</summary>
    internal void Step(float dt)
    {
        Integrate(dt);
        var n = Gather();
        SortByMinZ(n);
        FindPairs(n);
        (touching, touchingNext) = (touchingNext, touching);
        touchingNext.Clear();
        var kept = CollectionsMarshal.AsSpan(order);
        for (var i = 0; i < n; i++)
        {
            var t = entries[swept[i].Index].Trigger;
            if (!ReferenceEquals(kept[i], t)) kept[i] = t;
        }
        Deliver();
    }

    /// <summary>After a scene load nothing sweeps from where it stood in the old scene.</summary>
    internal void ForgetMotion()
    {
        foreach (var t in order) t.HasPrevious = false;
        touching.Clear();
    }

    internal void Sweep()
    {
        ListSweep.DropDead(bodies);
        ListSweep.DropDead(order);
    }

    private void Integrate(float dt)
    {
        if (dt == 0f) return;
        foreach (var b in CollectionsMarshal.AsSpan(bodies))
        {
            var o = b.Owner;
            if (b.Velocity == Vector3.Zero || !o.ActiveInHierarchy) continue;
            if (o.Parent == null) o.LocalPosition += b.Velocity * dt;
            else o.Position += b.Velocity * dt;
        }
    }

    private int Gather()
    {
        var n = 0;
        if (entries.Length < order.Count)
        {
            var size = Math.Max(order.Count, entries.Length * 2);
            entries = new Entry[size];
            gathered = new Bounds[size];
            swept = new Bounds[size];
            keys = new ulong[size];
        }
        // Active volumes are gathered in last frame's order; inactive ones wait behind them.
        parked.Clear();
        var all = CollectionsMarshal.AsSpan(order);
        var version = world.HierarchyVersion;
        for (var i = 0; i < all.Length; i++)
        {
            var t = all[i];
            var owner = t.Owner;
            if (!owner.ActiveInHierarchy)
            {
                t.HasPrevious = false;
                parked.Add(t);
                continue;
            }
            // The calls come first and each result goes straight to the entry: a vector held
            // across a call is spilled to the stack in parts and read back whole, which stalls.
            ref var e = ref entries[n];
            e.Trigger = t;
            e.Half = t.Extents(owner.Parent == null ? owner.LocalScale : owner.LossyScale, out e.Radius);
            var root = t.ContactRootAt(version).Id;
            e.End = t.WorldCenter;
            e.Start = t.HasPrevious ? t.PreviousCenter : e.End;
            // Next frame sweeps from here; this frame's tests use the entry's copy.
            t.PreviousCenter = e.End;
            t.HasPrevious = true;
            ref var b = ref gathered[n];
            b.Min = Vector3.Min(e.Start, e.End) - e.Half;
            b.Max = Vector3.Max(e.Start, e.End) + e.Half;
            b.Index = n;
            b.Root = root;
            keys[n] = (ulong)Ordered(b.Min.Z) << 32 | (uint)n;
            n++;
        }
        for (var i = 0; i < parked.Count; i++) all[n + i] = parked[i];
        return n;
    }

    // Nearly sorted from last frame, so insertion sort is nearly linear; the bounds are then
    // laid out once in sorted order, so the sweep below reads memory in sequence.
    private void SortByMinZ(int n)
    {
        var k = keys;
        for (var i = 1; i < n; i++)
        {
            var key = k[i];
            var j = i - 1;
            while (j >= 0 && k[j] > key)
            {
                k[j + 1] = k[j];
                j--;
            }
            k[j + 1] = key;
        }
        for (var i = 0; i < n; i++) swept[i] = gathered[(int)(uint)k[i]];
    }

    /// <summary>The float's bits turned so that unsigned order is numeric order; -0 counts as 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Ordered(float f)
    {
        var bits = f == 0f ? 0u : BitConverter.SingleToUInt32Bits(f);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }

    private void FindPairs(int n)
    {
        NarrowTests = 0;
        var s = swept;
        for (var i = 0; i < n; i++)
        {
            ref var ba = ref s[i];
            for (var j = i + 1; j < n; j++)
            {
                ref var bb = ref s[j];
                if (bb.Min.Z > ba.Max.Z) break;
                if (bb.Min.X > ba.Max.X || ba.Min.X > bb.Max.X || bb.Min.Y > ba.Max.Y || ba.Min.Y > bb.Max.Y) continue;
                if (ba.Root == bb.Root) continue;
                NarrowTests++;
                ref var a = ref entries[ba.Index];
                ref var b = ref entries[bb.Index];
                var bothSpheres = a.Radius >= 0f && b.Radius >= 0f;
                var (during, atEnd) = SweepTest.Run(a.Start - b.Start, a.End - b.End, a.Half + b.Half, a.Radius + b.Radius, bothSpheres);
                if (!during) continue;
                var key = Key(a.Trigger.TriggerId, b.Trigger.TriggerId);
                if (!touching.Contains(key)) found.Add(new ContactPair(a.Trigger, b.Trigger));
                if (atEnd) touchingNext.Add(key);
            }
        }
    }

    // Every pair found in the step is delivered, even when a handler destroys one side.
    private void Deliver()
    {
        for (var i = 0; i < found.Count; i++)
        {
            var (a, b) = found[i];
            Tell(a, b.Owner);
            Tell(b, a.Owner);
        }
        found.Clear();
    }

    private static void Tell(Trigger t, GameObject other)
    {
        TellObject(t.Owner, other);
        var root = t.ContactRoot;
        if (root != t.Owner) TellObject(root, other);
    }

    private static void TellObject(GameObject o, GameObject other)
    {
        var list = o.Components;
        var count = list.Count;
        for (var i = 0; i < count; i++)
            if (list[i] is IContact c) c.Contact(other);
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private struct Entry
    {
        public Trigger Trigger;
        public Vector3 Start, End, Half;
        public float Radius;
    }

    /// <summary>The volume's box over the frame's motion, its entry and the id of the object that hears its contacts.</summary>
    private struct Bounds
    {
        public Vector3 Min, Max;
        public int Index;
        public int Root;
    }

    private readonly record struct ContactPair(Trigger A, Trigger B);
}
