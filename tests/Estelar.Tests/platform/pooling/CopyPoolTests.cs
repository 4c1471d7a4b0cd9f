/*
 * Checks that World.Instantiate brings dead copies of a pooled Template back and that a reused
 * copy cannot be told from a fresh one. Most tests follow one path: Fire makes a copy, the test
 * changes it, Retire destroys it and lets it rest, and a second Fire shows whether the same object
 * returns. Bullet and Catcher carry the state a reset must restore. Other tests cover when reuse
 * is refused: changed trees, copies under a parent, templates that are not pooled, the cap, and
 * components without IReusable.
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
        /// Made once and left out of Reset on purpose: the delegate is bound to this instance, so
        /// taking the fresh one's would count ticks on another bullet.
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
            // Reset puts this back to the fresh count before Create runs again, so a reused copy
            // also ends at 1.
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
        /// Values come from the fresh component and not from constants, so Setting returns to what
        /// the recipe gave it, not to the field's initial "fresh".
        /// </summary>
        void IReusable.Reset(Component fresh)
        {
            var f = (Bullet)fresh;
            (Creations, Frames, Ticks, Contacts, Setting) = (f.Creations, f.Frames, f.Ticks, f.Contacts, f.Setting);
        }
    }

    /// <summary>
    /// The recipe has a tag, a layer, a scale, a child with its own component and an inactive
    /// child, so that a reset which forgets one of them shows in Describe.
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
        // One frame is not enough: a copy destroyed now is still resting after Run(1).
        w.Run(2);
    }

    [Fact]
    public void A_reused_copy_is_the_dead_one_looking_exactly_like_a_fresh_one()
    {
        var w = TestWorld.Create();
        var first = Fire(w, new Vector3(1f, 2f, 3f));
        var fresh = Describe(first);
        var firstId = first.Id;
        w.Run(40);
        // Changes children as well as the root, since the reset has to reach the whole tree.
        first.Child("glow")!.LocalPosition = new Vector3(9f);
        first.Child("glow")!.Get<Shape>()!.Size = Vector3.One;
        first.Child("hidden")!.SetActive(true);
        first.Name = "renamed";
        first.Layer = 3;
        // Leaves a long delay pending on the copy before the immediate destruction ends this life.
        w.Destroy(first, 30f);
        Retire(w, first);

        var second = Fire(w, new Vector3(1f, 2f, 3f));

        Assert.Same(first, second);
        Assert.True(second.IsAlive);
        // The object is the same but its Id is new and higher, so an Id kept from the last life
        // does not match this one.
        Assert.True(second.Id > firstId);
        Assert.Equal(fresh, Describe(second));
        Assert.Same(second, w.Find("shot(Clone)"));
        // Exactly one entry under the template's name and none under "renamed" shows that the name
        // index followed the reset.
        Assert.Single(w.Named("shot(Clone)"));
        Assert.Empty(w.Named("renamed"));
        var bullet = second.Get<Bullet>()!;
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
        // The old life's timer is gone and the new life's Create started one; a leftover would
        // make it 2.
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
        Assert.NotSame(first, Fire(w, Vector3.Zero));
        w.Run(1);
        Assert.Same(first, Fire(w, Vector3.Zero));
    }

    /// <summary>
    /// Each case leaves the copy's tree different from what the recipe builds, or hangs it under
    /// another object. The text serves as the failure message.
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
        Assert.False(ReferenceEquals(first, Fire(w, Vector3.Zero)), change);
    }

    [Fact]
    public void Copies_built_under_a_parent_are_never_reused()
    {
        var w = TestWorld.Create();
        var holder = w.Create("holder");
        var placed = w.Instantiate(Shot, Vector3.Zero, Quaternion.Identity, "placed", holder);
        // The copy dies with its holder and rests the usual two frames, so only its having been
        // built under a parent keeps it from coming back.
        w.Destroy(holder);
        w.Run(2);
        Assert.NotSame(placed, Fire(w, Vector3.Zero));
    }

    /// <summary>Fills a list on contact and adds a click listener at creation.</summary>
    private sealed class Catcher : Component, ICreate, IContact, IReusable
    {
        public readonly List<GameObject> Caught = new();
        public int Clicks;

        /// <summary>
        /// Adds a listener in every life. The button's list must be emptied on reuse, or one click
        /// would count twice in the second life.
        /// </summary>
        public void Create() => Owner.Get<Button>()!.Listeners.Add(() => Clicks++);

        public void Contact(GameObject other) => Caught.Add(other);

        void IReusable.Reset(Component fresh)
        {
            // The list is readonly and belongs to this component, so it is emptied in place and
            // not swapped for the fresh one's, which would then be shared.
            Caught.Clear();
            Clicks = ((Catcher)fresh).Clicks;
        }
    }

    private static readonly Template Net = Template.Pooled("net", 4, root =>
    {
        root.Add(new Body());
        root.Add(new SphereTrigger { Radius = 5f });
        root.Add(new Button());
        root.Add(new Label()).SetText("000");
        root.Add(new Catcher());
    });

    [Fact]
    public void A_reused_copy_shares_no_list_listener_or_buffer_with_its_last_life()
    {
        var w = TestWorld.Create();
        var wall = w.Create("wall");
        wall.Add(new BoxTrigger { Size = new Vector3(50f) });
        var first = w.Instantiate(Net, Vector3.Zero, Quaternion.Identity)!;
        w.Run(3);
        first.Get<Label>()!.SetText("123");
        Assert.Single(first.Get<Catcher>()!.Caught);
        Retire(w, first);
        // With the wall off and the next copy 500 units away, anything found in Caught must be
        // left from the last life.
        wall.SetActive(false);

        var second = w.Instantiate(Net, new Vector3(500f, 0f, 0f), Quaternion.Identity)!;
        Assert.Same(first, second);
        Assert.Empty(second.Get<Catcher>()!.Caught);
        Assert.Equal("000", second.Get<Label>()!.Text);
        second.Get<Button>()!.Click();
        Assert.Equal(1, second.Get<Catcher>()!.Clicks);
        Assert.Equal(1, second.Get<Button>()!.Listeners.Count);
    }

    /// <summary>
    /// Lacks IReusable, which is what makes the pooled template below fail.
    /// </summary>
    private sealed class Unmarked : Component;

    [Fact]
    public void A_pooled_template_with_a_component_that_cannot_reset_is_refused_by_name()
    {
        var w = TestWorld.Create();
        // The component sits on a child, so the check has to cover the whole tree and not just the
        // root. The message must name the template, the object and the component type.
        var template = Template.Pooled("odd", 2, root => w.Create("part", root).Add(new Unmarked()));
        var e = Assert.Throws<InvalidOperationException>(() => w.Instantiate(template, Vector3.Zero, Quaternion.Identity));
        Assert.Contains("'odd'", e.Message);
        Assert.Contains("'part'", e.Message);
        Assert.Contains(nameof(Unmarked), e.Message);
    }

    [Fact]
    public void Copies_of_a_template_that_is_not_pooled_are_built_anew()
    {
        var w = TestWorld.Create();
        var plain = new Template("plain", root => root.Add(new Body()));
        var first = w.Instantiate(plain, Vector3.Zero, Quaternion.Identity)!;
        Retire(w, first);
        Assert.NotSame(first, w.Instantiate(plain, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void No_more_dead_copies_wait_than_the_cap_and_the_rest_are_built_anew()
    {
        var w = TestWorld.Create();
        // ToList matters: a lazy query would call Fire again each time it is enumerated. All
        // twelve are alive together, so they are twelve different objects.
        var wave = Enumerable.Range(0, 12).Select(_ => Fire(w, Vector3.Zero)).ToList();
        foreach (var o in wave) w.Destroy(o);
        w.Run(2);

        var next = Enumerable.Range(0, 12).Select(_ => Fire(w, Vector3.Zero)).ToList();

        // The cap of the shot is 8: eight come back, four are new.
        Assert.Equal(8, next.Count(o => wave.Contains(o)));
    }

    [Fact]
    public void A_reference_to_one_life_sees_it_over_when_the_copy_comes_back()
    {
        var w = TestWorld.Create();
        var first = Fire(w, Vector3.Zero);
        // Both lives share one GameObject, so comparing references cannot tell them apart;
        // ObjectRef must report the first as over while second.IsAlive is true.
        var life = new ObjectRef(first);
        Assert.True(life.IsAlive);
        Assert.Same(first, life.Object);
        Retire(w, first);

        var second = Fire(w, Vector3.Zero);
        Assert.Same(first, second);
        Assert.True(second.IsAlive);
        Assert.False(life.IsAlive);
        Assert.Null(life.Object);
        Assert.True(new ObjectRef(second).IsAlive);
        // A default ObjectRef points at nothing and counts as dead.
        Assert.False(default(ObjectRef).IsAlive);
    }

    /// <summary>
    /// Writes one line per object, depth first, with its local transform, flags and components. Id
    /// is left out because it differs between lives, and positions match only if both copies were
    /// fired at the same point.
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
