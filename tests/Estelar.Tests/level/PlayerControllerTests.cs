/*
 * Flies a ship through a few frames of a scene and checks what PlayerController does about speed,
 * steering, kills, rings and the removal of the ship. Fly builds the scene with the stored upgrade
 * levels, the ship and a joystick; a test then sets inputs, steps the world by a fixed frame and
 * reads the ship, the component or the store. Touches are made by calling Contact directly,
 * without moving objects together. The scene name selects the rules that apply, and several
 * expectations depend on the exact number of frames.
 */
using System.Numerics;
using Estelar.Level;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Level;

public class PlayerControllerTests
{
    /// <summary>
    /// An eighth of a second is exact in binary floating point, so sums of frames meet whole
    /// seconds without drift: 8 steps are 1 s and 56 are 7 s.
    /// </summary>
    private const float Frame = 0.125f;

    private static (World World, GameObject Ship, Joystick Stick) Fly(string scene, int digit = 1, float x = 0f, float y = 540f, float z = 0f,
        int speedLevel = 0, int agility = 0, Action<World>? extra = null, IRandomSource? random = null, Action<World>? input = null)
    {
        // Filled by the build callback, which LoadSceneNow runs before LevelWorld.Create returns;
        // that is why the null-forgiving operators at the end hold.
        GameObject? ship = null;
        Joystick? stick = null;
        var world = LevelWorld.Create(scene, w =>
        {
            // The levels are stored under the ship's digit before the ship is created, so the
            // flight component can find them from its creation on. The digit has to match the
            // model placed inside the ship.
            w.Store.SetInt(Keys.VelocidadeNave(digit), speedLevel);
            w.Store.SetInt(Keys.AgilidadeNave(digit), agility);
            ship = Flight.Ship(w, digit, x, y, z);
            stick = Flight.Stick(w);
            extra?.Invoke(w);
        }, random, input);
        return (world, ship!, stick!);
    }

    /// <summary>
    /// Pairs such as 499.9 and 500, or 949 and 950, show that a new speed starts exactly at its
    /// distance, and that it can be lower than the one before: 250 drops to 200. Level 5 has a
    /// speed of its own rather than that of level 0, 1 or 2. The boss phase rows contain no boss,
    /// so their speeds include the boost for a boss that is gone.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Fase1, 1, 0, 0f, 250)]
    [InlineData(SceneNames.Fase1, 1, 0, 499.9f, 250)]
    [InlineData(SceneNames.Fase1, 1, 0, 500f, 200)]
    [InlineData(SceneNames.Fase1, 1, 0, 50000f, 720)]
    [InlineData(SceneNames.Fase2, 1, 1, 50000f, 690)]
    [InlineData(SceneNames.Fase3, 1, 2, 50000f, 600)]
    [InlineData(SceneNames.Fase1, 3, 2, 949f, 380)]
    [InlineData(SceneNames.Fase1, 3, 2, 950f, 330)]
    [InlineData(SceneNames.Fase1, 2, 0, 50000f, 690)]
    [InlineData(SceneNames.Fase1, 2, 1, 50000f, 660)]
    [InlineData(SceneNames.Fase1, 2, 2, 50000f, 540)]
    [InlineData(SceneNames.Fase1, 3, 0, 50000f, 680)]
    [InlineData(SceneNames.Fase1, 3, 1, 50000f, 630)]
    [InlineData(SceneNames.Fase1, 3, 2, 50000f, 560)]
    [InlineData(SceneNames.Fase1, 4, 0, 50000f, 840)]
    [InlineData(SceneNames.Fase1, 4, 1, 50000f, 730)]
    [InlineData(SceneNames.Fase1, 4, 2, 50000f, 600)]
    [InlineData(SceneNames.Fase1, 4, 1, 899f, 340)]
    [InlineData(SceneNames.Fase1, 1, 5, 50000f, 770)]
    [InlineData(SceneNames.FaseBoss, 1, 0, 2000f, 500)]
    [InlineData(SceneNames.FaseBoss, 1, 1, 2000f, 470)]
    [InlineData(SceneNames.FaseBoss, 1, 2, 2000f, 450)]
    public void The_forward_speed_follows_the_schedule_of_ship_level_and_distance(string scene, int digit, int level, float z, int expected)
    {
        var (world, ship, _) = Fly(scene, digit, z: z, speedLevel: level);
        world.Step(Frame);
        Assert.Equal(expected, ship.Get<PlayerController>()!.velocidade);
        // The body moves along z only; sideways and vertical steering don't go through its
        // velocity.
        Assert.Equal(new Vector3(0, 0, expected), ship.Body!.Velocity);
    }

