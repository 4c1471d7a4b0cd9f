/*
 * Checks how World moves bodies and reports contacts between trigger volumes. Probes journal each
 * contact as "receiver:contact:other", and the tests count or order those entries after a number
 * of frames. Together they cover fast movers, near misses, volumes on children, repeated overlap,
 * destruction inside a handler, inactive objects and time scaling.
 */
using System.Numerics;
using Estelar.Platform;

namespace Estelar.Tests.Platform;

public class PhysicsTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(20)]
    public void A_fast_bullet_meets_a_closing_enemy_instead_of_tunnelling(int fps)
    {
        var journal = new List<string>();
        var w = TestWorld.Create(world =>
        {
            var bullet = world.Create("bullet");
            // The sideways offset is well inside the enemy's radius of 3, so the paths do cross.
            bullet.Position = new Vector3(0.3f, -0.2f, 0);
            bullet.Add(new Body { Velocity = new Vector3(0, 0, 2000) });
            bullet.Add(new BoxTrigger { Size = new Vector3(0.5f, 0.5f, 2f) });
            bullet.Add(new Probe(journal, "bullet"));
            var enemy = world.Create("enemy");
            enemy.Position = new Vector3(0, 0, 500);
            enemy.Add(new Body { Velocity = new Vector3(0, 0, -300) });
            enemy.Add(new SphereTrigger { Radius = 3f });
            enemy.Add(new Probe(journal, "enemy"));
        });
        // At 30 fps the pair closes 2300/30, about 77 units a frame, while the volumes are
        // together only 8 long (2 + 6). A check of end positions alone could miss them, so the
        // motion between frames has to count. They meet after about 0.22 s, within the one second
        // run here.
        w.Run(fps, 1f / fps);
        Assert.Equal(1, journal.Count(j => j == "bullet:contact:enemy"));
        Assert.Equal(1, journal.Count(j => j == "enemy:contact:bullet"));
    }

    [Fact]
    public void Volumes_that_pass_beside_each_other_do_not_meet()
    {
        var journal = new List<string>();
        var w = TestWorld.Create(world =>
        {
            var bullet = world.Create("bullet");
            // 7 units sideways against radii of 0.5 + 6 = 6.5 leaves a gap of 0.5 at the closest
            // point, which the bullet passes after 0.15 s.
            bullet.Position = new Vector3(7f, 0, 0);
            bullet.Add(new Body { Velocity = new Vector3(0, 0, 2000) });
            bullet.Add(new SphereTrigger { Radius = 0.5f });
            bullet.Add(new Probe(journal, "bullet"));
            var enemy = world.Create("enemy");
            enemy.Position = new Vector3(0, 0, 300);
            enemy.Add(new SphereTrigger { Radius = 6f });
        });
        w.Run(30, 1f / 30f);
        Assert.DoesNotContain(journal, j => j.Contains("contact"));
    }

    [Fact]
    public void A_child_volume_reports_to_itself_and_to_the_ancestor_with_the_body_but_not_against_its_own_ship()
    {
        var journal = new List<string>();
        var w = TestWorld.Create(world =>
        {
            var ship = world.Create("ship");
            ship.Add(new Body());
            ship.Add(new SphereTrigger { Radius = 1f });
            ship.Add(new Probe(journal, "ship"));
            // The shell has a volume but no Body, so its contacts also go up to the ship, which
            // has one. It overlaps the ship's own volume from the start, and that pair must stay
            // silent.
            var shell = world.Create("escudo", ship);
            shell.Add(new SphereTrigger { Radius = 3f });
            shell.Add(new Probe(journal, "shell"));
            var shot = world.Create("shot");
            shot.Position = new Vector3(0, 0, 10);
            shot.Add(new Body { Velocity = new Vector3(0, 0, -60) });
            shot.Add(new SphereTrigger { Radius = 0.5f });
        });
        // The shot moves 1 unit a frame and ends at z = 2. It touches the shell at 3 + 0.5 = 3.5
        // but never reaches the ship's own sphere at 1 + 0.5 = 1.5, so the ship's entry can only
        // come through the shell.
        w.Run(8, 1f / 60f);
        Assert.Equal(["ship:create", "shell:create"], journal.Take(2));
        var contacts = journal.Where(j => j.Contains("contact")).ToList();
        Assert.Equal(["shell:contact:shot", "ship:contact:shot"], contacts);
    }

    [Fact]
    public void A_pair_is_reported_once_while_it_overlaps_and_again_after_it_separated()
    {
        var journal = new List<string>();
        GameObject? a = null;
        var w = TestWorld.Create(world =>
        {
            a = world.Create("a");
            a.Add(new SphereTrigger());
            a.Add(new Probe(journal, "a"));
            world.Create("b").Add(new SphereTrigger());
        });
        w.Run(5);
        a!.Position = new Vector3(0, 50, 0);
        // Frames must run while the two are apart, or the separation is not noticed and the return
        // would not count as a new contact.
        w.Run(2);
        a.Position = Vector3.Zero;
        w.Run(2);
        Assert.Equal(2, journal.Count(j => j == "a:contact:b"));
    }

    [Fact]
    public void Every_pair_of_a_step_is_delivered_even_when_a_handler_destroys_one_side()
    {
        var journal = new List<string>();
        var w = TestWorld.Create(world =>
        {
            var bullet = world.Create("bullet");
            bullet.Add(new SphereTrigger());
            // The enemy dies inside this handler, yet its own side of the pair must still be
            // delivered in the same step.
            bullet.Add(new Probe(journal, "bullet") { OnContact = other => world.Destroy(other) });
            var enemy = world.Create("enemy");
            enemy.Add(new SphereTrigger());
            enemy.Add(new Probe(journal, "enemy"));
        });
        w.Step(1f / 60f);
        Assert.Contains("bullet:contact:enemy", journal);
        Assert.Contains("enemy:contact:bullet", journal);
        Assert.Null(w.Find("enemy"));
        w.Run(3);
        // Later frames add no second entry for the dead enemy.
        Assert.Equal(1, journal.Count(j => j == "enemy:contact:bullet"));
    }

    [Fact]
    public void Inactive_objects_get_no_contacts()
    {
        var journal = new List<string>();
        var w = TestWorld.Create(world =>
        {
            var a = world.Create("a");
            a.Add(new SphereTrigger());
            a.Add(new Probe(journal, "a"));
            a.SetActive(false);
            world.Create("b").Add(new SphereTrigger());
        });
        w.Run(3);
        Assert.DoesNotContain(journal, j => j.Contains("contact"));
    }

    [Fact]
    public void Bodies_move_by_velocity_times_the_scaled_frame_time()
    {
        GameObject? o = null;
        var w = TestWorld.Create(world =>
        {
            o = world.Create("o");
            o.Add(new Body { Velocity = new Vector3(0, 0, 250) });
        });
        w.Run(60, 1f / 60f);
        Assert.Equal(250f, o!.Position.Z, 2);
        w.TimeScale = 0.5f;
        w.Run(60, 1f / 60f);
        // The second run covers half the distance, 250 x 0.5 = 125, on top of the first 250.
        Assert.Equal(375f, o.Position.Z, 2);
    }
}
