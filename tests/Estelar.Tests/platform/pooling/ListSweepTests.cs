/*
 * Exercises removal from lists in place: `ListSweep.Keep` with a struct rule that keeps odd
 * numbers, then `ListSweep.DropDead` on five objects and their components after two of the objects
 * are destroyed.
 */
using Estelar.Platform;

namespace Estelar.Tests.Platform;

public class ListSweepTests
{
    private readonly struct Odd : IKeep<int>
    {
        /// <summary>
        /// Comparing with 0 instead of 1 also keeps negative odd numbers, since -3 % 2 is -1 in C#.
        /// </summary>
        public bool Keeps(int item) => item % 2 != 0;
    }

    [Theory]
    [InlineData(new int[0], new int[0])]
    [InlineData(new[] { 2, 4 }, new int[0])]
    [InlineData(new[] { 1, 3, 5 }, new[] { 1, 3, 5 })]
    [InlineData(new[] { 2, 1, 4, 3, 6 }, new[] { 1, 3 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 7, 8 }, new[] { 1, 3, 5, 7 })]
    public void What_the_rule_keeps_stays_in_its_order_and_the_rest_leaves(int[] items, int[] kept)
    {
        var list = items.ToList();
        ListSweep.Keep(list, default(Odd));
        Assert.Equal(kept, list);
    }

    [Fact]
    public void Dead_objects_and_the_components_of_dead_objects_leave_their_lists()
    {
        var w = TestWorld.Create();
        var objects = Enumerable.Range(0, 5).Select(i => w.Create($"o{i}")).ToList();
        var components = objects.Select(o => o.Add(new Body())).ToList();
        w.Destroy(objects[0]);
        w.Destroy(objects[3]);
        ListSweep.DropDead(objects);
        ListSweep.DropDead(components);
        Assert.Equal(["o1", "o2", "o4"], objects.Select(o => o.Name));
        // Matching owners in order shows that both lists lost the same entries, 0 and 3.
        Assert.Equal(objects, components.Select(c => c.Owner));
    }
}