    [Fact]
    public void The_stored_ship_speed_is_the_one_of_the_previous_frame()
    {
        // At z 600 the schedule gives 200, yet the first frame stores 250, the speed held before
        // that frame chose a new one. The 200 reaches the store one frame later.
        var (world, _, _) = Fly(SceneNames.Fase1, z: 600f);
        world.Step(Frame);
        Assert.Equal(250, world.Store.GetInt(Keys.VelocidadePlayer));
        world.Step(Frame);
        Assert.Equal(200, world.Store.GetInt(Keys.VelocidadePlayer));
    }

    [Fact]
    public void In_the_boss_phase_the_boss_gone_boost_holds_for_the_first_frame_only_while_the_boss_lives()
    {
        // The boss exists from the start, but the first step still yields 500; from the second
        // step on it counts as present and the speed falls by the boost of 300.
        var (world, ship, _) = Fly(SceneNames.FaseBoss, z: 2000f, extra: w => w.Create(ObjectNames.Boss));
        world.Step(Frame);
        Assert.Equal(500, ship.Get<PlayerController>()!.velocidade);
        world.Step(Frame);
        Assert.Equal(200, ship.Get<PlayerController>()!.velocidade);
    }

    /// <summary>
    /// Eight frames make one second, so the distance equals the speed times the summed inputs.
    /// Agility 0, 1 and 2 give 100, 125 and 150, and 3 falls back to 100. In the last row (0.5 + 1)
    /// x 150 = 225.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 0f, 100f)]
    [InlineData(1, 1f, 0f, 125f)]
    [InlineData(2, 1f, 0f, 150f)]
    [InlineData(3, 1f, 0f, 100f)]
    [InlineData(0, 0f, 1f, 100f)]
    [InlineData(0, 1f, 1f, 200f)]
    [InlineData(2, 0.5f, 1f, 225f)]
    public void Joystick_and_keyboard_steer_by_the_agility_speed_and_add_up(int agility, float stick, float keys, float expectedDx)
    {
        // Starting at -100 leaves room for the longest row, which ends at 125, still inside the
        // right edge at 130.
        var (world, ship, joystick) = Fly(SceneNames.Fase2, x: -100f, agility: agility, input: w => w.Input.Horizontal = keys);
        joystick.Horizontal = stick;
        world.Run(8, Frame);
        Assert.Equal(-100f + expectedDx, ship.Position.X, 3);
        Assert.Equal(540f, ship.Position.Y, 3);
    }

    [Fact]
    public void Vertical_inputs_move_the_ship_up_and_down()
    {
        var (world, ship, joystick) = Fly(SceneNames.Fase1, input: w => w.Input.Vertical = 0.5f);
        joystick.Vertical = 0.5f;
        world.Run(4, Frame);
        // (0.5 + 0.5) x 100 over half a second lifts the ship by 50.
        Assert.Equal(590f, ship.Position.Y, 3);
    }

    /// <summary>
    /// One frame moves the ship 100 x 0.125 = 12.5, so these starts land exactly on 130, -120, 640
    /// and 530. Reaching the edge already counts as leaving the box, and the move is undone
    /// together with its roll.
    /// </summary>
    [Theory]
    [InlineData(117.5f, 540f, 1f, 0f)]
    [InlineData(-107.5f, 540f, -1f, 0f)]
    [InlineData(0f, 627.5f, 0f, 1f)]
    [InlineData(0f, 542.5f, 0f, -1f)]
    public void A_move_that_ends_on_the_edge_of_the_box_is_taken_back(float x, float y, float h, float v)
    {
        var (world, ship, joystick) = Fly(SceneNames.Fase1, x: x, y: y);
        joystick.Horizontal = h;
        joystick.Vertical = v;
        world.Run(3, Frame);
        Assert.Equal(x, ship.Position.X, 3);
        Assert.Equal(y, ship.Position.Y, 3);
        // Taken back up to what normalising the rolled quaternion leaves.
        Assert.Equal(0f, ship.Rotation.Z, 3);
    }

