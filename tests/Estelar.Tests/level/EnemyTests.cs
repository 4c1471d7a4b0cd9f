/*
 * Checks the enemy ship and its shot: firing rhythm, flight, lifetime, and what happens when
 * something touches them. The Enemy helper sets up one enemy with a body, a trigger sphere and one
 * or two guns. Its bullet template only records when and where it was created, so firing can be
 * checked without real bullets. Tests then advance the world in fixed frames, adding their own
 * trigger objects where a hit is needed.
 */
using System.Numerics;
using Estelar.Level;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Level;

public class EnemyTests
{
    /// <summary>
    /// 1/64 is exact in binary, so shot times such as 0.5 can be compared for equality.
    /// </summary>
    private const float Frame = 1f / 64f;

    private static (World World, GameObject Enemy, List<(double Time, Vector3 At)> Shots) Enemy(bool twoGuns = true)
    {
        // Filled by the bullet template below, with one entry for each bullet created.
        var shots = new List<(double, Vector3)>();
        GameObject? enemy = null;
        var world = LevelWorld.Create(SceneNames.Fase2, w =>
        {
            enemy = w.Create("inimigo(Clone)");
            enemy.Tag = ObjectTags.Inimigo;
            enemy.Position = new Vector3(10f, 580f, 3000f);
            enemy.Add(new Body());
            enemy.Add(new SphereTrigger { Radius = 6f });
            var gun1 = w.Create("arma1", enemy);
            // The guns are children of the enemy at x 10, so offsets of -2 and 2 put them at 8 and
            // 12 in the world.
            gun1.LocalPosition = new Vector3(-2f, 0f, 0f);
            var gun2 = twoGuns ? w.Create("arma2", enemy) : null;
            if (gun2 != null) gun2.LocalPosition = new Vector3(2f, 0f, 0f);
            enemy.Add(new inimigo
            {
                bala = new Template("bala", root => shots.Add((root.World.Time, root.Position))),
                arma1 = gun1,
                arma2 = gun2,
                explosao = new Template(ObjectNames.Explosao, _ => { }),
            });
        });
        return (world, enemy!, shots);
    }

    [Fact]
    public void An_enemy_with_two_guns_fires_a_pair_every_half_second_from_its_guns()
    {
        var (world, enemy, shots) = Enemy();
        world.Run(64, Frame);
        // 64 frames are one second. Both guns of a pair fire in the same frame, which gives each
        // time twice.
        Assert.Equal([0.5, 0.5, 1.0, 1.0], shots.Select(s => s.Time));
        Assert.Equal(8f, shots[0].At.X, 3);
        Assert.Equal(12f, shots[1].At.X, 3);
        Assert.Equal(shots[0].At.Z, shots[1].At.Z);
        // The enemy flies towards smaller z at 300 per second, so the second pair starts about 150
        // further along.
        Assert.True(shots[2].At.Z < shots[0].At.Z);
        Assert.Equal(new Vector3(0f, 0f, -300f), enemy.Body!.Velocity);
    }

    [Fact]
    public void An_enemy_with_one_gun_fires_one_shot_at_a_time()
    {
        var (world, _, shots) = Enemy(twoGuns: false);
        world.Run(64, Frame);
        Assert.Equal([0.5, 1.0], shots.Select(s => s.Time));
    }

    [Fact]
    public void An_enemy_nothing_hits_is_gone_15_seconds_after_its_first_frame_and_stops_firing()
    {
        var (world, enemy, shots) = Enemy();
        // The lifetime counts from the first frame, not from creation, so the enemy is still there
        // after 15 full seconds of frames and goes one frame later.
        world.Run(15 * 64, Frame);
        Assert.True(enemy.IsAlive);
        world.Step(Frame);
        Assert.False(enemy.IsAlive);
        var fired = shots.Count;
        world.Run(64, Frame);
        Assert.Equal(fired, shots.Count);
    }

    /// <summary>
    /// The layer of the other object decides. All three bullets overlap the enemy, yet the two from
    /// other layers must leave it alive and cause no explosion.
    /// </summary>
    [Theory]
    [InlineData(Layers.PlayerFire, true)]
    [InlineData(Layers.Deadly, false)]
    [InlineData(0, false)]
    public void Only_player_fire_destroys_an_enemy_and_leaves_an_explosion_in_its_place(int layer, bool explodes)
    {
        var (world, enemy, _) = Enemy();
        var bullet = world.Create("tiro(Clone)");
        bullet.Layer = layer;
        // Placed at the centre of the enemy, so the spheres overlap and the hit is handled in the
        // single step below.
        bullet.Position = enemy.Position;
        bullet.Add(new SphereTrigger { Radius = 1f });
        world.Step(Frame);
        Assert.Equal(!explodes, enemy.IsAlive);
        var explosion = world.Find(ObjectNames.ExplosaoClone);
        Assert.Equal(explodes, explosion != null);
        if (explosion != null) Assert.Equal(enemy.Position, explosion.Position);
    }

    [Fact]
    public void Two_bullets_in_the_same_step_leave_one_explosion()
    {
        var (world, enemy, _) = Enemy();
        // The centres are 0 and 1 away from the enemy and the radii add up to 7, so both bullets
        // touch it in the same step. The second hit must not leave another explosion.
        for (var i = 0; i < 2; i++)
        {
            var bullet = world.Create("tiro(Clone)");
            bullet.Layer = Layers.PlayerFire;
            bullet.Position = enemy.Position + new Vector3(i, 0f, 0f);
            bullet.Add(new SphereTrigger { Radius = 1f });
        }
        world.Step(Frame);
        Assert.False(enemy.IsAlive);
        Assert.Single(world.AllObjects, o => o.Name == ObjectNames.ExplosaoClone);
    }

    [Fact]
    public void An_enemy_shot_flies_along_minus_z_at_2000_and_is_gone_5_seconds_after_its_first_frame()
    {
        GameObject? shot = null;
        GameObject? cam = null;
        var world = LevelWorld.Create(SceneNames.Fase1, w =>
        {
            cam = w.Create(ObjectNames.Camera);
            shot = w.Create("tiroinimigo(Clone)");
            shot.Add(new Body());
            shot.Add(new tiroinimigo());
        });
        // The shot has already found the camera by name when the world is returned, before any
        // frame has run.
        Assert.Same(cam, shot!.Get<tiroinimigo>()!.obj);
        // As with the enemy, 5 seconds of frames leave the shot alive and the next one removes it.
        world.Run(5 * 64, Frame);
        Assert.True(shot.IsAlive);
        Assert.Equal(new Vector3(0f, 0f, -2000f), shot.Body!.Velocity);
        world.Step(Frame);
        Assert.False(shot.IsAlive);
    }
}
