/*
 * Checks how ativaarma turns a ship's stored weapon level into switched-on mounts and muzzles.
 * Tests build ships with all mounts on, write the level to the store after the scene is built, run
 * frames and read the flags back through Mounts. The component works during the frame, so nothing
 * changes until Run is called. The rest covers which ships it leaves alone, by scene, name or
 * inactive holder, and what happens when a mount is missing.
 */
using Estelar.Combat;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Combat;

public class AtivaarmaTests
{
    private static World Hangar(Action<World> build) =>
        GameSceneWorld.Create(SceneNames.EscolhaPersonagem, world =>
        {
            world.Create("loadout").Add(new ativaarma());
            build(world);
        });

    /// <summary>
    /// Reads the mounts numbered from 1 into an array indexed from 0, and fails if a muzzle's own
    /// flag differs from its mount's, so each caller checks both.
    /// </summary>
    private static bool[] Mounts(GameObject ship, int count)
    {
        var on = new bool[count];
        for (var k = 1; k <= count; k++)
        {
            var mount = TestShip.Mount(ship, k);
            Assert.Equal(mount.ActiveSelf, TestShip.Muzzle(ship, k).ActiveSelf);
            on[k - 1] = mount.ActiveSelf;
        }
        return on;
    }

    /// <summary>
    /// Level 0 shows the first mount, level 1 swaps it for the other two, and from level 2 up all
    /// three are on; level 9 checks that there is no upper limit.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, false, false)]
    [InlineData(1, 1, false, true, true)]
    [InlineData(1, 2, true, true, true)]
    [InlineData(2, 1, false, true, true)]
    [InlineData(4, 0, true, false, false)]
    [InlineData(4, 9, true, true, true)]
    public void Three_mount_ships_switch_mounts_and_muzzles_by_weapon_level(int digit, int level, bool m1, bool m2, bool m3)
    {
        GameObject? ship = null;
        var w = Hangar(world => ship = TestShip.Build(world, ObjectNames.ShipClone(digit), digit, 3));
        w.Store.SetInt(Keys.Arma(digit), level);
        w.Run(1);
        Assert.Equal([m1, m2, m3], Mounts(ship!, 3));
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    [InlineData(5, true, true)]
    public void Ship_3_has_two_mounts_and_shows_both_from_level_1(int level, bool m1, bool m2)
    {
        GameObject? ship = null;
        var w = Hangar(world => ship = TestShip.Build(world, ObjectNames.ShipClone(3), 3, 2));
        w.Store.SetInt(Keys.Arma(3), level);
        w.Run(1);
        Assert.Equal([m1, m2], Mounts(ship!, 2));
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 2)]
    public void A_negative_level_leaves_the_mounts_as_they_are(int digit, int mounts)
    {
        GameObject? ship = null;
        var w = Hangar(world =>
        {
            ship = TestShip.Build(world, ObjectNames.ShipClone(digit), digit, mounts);
            // Mount 1 off with mount 2 on is the reverse of level 0, so a negative level treated
            // as 0 would show up in both assertions.
            TestShip.Mount(ship, 1).SetActive(false);
        });
        w.Store.SetInt(Keys.Arma(digit), -1);
        w.Run(3);
        Assert.False(TestShip.Mount(ship!, 1).ActiveSelf);
        Assert.True(TestShip.Mount(ship!, 2).ActiveSelf);
    }

    [Fact]
    public void A_level_bought_in_the_hangar_shows_in_the_next_frame()
    {
        GameObject? ship = null;
        var w = Hangar(world => ship = TestShip.Build(world, ObjectNames.ShipClone(1), 1, 3));
        w.Run(2);
        // No level has been stored yet, and the ship is armed as at level 0.
        Assert.Equal([true, false, false], Mounts(ship!, 3));
        w.Store.SetInt(Keys.Arma(1), 1);
        w.Run(1);
        Assert.Equal([false, true, true], Mounts(ship!, 3));
    }

    [Fact]
    public void A_ship_lacking_a_mount_stops_the_frame_for_itself_and_the_ships_after_it()
    {
        GameObject? broken = null, after = null;
        var w = Hangar(world =>
        {
            // Two mounts on a ship of the three-mount kind: level 1 asks for a third that does not
            // exist.
            broken = TestShip.Build(world, ObjectNames.ShipClone(1), 1, 2);
            after = TestShip.Build(world, ObjectNames.ShipClone(2), 2, 3);
        });
        w.Store.SetInt(Keys.Arma(1), 1);
        w.Run(1);
        // Level 1 would switch mount 1 off, so finding it on shows that the failure came before
        // any mount was changed. Run still returns, so the error does not escape the frame.
        Assert.True(TestShip.Mount(broken!, 1).ActiveSelf);
        Assert.Equal([true, true, true], Mounts(after!, 3));
        w.Destroy(broken);
        w.Run(1);
        // With the broken ship gone, the next frame reaches ship 2 and gives it the level 0
        // layout.
        Assert.Equal([true, false, false], Mounts(after!, 3));
    }

    [Fact]
    public void In_a_phase_the_carried_ship_named_Player_is_not_touched()
    {
        GameObject? ship = null;
        var w = GameSceneWorld.Create(SceneNames.Fase1, world =>
        {
            world.Create("loadout").Add(new ativaarma());
            ship = TestShip.Build(world, ObjectNames.Player, 1, 3);
        });
        w.Run(2);
        // All three still on means untouched, since a ship with no stored level would otherwise be
        // cut down to its first mount.
        Assert.Equal([true, true, true], Mounts(ship!, 3));
    }

    [Fact]
    public void The_main_menu_arms_the_display_ships_whose_holders_are_active_only()
    {
        GameObject? shown = null, hidden = null;
        var w = GameSceneWorld.Create(SceneNames.MenuPrincipal, world =>
        {
            world.Create("loadout").Add(new ativaarma());
            var holder1 = world.Create(ObjectNames.MenuHolder(1));
            shown = TestShip.Build(world, ObjectNames.ShipTemplate(1), 1, 3, holder1);
            var holder2 = world.Create(ObjectNames.MenuHolder(2));
            hidden = TestShip.Build(world, ObjectNames.ShipTemplate(2), 2, 3, holder2);
            // Switched off only after its ship is built beneath it. Mounts reads each mount's own
            // flag, which the inactive holder does not alter, so three trues mean the ship was
            // skipped.
            holder2.SetActive(false);
        });
        w.Run(1);
        Assert.Equal([true, false, false], Mounts(shown!, 3));
        Assert.Equal([true, true, true], Mounts(hidden!, 3));
    }
}