    [Fact]
    public void Steering_sideways_rolls_the_ship_and_releasing_leaves_the_roll()
    {
        // The input callback captures this variable rather than its value, so setting it to 0
        // later releases the key.
        var keys = 0.5f;
        var (world, ship, joystick) = Fly(SceneNames.Fase1, input: w => w.Input.Horizontal = keys);
        joystick.Horizontal = 0.5f;
        world.Step(Frame);
        // z rises by (0.5 + 0.5) x 0.5 x 0.125 on the unit quaternion, then the platform normalises it.
        var raised = Quaternion.Normalize(new Quaternion(0, 0, 0.0625f, 1));
        Assert.Equal(raised.Z, ship.Rotation.Z, 5);
        Assert.Equal(raised.W, ship.Rotation.W, 5);
        world.Step(Frame);
        // The roll builds up while the input is held, instead of being set from the input anew.
        Assert.True(ship.Rotation.Z > raised.Z + 0.05f);
        var held = ship.Rotation.Z;
        joystick.Horizontal = 0f;
        keys = 0f;
        world.Run(3, Frame);
        Assert.Equal(held, ship.Rotation.Z, 5);
    }

    [Fact]
    public void Without_a_joystick_in_the_scene_the_ship_does_nothing_that_frame()
    {
        // At z 53000 a normal phase would remove the ship. It survives without a stick, so the
        // missing joystick stops the frame before removal, speed and storing are reached.
        var world = LevelWorld.Create(SceneNames.Fase1, w => Flight.Ship(w, z: 53000f));
        world.Run(3, Frame);
        var ship = world.Find(ObjectNames.Player);
        Assert.NotNull(ship);
        Assert.Equal(Vector3.Zero, ship.Body!.Velocity);
        Assert.False(world.Store.HasKey(Keys.VelocidadePlayer));
    }

    /// <summary>
    /// The limit itself is enough for removal, one unit less is not, and the challenge phase
    /// doesn't apply it.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Fase1, 53000f, false)]
    [InlineData(SceneNames.Fase3, 52999f, true)]
    [InlineData(SceneNames.FaseDesafio, 53000f, true)]
    public void A_normal_phase_removes_the_ship_at_z_53000(string scene, float z, bool stays)
    {
        var (world, ship, _) = Fly(scene, z: z);
        world.Step(Frame);
        Assert.Equal(stays, ship.IsAlive);
    }

    [Fact]
    public void In_the_boss_phase_the_ship_goes_7_seconds_after_the_boss_is_gone()
    {
        GameObject? boss = null;
        var (world, ship, _) = Fly(SceneNames.FaseBoss, extra: w => boss = w.Create(ObjectNames.Boss));
        // Two seconds with a living boss must not count towards the delay. After the boss is
        // destroyed, 56 frames are exactly 7 s and the ship is still there; the next one removes
        // it.
        world.Run(16, Frame);
        world.Destroy(boss);
        world.Run(56, Frame);
        Assert.True(ship.IsAlive);
        world.Step(Frame);
        Assert.False(ship.IsAlive);
    }

    [Fact]
    public void The_main_menu_removes_a_ship_carried_back_into_it_in_its_first_frame()
    {
        // There is no joystick here, so the removal in the menu must come before the check that
        // otherwise ends the frame.
        var world = LevelWorld.Create(SceneNames.MenuPrincipal, w => Flight.Ship(w));
        world.Step(Frame);
        Assert.Null(world.Find(ObjectNames.Player));
    }

    /// <summary>
    /// The draw becomes the coins of the kill, multiplied by 8 in the challenge: 7 gives 56. The
    /// upper bound passed to the random source is 12 in the boss phase and 15 in the others.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Fase1, 5, 15, 5)]
    [InlineData(SceneNames.Fase3, 14, 15, 14)]
    [InlineData(SceneNames.FaseDesafio, 7, 15, 56)]
    [InlineData(SceneNames.FaseBoss, 11, 12, 11)]
    public void Ramming_an_enemy_counts_as_a_kill_in_every_phase(string scene, int draw, int upper, int expected)
    {
        var random = new ScriptedRandom().Ints(draw);
        var (world, ship, _) = Fly(scene, random: random);
        var enemy = world.Create("inimigo(Clone)");
        enemy.Tag = ObjectTags.Inimigo;
        ship.Get<PlayerController>()!.Contact(enemy);
        Assert.Equal(expected, ship.Get<score>()!.ponto);
        // Single also fails if the contact draws more than one number.
        Assert.Equal(upper, random.IntRanges.Single().Max);
    }

