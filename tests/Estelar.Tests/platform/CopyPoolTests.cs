/*
 * Checks that copies of a pooled template are reused after their destruction and that nothing of
 * the former life shows in the next one. Fire makes a copy of Shot, Retire destroys it and lets
 * enough frames pass, and the next Fire should then return the same object. Copies whose tree was
 * changed, or that were built under a parent, must not come back. Bullet gathers state in its
 * fields so that leftovers can be seen.
 */
using System.Numerics;
using Estelar.Platform;

namespace Estelar.Tests.Platform;

public class CopyPoolTests
{
    /// <summary>Counts its creations and frames, starts a timer and remembers contacts, all in fields.</summary>
    private sealed class Bullet : Component, ICreate, IFrameStep, IContact, IReusable
    {
        /// <summary>
        /// Bound to this Bullet once in the constructor and kept across reuse, so starting the
        /// timer again needs no new delegate.
        /// </summary>
        private readonly Action tick;

        public Bullet() => tick = Tick;

        public int Creations;
        public int Frames;
        public int Ticks;
        public int Contacts;
        public string Setting = "fresh";

        public void Create()
        {
            Creations++;
            World.Timers.Repeat(this, nameof(Tick), tick, 0.5f, 0.5f);
        }

        public void Step()
        {
            Frames++;
            Setting = "used";
        }

        public void Contact(GameObject other) => Contacts++;

        private void Tick() => Ticks++;

        /// <summary>
        /// Takes the values from a newly built Bullet, so the recipe's "from the recipe" returns,
        /// not the class default. A field added to Bullet must be added here, or its old value
        /// survives reuse. tick is left out because the other one would count on the other object.
        /// </summary>
        void IReusable.Reset(Component fresh)
        {
            var f = (Bullet)fresh;
            (Creations, Frames, Ticks, Contacts, Setting) = (f.Creations, f.Frames, f.Ticks, f.Contacts, f.Setting);
        }
    }

    /// <summary>
    /// Sets values on the root, on an active child and on an inactive one, so that each kind of
    /// state has something to be restored and compared.
    /// </summary>
    private static readonly Template Shot = Template.Pooled("shot", 8, root =>
    {
        root.Tag = "menosvida";
        root.Layer = 11;
        root.LocalScale = new Vector3(2f);
        root.Add(new Body());
        root.Add(new SphereTrigger { Radius = 1f });
        root.Add(new Bullet { Setting = "from the recipe" });
        var glow = root.World.Create("glow", root);
        glow.LocalPosition = new Vector3(0f, 0f, 3f);
        glow.Add(new Shape { Size = new Vector3(4f) });
        var hidden = root.World.Create("hidden", root);
        hidden.SetActive(false);
    });

    private static GameObject Fire(World w, Vector3 at) => w.Instantiate(Shot, at, Quaternion.Identity)!;

    /// <summary>Destroys the copy and lets it rest its frame, so the next copy reuses it.</summary>
    private static void Retire(World w, GameObject copy)
    {
        w.Destroy(copy);
        // One frame is not enough: a copy destroyed before the first frame is still resting after
        // it and can be taken only after the second.
        w.Run(2);
    }

    [Fact]
    public void A_reused_copy_is_the_dead_one_looking_exactly_like_a_fresh_one()
    {
        var w = TestWorld.Create();
        var first = Fire(w, new Vector3(1f, 2f, 3f));
        // Taken before any frame runs, so it describes the copy as the recipe left it.
        var fresh = Describe(first);
        var firstId = first.Id;
        w.Run(40);
        // From here on the copy is altered at each level, in place, size, activity, name and
        // layer, and given a destruction 30 s ahead; none of it may reach the second copy.
        first.Child("glow")!.LocalPosition = new Vector3(9f);
        first.Child("glow")!.Get<Shape>()!.Size = Vector3.One;
        first.Child("hidden")!.SetActive(true);
        first.Name = "renamed";
        first.Layer = 3;
        w.Destroy(first, 30f);
        Retire(w, first);

        var second = Fire(w, new Vector3(1f, 2f, 3f));

        Assert.Same(first, second);
        Assert.True(second.IsAlive);
        // The object is the same but its Id is new, so an Id remembered from the first life does
        // not match the second.
        Assert.True(second.Id > firstId);
        Assert.Equal(fresh, Describe(second));
        Assert.Same(second, w.Find("shot(Clone)"));
        Assert.Single(w.Named("shot(Clone)"));
        Assert.Empty(w.Named("renamed"));
        var bullet = second.Get<Bullet>()!;
        // Creations is 1, not 2: the reset brings it back to 0 and Create then runs again for the
        // new life.
        Assert.Equal((1, 0, 0, 0, "from the recipe"), (bullet.Creations, bullet.Frames, bullet.Ticks, bullet.Contacts, bullet.Setting));
    }

