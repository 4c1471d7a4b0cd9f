/*
 * Checks when PlayerShooting fires and from which muzzles. Scene builds a ship in a named game
 * scene, lets the test alter it, adds the component and feeds space to the input according to the
 * frame number. Bullets come from an empty template and stay where they were made, so Bullets
 * gives both the number of shots and the muzzles used. Timing tests switch mount 2 off through
 * OneGun, which makes one shot equal one bullet. Frame numbers start at 1 with the first frame run
 * after the scene has loaded.
 */
using System.Numerics;
using Estelar.Combat;
using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Combat;

public class PlayerShootingTests
{
    /// <summary>
    /// A power of two, so adding up frames brings no rounding error into the timing tests.
    /// </summary>
    private const float Frame = 1f / 64f;
    private static readonly Template bala = new("bala", _ => { });

    /// <summary>A ship with PlayerShooting on it; space is held on the frames listed (pressed on the first of a run).</summary>
    private static World Scene(string scene, string name, int digit, int mounts, Func<long, bool> spaceHeld, out GameObject ship,
        Action<GameObject>? arm = null)
    {
        // Filled by the build callback, which runs while Create loads the scene, so it is set by
        // the time it is handed out below.
        GameObject? built = null;
        var w = GameSceneWorld.Create(scene, world =>
        {
            built = TestShip.Build(world, name, digit, mounts);
            built.Position = new Vector3(0f, 540f, 0f);
            // Runs before PlayerShooting is added, so the component meets the ship with its
            // mounts, muzzles and buttons already changed.
            arm?.Invoke(built);
            built.Add(new PlayerShooting { player = built, bala = bala });
        }, input: world =>
        {
            var n = world.FrameCount;
            if (!spaceHeld(n)) return;
            // A frame whose predecessor also had space counts as held, otherwise as a new press.
            // For frames 2 and 3 this gives a press on 2 and a hold on 3.
            if (spaceHeld(n - 1)) world.Input.Hold(Key.Space);
            else world.Input.Press(Key.Space);
        });
        ship = built!;
        return w;
    }

    // Every ship needs mounts 1 and 2; with mount 2 off each shot gives one bullet.
    private static void OneGun(GameObject ship) => TestShip.Mount(ship, 2).SetActive(false);

    private static Vector3[] Bullets(World w) => TestShip.Named(w, "bala(Clone)").Select(b => b.Position).ToArray();

    /// <summary>
    /// Adds the muzzle offset without any rotation, which holds because these ships are never
    /// turned.
    /// </summary>
    private static Vector3 At(GameObject ship, int k) => ship.Position + TestShip.MuzzleOffset(k);

    [Theory]
    [InlineData(1, 3, 0, new[] { 1 })]
    [InlineData(1, 3, 1, new[] { 2, 3 })]
    [InlineData(1, 3, 2, new[] { 1, 2, 3 })]
    [InlineData(4, 3, 1, new[] { 2, 3 })]
    [InlineData(3, 2, 0, new[] { 1 })]
    [InlineData(3, 2, 1, new[] { 1, 2 })]
    public void Space_in_the_hangar_fires_one_bullet_at_every_muzzle_the_weapon_level_switched_on(int digit, int mounts, int level, int[] muzzles)
    {
        // Space comes on frame 2, leaving frame 1 for ativaarma to switch the mounts. The level is
        // stored after the scene has loaded, so it has to be picked up during a frame. Level 1
        // gives muzzles 2 and 3 on a ship with three mounts, but 1 and 2 on a ship with two.
        var w = Scene(SceneNames.EscolhaPersonagem, ObjectNames.ShipClone(digit), digit, mounts, n => n == 2, out var ship,
            s => s.World.Create("loadout").Add(new ativaarma()));
        w.Store.SetInt(Keys.Arma(digit), level);
        w.Run(3, Frame);
        Assert.Equal(muzzles.Select(k => At(ship, k)), Bullets(w));
        Assert.All(TestShip.Named(w, "bala(Clone)"), b => Assert.Equal(Quaternion.Identity, b.Rotation));
    }

    [Fact]
    public void A_ship_with_two_mounts_fires_at_most_two_bullets_though_slots_3_and_4_borrow_its_mounts()
    {
        var w = Scene(SceneNames.Fase1, ObjectNames.Player, 1, 2, n => n == 1, out var ship);
        w.Run(1, Frame);
        var shooting = ship.Get<PlayerShooting>()!;
        // Slot 3 falls back to mount 1 and slot 4 to muzzle 2, yet the shot gives two bullets, not
        // four: a borrowed slot must not fire its mount a second time.
        Assert.Same(TestShip.Mount(ship, 1), shooting.arma3);
        Assert.Same(TestShip.Muzzle(ship, 2), shooting.atira4);
        Assert.Equal([At(ship, 1), At(ship, 2)], Bullets(w));
    }