    /// <summary>
    /// A ring needs three things to count: its tag, a distance of at least 1000 and a ring copy the
    /// component has already found. The enemy row checks that a kill leaves the ring count alone.
    /// </summary>
    [Theory]
    [InlineData(1000f, true, ObjectTags.Argola, 1)]
    [InlineData(960f, true, ObjectTags.Argola, 0)]
    [InlineData(5000f, false, ObjectTags.Argola, 0)]
    [InlineData(5000f, true, ObjectTags.Inimigo, 0)]
    public void Rings_count_from_z_1000_while_a_ring_copy_is_tracked(float z, bool tracked, string tag, int expected)
    {
        var (world, ship, _) = Fly(SceneNames.FaseDesafio, z: z, random: Flight.Draws(ints: 5),
            extra: w => w.Create(ObjectNames.ArgolaClone).Tag = ObjectTags.Argola);
        // The component finds the ring copy during a frame, so skipping the step leaves it
        // untracked. The step also moves the ship, and 960 leaves 40 units before the limit.
        if (tracked) world.Step(Frame);
        var ring = world.Create("touched");
        ring.Tag = tag;
        var flight = ship.Get<PlayerController>()!;
        flight.Contact(ring);
        Assert.Equal(expected, flight.argolasDestruidas);
        // The scripted draw of 5 times the challenge factor of 8 makes 40. Enemy contacts are left
        // out because they score as kills.
        if (tag == ObjectTags.Argola) Assert.Equal(expected * 40, ship.Get<score>()!.ponto);
    }

    [Fact]
    public void A_counted_ring_goes_5_seconds_after_it_is_passed_and_the_count_reaches_the_store()
    {
        var (world, ship, _) = Fly(SceneNames.FaseDesafio, z: 2000f, random: Flight.Draws(ints: 5),
            extra: w => w.Create(ObjectNames.ArgolaClone).Tag = ObjectTags.Argola);
        world.Step(Frame);
        var ring = world.Find(ObjectNames.ArgolaClone)!;
        ship.Get<PlayerController>()!.Contact(ring);
        // The contact only changes the field; the store receives the count in the next frame.
        world.Step(Frame);
        Assert.Equal(1, world.Store.GetInt(Keys.ArgolasDestruidas));
        // 39 frames have now passed since the contact, or 4.875 s. The fortieth completes the 5 s
        // and removes the ring.
        world.Run(38, Frame);
        Assert.True(ring.IsAlive);
        world.Step(Frame);
        Assert.False(ring.IsAlive);
    }

    [Fact]
    public void The_fifteenth_ring_ends_the_challenge_and_later_rings_do_not_raise_the_count()
    {
        var (world, ship, _) = Fly(SceneNames.FaseDesafio, z: 2000f, random: Flight.Draws(ints: 5),
            extra: w => w.Create(ObjectNames.ArgolaClone).Tag = ObjectTags.Argola);
        var flight = ship.Get<PlayerController>()!;
        world.Step(Frame);
        // The reference is taken now because this copy is expected to be destroyed when the
        // challenge ends.
        var tracked = flight.argola!;
        // Starting at 14 lets the first of the three contacts reach the goal and the other two go
        // beyond it.
        flight.argolasDestruidas = 14;
        for (var i = 0; i < 3; i++)
        {
            var ring = world.Create(ObjectNames.ArgolaClone);
            ring.Tag = ObjectTags.Argola;
            flight.Contact(ring);
        }
        Assert.Equal(15, flight.argolasDestruidas);
        // The coins are not capped with the count: three contacts pay 3 x 40.
        Assert.Equal(120, ship.Get<score>()!.ponto);
        world.Step(Frame);
        Assert.Equal(15, world.Store.GetInt(Keys.ArgolasDestruidas));
        Assert.False(tracked.IsAlive);
        // The end of the challenge adds 520 to the first block's speed; reading that block from
        // the schedule keeps the test in step with its table.
        Assert.Equal(SpeedSchedule.Blocks(1)[0].After + 100 + 170 + 250, flight.velocidade);
        world.Run(38, Frame);
        Assert.True(ship.IsAlive);
        // 39 frames since the fifteenth ring were still under 5 s; these two take the ship past
        // that delay.
        world.Run(2, Frame);
        Assert.False(ship.IsAlive);
        Assert.Equal(15, world.Store.GetInt(Keys.ArgolasDestruidas));
    }

    [Fact]
    public void Creating_the_flight_component_clears_the_ring_count()
    {
        var world = LevelWorld.Create(SceneNames.EscolhaPersonagem, w =>
        {
            w.Store.SetInt(Keys.ArgolasDestruidas, 9);
            Flight.Ship(w);
        });
        Assert.Equal(0, world.Store.GetInt(Keys.ArgolasDestruidas));
        // Tells a stored zero from a key that was merely deleted.
        Assert.True(world.Store.HasKey(Keys.ArgolasDestruidas));
    }
}