    [Fact]
    public void A_reused_copy_carries_no_timer_no_delayed_destruction_and_no_contact_over()
    {
        var w = TestWorld.Create();
        var wall = w.Create("wall");
        wall.Add(new BoxTrigger { Size = new Vector3(50f) });
        var first = Fire(w, Vector3.Zero);
        w.Run(40);
        Assert.Equal(1, first.Get<Bullet>()!.Contacts);
        // The old copy asked to go in 0.3 s; the new one must outlive that.
        w.Destroy(first, 0.3f);
        w.Destroy(first);
        w.Run(2);

        var second = Fire(w, Vector3.Zero);
        Assert.Same(first, second);
        // Only the new copy's timer may be left; one surviving from the first life would make it
        // 2.
        Assert.Equal(1, w.Timers.Count);
        w.Run(60);
        var bullet = second.Get<Bullet>()!;
        Assert.True(second.IsAlive);
        // Touching the wall again is a new contact; its one timer ticked twice in a second.
        Assert.Equal(1, bullet.Contacts);
        Assert.Equal(2, bullet.Ticks);
    }

    [Fact]
    public void A_dead_copy_rests_a_whole_frame_before_it_comes_back()
    {
        var w = TestWorld.Create();
        var first = Fire(w, Vector3.Zero);
        w.Destroy(first);
        w.Run(1);
        // After one frame the first copy is still resting, so a different object is built; after
        // the next frame the first one is available again.
        Assert.NotSame(first, Fire(w, Vector3.Zero));
        w.Run(1);
        Assert.Same(first, Fire(w, Vector3.Zero));
    }

    /// <summary>
    /// Each change makes the tree differ from what the recipe builds, or moves the copy away from
    /// the root. The first case runs a frame so that the child is gone before the copy itself is
    /// destroyed.
    /// </summary>
    public static TheoryData<string, Action<World, GameObject>> Changed => new()
    {
        { "a child destroyed alone", (w, o) => { w.Destroy(o.Child("glow")); w.Run(1); } },
        { "a child added", (w, o) => w.Create("extra", o) },
        { "a child moved out", (w, o) => o.Child("glow")!.SetParent(null) },
        { "a component added", (_, o) => o.Add(new Shape()) },
        { "kept under another object", (w, o) => o.SetParent(w.Create("holder")) },
    };

    [Theory]
    [MemberData(nameof(Changed))]
    public void A_copy_whose_tree_changed_is_not_reused(string change, Action<World, GameObject> apply)
    {
        var w = TestWorld.Create();
        var first = Fire(w, Vector3.Zero);
        apply(w, first);
        Retire(w, first);
        // Written with ReferenceEquals because Assert.False accepts a message, which names the
        // failing case.
        Assert.False(ReferenceEquals(first, Fire(w, Vector3.Zero)), change);
    }

    [Fact]
    public void Copies_built_under_a_parent_are_never_reused()
    {
        var w = TestWorld.Create();
        var holder = w.Create("holder");
        var placed = w.Instantiate(Shot, Vector3.Zero, Quaternion.Identity, "placed", holder);
        // The copy is not destroyed directly but goes with its holder, and even so must not enter
        // the pool.
        w.Destroy(holder);
        w.Run(2);
        Assert.NotSame(placed, Fire(w, Vector3.Zero));
    }

    /// <summary>
    /// Writes one line per object, depth first, so two trees match only if their children and
    /// components also come in the same order. Of component data only a Shape's size and the
    /// enabled flag are included, so Bullet's fields need their own check.
    /// </summary>
    private static string Describe(GameObject o)
    {
        var parts = new List<string>();
        void Walk(GameObject x, int depth)
        {
            parts.Add($"{depth}:{x.Name}/{x.Tag}/{x.Layer}/{x.ActiveSelf}/{x.ActiveInHierarchy}/{x.LocalPosition}/{x.LocalRotation}/{x.LocalScale}/" +
                      string.Join(",", x.Components.Select(c => c.GetType().Name + (c is Shape s ? s.Size.ToString() : "") + (c.Enabled ? "" : "-off"))));
            foreach (var c in x.Children) Walk(c, depth + 1);
        }
        Walk(o, 0);
        return string.Join("\n", parts);
    }
}
