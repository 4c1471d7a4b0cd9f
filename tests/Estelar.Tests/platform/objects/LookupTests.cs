/*
 * Tests finding objects by name and tag. Lookups in the world see active, living objects only, and
 * the indexes behind them must follow each renaming, retagging, destruction and scene load. Lists
 * and spans of the same name or tag must agree with each other and keep the order in which the
 * objects were made.
 */
using Estelar.Platform;

namespace Estelar.Tests.Platform;

public class LookupTests
{
    [Fact]
    public void Lookups_find_active_objects_children_included_and_miss_inactive_ones()
    {
        var w = TestWorld.Create(world =>
        {
            var ship = world.Create("ship");
            world.Create("gun", ship).Tag = "weapon";
            var shell = world.Create("shell", ship);
            shell.SetActive(false);
            var hidden = world.Create("hidden-parent");
            hidden.SetActive(false);
            world.Create("under-hidden", hidden);
        });
        Assert.Equal("gun", w.Find("gun")?.Name);
        Assert.Equal("gun", w.FindWithTag("weapon")?.Name);
        // The shell is switched off itself, while under-hidden is inactive only through its
        // parent; both are missed.
        Assert.Null(w.Find("shell"));
        Assert.Null(w.Find("under-hidden"));
        Assert.Null(w.Find("nothing"));
        var ship = w.Find("ship")!;
        // Child, unlike Find, returns an inactive object too, but does not look under other
        // parents.
        Assert.NotNull(ship.Child("shell"));
        Assert.Null(ship.Child("under-hidden"));
    }

    [Fact]
    public void Renaming_and_retagging_move_an_object_in_the_indexes()
    {
        var w = TestWorld.Create(world => world.Create("nave(Clone)"));
        var o = w.Find("nave(Clone)")!;
        o.Name = "Player";
        o.Tag = "ship";
        Assert.Null(w.Find("nave(Clone)"));
        Assert.Same(o, w.Find("Player"));
        Assert.Same(o, w.FindWithTag("ship"));
        // The object had this tag before it was given its own, so the old entry must be gone.
        Assert.Null(w.FindWithTag(GameObject.Untagged));
    }

    [Fact]
    public void With_two_objects_of_one_name_a_lookup_returns_one_of_them_and_the_other_once_the_first_is_gone()
    {
        var w = TestWorld.Create(world =>
        {
            world.Create("Player");
            world.Create("Player");
        });
        // Which of the two comes first is left open; the test asks only that the other is found
        // afterwards.
        var first = w.Find("Player")!;
        w.Destroy(first);
        var second = w.Find("Player");
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void The_name_and_tag_lists_and_their_spans_leave_out_an_object_from_the_moment_it_dies_in_the_order_made()
    {
        var w = TestWorld.Create(world =>
        {
            for (var i = 0; i < 4; i++) world.Create("shot").Tag = "menosvida";
        });
        // Copied to a list, so the four objects can still be named after the index has changed.
        var shots = w.Named("shot").ToList();
        w.Destroy(shots[1]);
        Assert.Equal([shots[0], shots[2], shots[3]], w.Named("shot"));
        Assert.Equal([shots[0], shots[2], shots[3]], w.Tagged("menosvida"));
        Assert.Equal([shots[0], shots[2], shots[3]], w.NamedSpan("shot").ToArray());
        Assert.Equal([shots[0], shots[2], shots[3]], w.TaggedSpan("menosvida").ToArray());
        Assert.True(w.TaggedSpan("nothing").IsEmpty);
        // One object leaves by renaming and another by dying, so only shots[2] keeps the name.
        shots[0].Name = "spent";
        w.Destroy(shots[3]);
        Assert.Equal([shots[2]], w.Named("shot"));
        Assert.Equal([shots[0]], w.Named("spent"));
        Assert.Equal([shots[2]], w.NamedSpan("shot").ToArray());
        // A frame passes after the deaths before the new shot is made, which must join at the end
        // of the list.
        w.Run(1);
        var fresh = w.Create("shot");
        Assert.Equal([shots[2], fresh], w.Named("shot"));
    }

    [Fact]
    public void Kept_objects_are_found_after_a_scene_load_and_scene_objects_are_not()
    {
        var w = TestWorld.Create(world =>
        {
            world.Keep(world.Create("kept"));
            world.Create("scenery");
        });
        w.LoadSceneNow(TestWorld.Other);
        Assert.NotNull(w.Find("kept"));
        Assert.Null(w.Find("scenery"));
        // Keep refuses an object that has a parent, even when that parent is itself kept.
        Assert.Throws<InvalidOperationException>(() => w.Keep(w.Create("child", w.Find("kept"))));
    }
}
