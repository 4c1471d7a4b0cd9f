/*
 * Drives a boss component through scripted phases and checks when it fires, moves, loses health
 * and dies. Fixture builds the scene, wires ship, bar, guns and spots to the component, and uses a
 * bullet template that only logs the time and x of each shot. A test queues random numbers in the
 * order the boss draws them, runs a fixed number of frames, then reads the log, the bar and the
 * component. Contacts reach the component directly through Touch. Guns, movement and damage share
 * one queue of floats, so a change in draw order shifts the values that follow.
 */
using System.Numerics;
using Estelar.Combat;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Combat;

public class BossTests
{
    /// <summary>
    /// Local x of guns 1 to 4, held at index gun - 1. The values differ, so the x of a shot is
    /// enough to tell which gun made it.
    /// </summary>
    private static readonly float[] gunX = [-30f, -10f, 10f, 30f];

    /// <summary>"Fase Boss" with the ship held at one z, and the boss ahead with four guns and its bar.</summary>
    private sealed class Fixture
    {
        public readonly World World;
        public readonly List<(double Time, float X)> Shots = new();
        public GameObject Ship = null!;
        public GameObject Boss = null!;
        public boss Component = null!;
        public Slider Bar = null!;

        public Fixture(float shipZ, ScriptedRandom random, int velocidadePlayer = 300, float[]? spotXs = null, float startWaitTime = 0.5f)
        {
            World = TestWorld.Create(random: random);
            // Stored before the scene loads, so the speed is already there when the boss is built.
            World.Store.SetInt(Keys.VelocidadePlayer, velocidadePlayer);
            World.Scenes.Add(SceneNames.FaseBoss, w => Build(w, shipZ, spotXs ?? [], startWaitTime));
            World.LoadSceneNow(SceneNames.FaseBoss);
        }

        public GameObject PlayerFire(int layer = Layers.PlayerFire)
        {
            var fire = World.Create("tiro");
            fire.Layer = layer;
            return fire;
        }

        /// <summary>Contacts as the physics step delivers them, with the world current.</summary>
        public void Touch(GameObject other, int times = 1)
        {
            using var scope = World.Enter();
            for (var i = 0; i < times; i++) Component.Contact(other);
        }

        /// <summary>
        /// The exact float match needs the boss at x = 0, because a muzzle's x is the boss's x plus
        /// its gunX entry. It therefore suits tests that give no spots, where the boss does not
        /// move sideways.
        /// </summary>
        public List<double> ShotsOf(int gun) => Shots.Where(s => s.X == gunX[gun - 1]).Select(s => s.Time).ToList();

        private void Build(World w, float shipZ, float[] spotXs, float startWaitTime)
        {
            Ship = w.Create(ObjectNames.Player);
            Ship.Position = new Vector3(0f, 540f, shipZ);

            var canvas = w.Create("Canvas");
            canvas.Add(new Canvas());
            Bar = w.Create("vidaBoss", canvas).Add(new Slider());

            Boss = w.Create(ObjectNames.Boss);
            Boss.Tag = ObjectTags.Boss;
            Boss.Position = new Vector3(0f, 0f, 2000f);
            Boss.Add(new Body());
            Boss.Add(new SphereTrigger { Radius = 20f });
            for (var k = 1; k <= 4; k++)
            {
                var mount = w.Create(ObjectNames.Mount(k), Boss);
                mount.LocalPosition = new Vector3(gunX[k - 1], 0f, 0f);
                // The muzzle is offset only along z, so a shot keeps the x of its mount.
                w.Create(ObjectNames.Muzzle(k), mount).LocalPosition = new Vector3(0f, 0f, 5f);
            }
            var spots = new GameObject?[spotXs.Length];
            for (var i = 0; i < spotXs.Length; i++)
            {
                spots[i] = w.Create("spot" + i);
                spots[i]!.Position = new Vector3(spotXs[i], 0f, 2000f);
            }
            // Added last, when the guns, spots and bar it works with already exist. The bala
            // callback runs as a bullet is made and notes the world time and muzzle x.
            Component = Boss.Add(new boss
            {
                barravida = Bar,
                corpo = Boss,
                bala = new Template("tiroboss", o => Shots.Add((w.Time, o.Position.X))),
                explosao = new Template(ObjectNames.Explosao, _ => { }),
                moveSpots = spots,
                startWaitTime = startWaitTime,
            });
        }
    }