    [Fact]
    public void An_active_mount_with_an_inactive_muzzle_and_a_muzzle_under_an_inactive_mount_do_not_fire()
    {
        // Gun 1 has only its muzzle off and gun 2 only its mount, so each half of the condition is
        // tested alone; gun 3 is untouched and fires.
        var w = Scene(SceneNames.Fase2, ObjectNames.Player, 1, 3, n => n == 1, out var ship, s =>
        {
            TestShip.Muzzle(s, 1).SetActive(false);
            TestShip.Mount(s, 2).SetActive(false);
        });
        w.Run(1, Frame);
        Assert.Equal([At(ship, 3)], Bullets(w));
    }

    [Fact]
    public void Outside_the_game_scenes_space_does_nothing()
    {
        var w = Scene(SceneNames.EscolhaFase, ObjectNames.Player, 1, 3, _ => true, out _);
        w.Run(5, Frame);
        Assert.Empty(Bullets(w));
    }

    [Fact]
    public void Holding_space_fires_at_once_then_every_interval_and_a_single_press_fires_once()
    {
        // 1/64 s frames: the timer reaches 0.15 s on the tenth frame after a shot.
        var w = Scene(SceneNames.Fase1, ObjectNames.Player, 1, 2, n => n is >= 1 and <= 21 or 40, out _, OneGun);
        w.Run(1, Frame);
        Assert.Single(Bullets(w));
        w.Run(9, Frame);
        Assert.Single(Bullets(w));
        w.Run(1, Frame);
        Assert.Equal(2, Bullets(w).Length);
        w.Run(10, Frame);
        Assert.Equal(3, Bullets(w).Length);
        w.Run(30, Frame);
        Assert.Equal(4, Bullets(w).Length);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_paused_or_frozen_space_does_not_fire(bool byMenu)
    {
        // Frames 2 and 3 fall inside the five stopped frames, which still count up, and frame 30
        // falls after play resumes. The single bullet at the end shows that the earlier press was
        // not kept for later.
        var w = Scene(SceneNames.Fase1, ObjectNames.Player, 1, 2, n => n is 2 or 3 or 30, out _, OneGun);
        if (byMenu)
        {
            var menu = w.Create("menu").Add(new MenuPause { pauseMenuUI = w.Create("pausa") });
            menu.Pause();
            w.Run(5, Frame);
            menu.Resume();
        }
        else
        {
            w.TimeScale = 0f;
            w.Run(5, Frame);
            w.TimeScale = 1f;
        }
        Assert.Empty(Bullets(w));
        w.Run(30, Frame);
        Assert.Single(Bullets(w));
    }

    [Fact]
    public void Without_a_ship_nothing_fires_and_nothing_fails()
    {
        var w = Scene(SceneNames.Fase1, ObjectNames.Player, 1, 3, _ => true, out var ship);
        // Clears only the component's reference; the ship itself stays in the scene with its guns.
        ship.Get<PlayerShooting>()!.player = null;
        w.Run(3, Frame);
        Assert.Empty(Bullets(w));
    }

    [Theory]
    [InlineData(SceneNames.Fase3, true)]
    [InlineData(SceneNames.FaseBoss, true)]
    [InlineData(SceneNames.FaseDesafio, false)]
    [InlineData(SceneNames.EscolhaPersonagem, false)]
    public void The_fire_button_is_found_by_its_tag_in_phases_1_to_3_and_the_boss_phase(string scene, bool found)
    {
        // The button exists in all four scenes, so the scene name alone decides whether it is
        // found.
        var w = Scene(scene, ObjectNames.Player, 1, 3, _ => false, out var ship, s =>
        {
            var button = s.World.Create("atirar");
            button.Tag = ObjectTags.ButtonAtira;
            button.Add(new Button());
        });
        w.Run(1, Frame);
        Assert.Equal(found, ship.Get<PlayerShooting>()!.atira != null);
    }

    [Fact]
    public void RecebeToque_held_fires_after_one_interval_and_then_every_interval()
    {
        var w = Scene(SceneNames.Fase1, ObjectNames.Player, 1, 2, _ => false, out var ship, OneGun);
        var shooting = ship.Get<PlayerShooting>()!;
        // Unlike a press of space, which fires in the same frame, a touch waits a full interval:
        // bullets come on frames 10 and 20, and none after the release.
        shooting.RecebeToque(true);
        Assert.True(shooting.TocouEmAtirar);
        w.Run(9, Frame);
        Assert.Empty(Bullets(w));
        w.Run(1, Frame);
        Assert.Single(Bullets(w));
        w.Run(10, Frame);
        Assert.Equal(2, Bullets(w).Length);
        shooting.RecebeToque(false);
        w.Run(30, Frame);
        Assert.Equal(2, Bullets(w).Length);
    }
}
