/*
 * Tests how an object's active flag follows its ancestors, its parent and its destruction, and
 * when components waiting on inactive objects get created. The flag tests share the small tree
 * built by Scene: barrel under gun under ship, with dock apart. The creation tests build their own
 * worlds and compare the order of entries in a journal that the components write to.
 */
using Estelar.Platform;

namespace Estelar.Tests.Platform;

/// <summary>The active-in-hierarchy flag is kept on each object; every change that feeds it must reach the whole subtree.</summary>
public class ActiveFlagTests
{
    /// <summary>
    /// The objects are looked up while all are active, because Find misses inactive ones; the tests
    /// then work on these references.
    /// </summary>
    private static (World World, GameObject Ship, GameObject Gun, GameObject Barrel, GameObject Dock) Scene()
    {
        var w = TestWorld.Create(world =>
        {
            var ship = world.Create("ship");
            var gun = world.Create("gun", ship);
            world.Create("barrel", gun);
            world.Create("dock");
        });
        return (w, w.Find("ship")!, w.Find("gun")!, w.Find("barrel")!, w.Find("dock")!);
    }

    [Fact]
    public void Switching_an_ancestor_off_and_on_reaches_the_deepest_child_and_a_child_switched_off_itself_stays_off()
    {
        var (_, ship, gun, barrel, _) = Scene();
        ship.SetActive(false);
        Assert.False(gun.ActiveInHierarchy);
        Assert.False(barrel.ActiveInHierarchy);
        // Switched off while already inactive through the ship. The gun must remember this as its
        // own state, or it would come back with the ship.
        gun.SetActive(false);
        ship.SetActive(true);
        Assert.True(ship.ActiveInHierarchy);
        Assert.False(gun.ActiveInHierarchy);
        Assert.False(barrel.ActiveInHierarchy);
        gun.SetActive(true);
        Assert.True(barrel.ActiveInHierarchy);
    }

    [Fact]
    public void Moving_a_subtree_under_an_inactive_parent_and_back_out_carries_the_flag()
    {
        var (_, _, gun, barrel, dock) = Scene();
        dock.SetActive(false);
        gun.SetParent(dock);
        Assert.False(gun.ActiveInHierarchy);
        Assert.False(barrel.ActiveInHierarchy);
        // A null parent makes the gun a root again, so nothing above it holds it inactive and the
        // barrel follows.
        gun.SetParent(null);
        Assert.True(gun.ActiveInHierarchy);
        Assert.True(barrel.ActiveInHierarchy);
    }

    [Fact]
    public void A_destroyed_object_and_its_children_are_inactive_at_once_even_when_switched_on_again()
    {
        var (w, ship, gun, barrel, dock) = Scene();
        w.Destroy(ship);
        Assert.False(gun.ActiveInHierarchy);
        Assert.False(barrel.ActiveInHierarchy);
        // Off and on again forces the flag to be worked out anew, and the destruction must still
        // outweigh the barrel's own state.
        barrel.SetActive(false);
        barrel.SetActive(true);
        Assert.False(barrel.ActiveInHierarchy);
        Assert.True(dock.ActiveInHierarchy);
    }

    [Fact]
    public void A_component_waiting_on_an_object_moved_under_an_active_parent_is_created_at_the_next_addition_before_it()
    {
        var journal = new List<string>();
        var w = TestWorld.Create(world =>
        {
            var shelf = world.Create("shelf");
            shelf.SetActive(false);
            world.Create("lamp", shelf).Add(new Probe(journal, "lamp"));
        });
        // Searched in AllObjects, since the lamp is under an inactive shelf and Find would return
        // null.
        var lamp = w.AllObjects.Single(o => o.Name == "lamp");
        lamp.SetParent(null);
        // The move makes the lamp active but does not itself run the creation step. That waits for
        // the next component added, and the lamp, having waited longer, comes before the bell.
        Assert.Empty(journal);
        w.Create("bell").Add(new Probe(journal, "bell"));
        Assert.Equal(["lamp:create", "bell:create"], journal);
    }

    [Fact]
    public void Objects_activated_by_a_creation_step_have_their_components_created_as_each_is_activated()
    {
        var journal = new List<string>();
        var w = TestWorld.Create(world =>
        {
            var early = world.Create("early");
            early.SetActive(false);
            early.Add(new Probe(journal, "early"));
            var late = world.Create("late");
            late.SetActive(false);
            late.Add(new Probe(journal, "late"));
        });
        var early = w.AllObjects.Single(o => o.Name == "early");
        var late = w.AllObjects.Single(o => o.Name == "late");
        // The later object is passed as the first to activate, so the expected journal tells order
        // of activation apart from order of making.
        w.Create("switch").Add(new Switcher(late, early, journal));
        Assert.Equal(["switch:create", "late:create", "early:create"], journal);
    }

    /// <summary>
    /// Writes its own entry before touching the others, so switch:create comes first in the
    /// journal.
    /// </summary>
    private sealed class Switcher(GameObject first, GameObject second, List<string> journal) : Component, ICreate
    {
        public void Create()
        {
            journal.Add("switch:create");
            first.SetActive(true);
            second.SetActive(true);
        }
    }
}
