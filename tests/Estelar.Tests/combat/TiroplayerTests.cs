/*
 * Checks what a player bullet does on its way: flying, expiring, hitting an enemy or a boss, or
 * passing through other things. Each test builds a phase with a ship that carries the score,
 * usually a still target ahead, and a bullet made from the bala template, then runs enough frames
 * for the two to meet. Points come from a scripted random source, so the score and the range asked
 * for can both be checked. Destroyed objects are still read afterwards for their state.
 */
using System.Numerics;
using Estelar.Combat;
using Estelar.Level;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Combat;

public class TiroplayerTests
{
    private const float Frame = 1f / 64f;

    /// <summary>
    /// Gives the bullet its layer, body and trigger as well as its behaviour, so hits come from the
    /// world's own physics step and not from a direct call.
    /// </summary>
    private static readonly Template bala = new("bala", root =>
    {
        root.Layer = Layers.PlayerFire;
        root.Add(new Body());
        root.Add(new SphereTrigger { Radius = 0.5f });
        root.Add(new tiroplayer());
    });

    private static GameObject Ship(World world, float z)
    {
        var ship = world.Create(ObjectNames.Player);
        ship.Position = new Vector3(0f, 540f, z);
        ship.Add(new score());
        return ship;
    }

    private static GameObject Target(World world, string tag, Vector3 at)
    {
        var o = world.Create(tag);
        o.Tag = tag;
        o.Position = at;
        // Has a trigger but no body, so it stays where it was put.
        o.Add(new SphereTrigger { Radius = 3f });
        return o;
    }

    [Fact]
    public void A_bullet_that_hits_nothing_flies_along_z_and_is_gone_1_5_s_after_its_first_frame()
    {
        GameObject? shot = null;
        var w = GameSceneWorld.Create(SceneNames.Fase1, world =>
        {
            Ship(world, 0f);
            shot = world.Instantiate(bala, new Vector3(1f, 2f, 10f), Quaternion.Identity);
        });
        // 1.5 s is 96 frames, in which the bullet covers 3000 units, or 31.25 a frame. It is still
        // alive at the end of the 96th and goes on the 97th.
        w.Run(96, Frame);
        Assert.True(shot!.IsAlive);
        Assert.Equal(new Vector3(1f, 2f, 3010f), shot.Position);
        w.Run(1, Frame);
        Assert.False(shot.IsAlive);
    }

    [Fact]
    public void An_enemy_hit_destroys_both_at_once_and_awards_the_ship_points()
    {
        GameObject? shot = null, enemy = null, ship = null;
        var random = new ScriptedRandom().Ints(9);
        var w = GameSceneWorld.Create(SceneNames.Fase2, world =>
        {
            ship = Ship(world, 0f);
            enemy = Target(world, ObjectTags.Inimigo, new Vector3(0f, 540f, 100f));
            shot = world.Instantiate(bala, new Vector3(0f, 540f, 20f), Quaternion.Identity);
        }, random);
        // The bullet would step from z 82.5 to 113.75 on the third frame, clearing the enemy at
        // 100 although they touch only within 3.5 units. The hit therefore depends on contacts
        // being found along the path, not just at the end of a frame.
        w.Run(4, Frame);
        Assert.False(shot!.IsAlive);
        Assert.False(enemy!.IsAlive);
        Assert.Equal(9, ship!.Get<score>()!.ponto);
        Assert.Same(ship.Get<score>(), shot.Get<tiroplayer>()!.morteinimigo);
        Assert.Equal([(5, 15)], random.IntRanges);
    }

    [Fact]
    public void After_the_ship_is_gone_an_enemy_hit_still_destroys_both_and_awards_nothing()
    {
        GameObject? shot = null, enemy = null, ship = null;
        var random = new ScriptedRandom();
        var w = GameSceneWorld.Create(SceneNames.Fase1, world =>
        {
            ship = Ship(world, 0f);
            enemy = Target(world, ObjectTags.Inimigo, new Vector3(0f, 540f, 100f));
            shot = world.Instantiate(bala, new Vector3(0f, 540f, 20f), Quaternion.Identity);
        }, random);
        // The ship goes before the bullet's first frame. The empty list of ranges below shows that
        // no points are even drawn.
        w.Destroy(ship);
        w.Run(4, Frame);
        Assert.False(shot!.IsAlive);
        Assert.False(enemy!.IsAlive);
        Assert.Empty(random.IntRanges);
    }

    [Theory]
    [InlineData(1699f, 0)]
    [InlineData(1700f, 7)]
    public void A_boss_hit_removes_the_bullet_keeps_the_boss_and_pays_only_from_ship_z_1700(float shipZ, int points)
    {
        GameObject? shot = null, boss = null, ship = null;
        var w = GameSceneWorld.Create(SceneNames.FaseBoss, world =>
        {
            ship = Ship(world, shipZ);
            // Boss and bullet are placed relative to the ship, so both cases fly the same 180
            // units and differ only in the ship's z, the value that decides the points.
            boss = Target(world, ObjectTags.Boss, new Vector3(0f, 540f, shipZ + 200f));
            shot = world.Instantiate(bala, new Vector3(0f, 540f, shipZ + 20f), Quaternion.Identity);
        }, new ScriptedRandom().Ints(7));
        w.Run(8, Frame);
        Assert.False(shot!.IsAlive);
        Assert.True(boss!.IsAlive);
        Assert.Equal(points, ship!.Get<score>()!.ponto);
    }

    [Theory]
    [InlineData(ObjectTags.MenosVida)]
    [InlineData(ObjectTags.Argola)]
    public void A_bullet_passes_through_shots_and_rings(string tag)
    {
        GameObject? shot = null, other = null;
        var w = GameSceneWorld.Create(SceneNames.FaseDesafio, world =>
        {
            Ship(world, 0f);
            other = Target(world, tag, new Vector3(0f, 540f, 100f));
            shot = world.Instantiate(bala, new Vector3(0f, 540f, 20f), Quaternion.Identity);
        }, new ScriptedRandom());
        w.Run(8, Frame);
        Assert.True(shot!.IsAlive);
        Assert.True(other!.IsAlive);
        // Beyond z 200 the bullet has left the target at 100 behind, so it did pass through and
        // was not merely still on its way.
        Assert.True(shot.Position.Z > 200f);
    }
}