    /// <summary>
    /// Queues draws in the boss's order: eight floats for the guns, as a first delay and an
    /// interval for each gun in turn, then the index of the first spot, then one move speed a
    /// frame. A speed is drawn even when there are no spots. A float appended afterwards, such as a
    /// damage value, is reached only when exactly `frames` frames have run.
    /// </summary>
    private static ScriptedRandom Random(float[] guns, int spot = 0, float moveSpeed = 60f, int frames = 400) =>
        new ScriptedRandom().Floats(guns).Ints(spot).Floats(Enumerable.Repeat(moveSpeed, frames).ToArray());

    [Fact]
    public void Each_gun_fires_on_its_own_first_delay_and_interval()
    {
        // Read in pairs: gun 1 waits 1 s and repeats every 2 s, giving 1.0 and 3.0. Gun 3 waits 1
        // s and repeats every 1.5 s, giving 1.0, 2.5 and 4.0, the last on the final frame of the 4
        // s run.
        var random = Random([1f, 2f, 1.5f, 1f, 1f, 1.5f, 1.25f, 1.75f]);
        var f = new Fixture(1800f, random);
        // 1/64 s frames add up exactly, so the due times can be compared as they are.
        f.World.Run(256, 1f / 64f);

        Assert.Equal([1.0, 3.0], f.ShotsOf(1));
        Assert.Equal([1.5, 2.5, 3.5], f.ShotsOf(2));
        Assert.Equal([1.0, 2.5, 4.0], f.ShotsOf(3));
        Assert.Equal([1.25, 3.0], f.ShotsOf(4));
        Assert.All(random.FloatRanges.Take(8), r => Assert.Equal((1f, 2f), r));
    }

    [Theory]
    [InlineData(1499f, false, false)]
    [InlineData(1799f, true, false)]
    [InlineData(1800f, true, true)]
    public void The_boss_paces_the_ship_from_z_1500_and_fights_from_z_1800(float shipZ, bool pacing, bool fighting)
    {
        // Ninety speeds match the ninety frames run below, so in the fighting case the next float
        // drawn is the 7 taken off by the hit: 1000 - 7 = 993.
        var random = Random(Enumerable.Repeat(1f, 8).ToArray(), frames: 90).Floats(7f);
        var f = new Fixture(shipZ, random, velocidadePlayer: 340, spotXs: [40f]);
        f.World.Run(90, 1f / 60f);

        Assert.Equal(pacing ? new Vector3(0f, 0f, 340f) : Vector3.Zero, f.Boss.Body!.Velocity);
        // The run lasts 1.5 s, and with delay and interval both 1 s each of the four guns fires
        // just once.
        Assert.Equal(fighting ? 4 : 0, f.Shots.Count);
        Assert.Equal(fighting, f.Boss.Position.X > 0f);

        // A contact on layer 0 costs nothing even in the fight. The same contact on the player
        // fire layer counts, but only once the ship has reached z 1800.
        f.Touch(f.PlayerFire(layer: 0));
        Assert.Equal(1000f, f.Component.vidaMax);
        f.Touch(f.PlayerFire());
        Assert.Equal(fighting ? 993f : 1000f, f.Component.vidaMax);
    }

    [Fact]
    public void The_bar_follows_the_health_and_at_its_minimum_the_boss_explodes()
    {
        // Follows the test step by step: gun timers and first spot, the speed of frame 1, 99 hits
        // of 10, the speed of frame 2, then the hit that brings 1000 down to 0.
        var random = new ScriptedRandom()
            .Floats(Enumerable.Repeat(1.5f, 8).ToArray()).Ints(0)
            .Floats(60f).Floats(Enumerable.Repeat(10f, 99).ToArray()).Floats(60f).Floats(10f);
        var f = new Fixture(1800f, random);
        Assert.Equal((0f, 1000f, 1000f), (f.Bar.Min, f.Bar.Max, f.Bar.Value));

        f.World.Run(1);
        f.Touch(f.PlayerFire(), 99);
        // The bar is written during a frame, not by the contact, so a frame must run before it
        // shows 1000 - 99 * 10 = 10.
        f.World.Run(1);
        Assert.Equal(10f, f.Bar.Value, 3);
        Assert.True(f.Boss.IsAlive);

        f.Touch(f.PlayerFire());
        f.World.Run(1);
        Assert.False(f.Boss.IsAlive);
        Assert.Null(f.World.Find(ObjectNames.Boss));
        var explosion = f.World.Find(ObjectNames.ExplosaoClone);
        Assert.NotNull(explosion);
        Assert.Equal(f.Boss.Position, explosion.Position);
        Assert.Equal(Quaternion.Identity, explosion.Rotation);
        // Skips the eight gun draws and the first move speed to reach the 99 damage draws.
        Assert.All(random.FloatRanges.Skip(9).Take(99), r => Assert.Equal((1f, 10f), r));
    }

