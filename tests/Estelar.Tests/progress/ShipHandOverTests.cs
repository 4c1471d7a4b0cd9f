/*
 * Follows a ship copy through ShipHandOver.Run, which carries it into another scene as the
 * player's ship. The scene does not change inside Run but at the next Step, so the checks on the
 * new scene come after one.
 */
using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Progress;

public class ShipHandOverTests
{
    private static readonly Template Ship = new("nave3", root => root.World.Create("nave3", root));

    [Fact]
    public void The_ship_arrives_named_Player_at_the_start_point_unrotated_and_kept()
    {
        var w = TestWorld.Create(world => world.Create("hangar-only"));
        var copy = w.Instantiate(Ship, new Vector3(10, 20, 30), Rotations.FromEuler(0, 45, 10))!;
        Assert.Equal("nave3(Clone)", copy.Name);
        ShipHandOver.Run(w, copy, TestWorld.Other);
        Assert.Equal(TestWorld.Main, w.SceneName);
        w.Step(1f / 60f);
        Assert.Equal(TestWorld.Other, w.SceneName);
        var ship = w.Find(ObjectNames.Player);
        Assert.Same(copy, ship);
        Assert.Equal(new Vector3(0, 540, 0), ship!.Position);
        Assert.Equal(Quaternion.Identity, ship.Rotation);
        Assert.Null(w.Find("nave3(Clone)"));
        Assert.Null(w.Find("hangar-only"));
        // Only the copy itself is renamed: an object named nave3, as the template's function names
        // what it creates under root, is still there.
        Assert.NotNull(w.Find("nave3"));
    }

    [Fact]
    public void The_kept_listing_names_the_carried_ship_and_no_scene_object()
    {
        var w = TestWorld.Create(world => world.Create("scenery"));
        var copy = w.Instantiate(Ship, Vector3.Zero, Quaternion.Identity)!;
        using (w.Enter())
        {
            Assert.Empty(KeptObjects.GetDontDestroyOnLoadObjects());
            ShipHandOver.Run(w, copy, TestWorld.Other);
            // The ship counts as kept as soon as Run returns, before the scene has changed.
            Assert.Equal([copy], KeptObjects.GetDontDestroyOnLoadObjects());
        }
        w.Step(0.1f);
        using (w.Enter()) Assert.Equal([copy], KeptObjects.GetDontDestroyOnLoadObjects());
        // The listing depends on an entered world: outside Enter it is empty, although the ship is
        // still kept.
        Assert.Empty(KeptObjects.GetDontDestroyOnLoadObjects());
    }
}
