/*
 * Checks the order of the world's list of all objects and of its list of roots once objects die,
 * move or are revived. Most tests build twenty roots, o0 to o19, in creation order, then destroy
 * some by name and run a frame. Destroying only marks an object, so the lists are compared after
 * `Run`, against names worked out by hand or by filtering the range.
 */
using System.Numerics;
using Estelar.Platform;

namespace Estelar.Tests.Platform;

public class ObjectListTests
{
    /// <summary>
    /// The builder gives a copy one child, so an instantiated spark adds two entries to the list:
    /// itself, then "tail".
    /// </summary>
    private static readonly Template Spark = Template.Pooled("spark", 4, root => root.World.Create("tail", root));

    private static World Twenty() => TestWorld.Create(world =>
    {
        for (var i = 0; i < 20; i++) world.Create($"o{i}");
    });

    private static List<string> Names(World w) => w.AllObjects.Select(o => o.Name).ToList();

    [Theory]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 19 })]
    [InlineData(new[] { 7 })]
    [InlineData(new[] { 4, 3 })]
    [InlineData(new[] { 19, 0 })]
    [InlineData(new[] { 5, 11, 2 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    public void The_dead_leave_the_list_of_all_objects_at_the_end_of_the_frame_and_the_rest_keep_their_order(int[] dying)
    {
        var w = Twenty();
        foreach (var i in dying) w.Destroy(w.Find($"o{i}"));
        // Still 20 before the frame runs: the dead stay listed until `Run` reaches the frame's
        // end.
        Assert.Equal(20, w.AllObjects.Count);
        w.Run(1);
        var expected = Enumerable.Range(0, 20).Where(i => !dying.Contains(i)).Select(i => $"o{i}");
        Assert.Equal(expected, Names(w));
    }

    [Fact]
    public void A_dead_parent_takes_its_children_made_later_out_of_the_list_with_it()
    {
        var w = Twenty();
        var parent = w.Find("o10")!;
        w.Create("c1", parent);
        w.Create("c2", w.Find("o3"));
        w.Create("c3", parent);
        w.Destroy(parent);
        w.Run(1);
        // c1 and c3 go with o10, while c2 stays at the end because its parent o3 lives.
        var expected = Enumerable.Range(0, 20).Where(i => i != 10).Select(i => $"o{i}").Append("c2");
        Assert.Equal(expected, Names(w));
    }

    [Fact]
    public void Revived_copies_join_the_end_of_the_list_and_leave_it_again_from_among_the_others()
    {
        var w = Twenty();
        var first = w.Instantiate(Spark, Vector3.Zero, Quaternion.Identity, "a");
        w.Instantiate(Spark, Vector3.Zero, Quaternion.Identity, "b");
        w.Destroy(first);
        w.Destroy(w.Find("o6"));
        w.Run(2);
        var again = w.Instantiate(Spark, Vector3.Zero, Quaternion.Identity, "c");
        // The pool hands back the very object destroyed above, now under the name "c".
        Assert.Same(first, again);
        w.Run(1);
        var rest = Enumerable.Range(0, 20).Where(i => i != 6).Select(i => $"o{i}").ToList();
        // The revived copy does not return to its old place before "b"; it and its tail are
        // appended after b's.
        Assert.Equal(rest.Concat(["b", "tail", "c", "tail"]), Names(w));
        w.Destroy(w.Find("b"));
        w.Destroy(w.Find("o0"));
        w.Run(1);
        Assert.Equal(rest.Skip(1).Concat(["c", "tail"]), Names(w));
    }

    /// <summary>
    /// The moves leave the roots as o0 o1 o3 o4 o6 to o19 o2 o5. Destroying o5 and o0, for
    /// instance, takes one from each end and leaves o2 last.
    /// </summary>
    [Theory]
    [InlineData(new[] { "o2" }, "o0 o1 o3 o4 o6 o7 o8 o9 o10 o11 o12 o13 o14 o15 o16 o17 o18 o19 o5")]
    [InlineData(new[] { "o5", "o0" }, "o1 o3 o4 o6 o7 o8 o9 o10 o11 o12 o13 o14 o15 o16 o17 o18 o19 o2")]
    [InlineData(new[] { "o19", "o7" }, "o0 o1 o3 o4 o6 o8 o9 o10 o11 o12 o13 o14 o15 o16 o17 o18 o2 o5")]
    [InlineData(new[] { "o6", "o1", "o2" }, "o0 o3 o4 o7 o8 o9 o10 o11 o12 o13 o14 o15 o16 o17 o18 o19 o5")]
    public void Dead_roots_leave_the_roots_and_the_rest_keep_the_order_their_moves_gave_them(string[] dying, string roots)
    {
        var w = Twenty();
        w.Find("o2")!.SetAsLastSibling();
        var o5 = w.Find("o5")!;
        // Going under o6 and back to no parent costs o5 its place: it rejoins the roots at the
        // end, behind o2.
        o5.SetParent(w.Find("o6"));
        o5.SetParent(null);
        w.Create("child", w.Find("o6"));
        foreach (var name in dying) w.Destroy(w.Find(name));
        w.Run(1);
        Assert.Equal(roots, string.Join(' ', w.AllRoots.Select(o => o.Name)));
    }
}