    [Theory]
    [InlineData(new[] { 32f, -32f }, 1, -32f)]
    [InlineData(new[] { 32f }, 0, 32f)]
    public void The_boss_waits_at_a_spot_only_while_on_it_then_picks_the_next(float[] spotXs, int nextSpot, float nextX)
    {
        // Two further spot draws are queued because with a single spot the boss is still on it
        // after the pick, and its 0.5 s wait runs out again within the last 64 frames.
        var random = Random(Enumerable.Repeat(2f, 8).ToArray(), spot: 0, moveSpeed: 64f).Ints(nextSpot, nextSpot);
        // A player speed of 0 keeps the boss at z 2000, which lets the whole position be compared.
        var f = new Fixture(1800f, random, velocidadePlayer: 0, spotXs: spotXs, startWaitTime: 0.5f);
        const float dt = 1f / 64f;

        // One unit a frame: 32 frames to the spot, then 32 frames of waiting on it.
        f.World.Run(63, dt);
        Assert.Equal(new Vector3(32f, 0f, 2000f), f.Boss.Position);
        // Only the draw of the first spot has happened; frame 64 makes the next one and refills
        // the wait time.
        Assert.Single(random.IntRanges);

        f.World.Run(1, dt);
        Assert.Equal((0, spotXs.Length), random.IntRanges[1]);
        Assert.Equal(nextSpot, f.Component.randomSpot);
        Assert.Equal(0.5f, f.Component.waitTime);

        // Going from x 32 to -32 takes 64 frames at one unit a frame. With one spot the boss is
        // already there and stays.
        f.World.Run(64, dt);
        Assert.Equal(nextX, f.Boss.Position.X);
        Assert.All(random.FloatRanges.Skip(8), r => Assert.Equal((50f, 100f), r));
    }

    [Fact]
    public void Once_the_ship_is_gone_the_boss_stops_firing_and_its_bar_stops_following()
    {
        var f = new Fixture(1800f, Random(Enumerable.Repeat(1f, 8).ToArray()));
        // One frame more than a second, so rounding of the 1/60 s steps cannot leave the first
        // shots still due.
        f.World.Run(61, 1f / 60f);
        Assert.Equal(4, f.Shots.Count);

        f.World.Destroy(f.Ship);
        f.Component.vidaMax = 500f;
        // Three more seconds would bring several further shots from each gun at its 1 s interval,
        // and the bar would drop to 500 if it were still being updated.
        f.World.Run(180, 1f / 60f);
        f.Touch(f.PlayerFire());

        Assert.Equal(4, f.Shots.Count);
        Assert.Equal(1000f, f.Bar.Value);
        Assert.Equal(500f, f.Component.vidaMax);
        Assert.True(f.Boss.IsAlive);
    }

    [Fact]
    public void A_missing_muzzle_stops_the_frame_without_failing()
    {
        // The speed of 300 and the spot at x 40 would both show in the asserts below if the frame
        // went on past the missing muzzle.
        var f = new Fixture(1800f, Random(Enumerable.Repeat(1f, 8).ToArray()), spotXs: [40f]);
        f.World.Destroy(f.Boss.Child(ObjectNames.Mount(3))!.Child(ObjectNames.Muzzle(3)));
        f.World.Run(90, 1f / 60f);

        Assert.Equal(Vector3.Zero, f.Boss.Body!.Velocity);
        Assert.Equal(0f, f.Boss.Position.X);
        // Guns looked up before the gap still fire on their timers.
        Assert.Equal([-30f, -10f], f.Shots.Select(s => s.X));
    }
}
