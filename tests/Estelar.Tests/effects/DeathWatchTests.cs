/*
 * Checks when DeathWatch takes the disappearance of the player ship for a death, and how long it
 * then holds. The short tests build a bare world, let the watch look once while the ship exists,
 * then destroy the ship and compare the next answer. The slow one flies a whole game with an
 * autopilot and feeds the watch after each frame, as the answer depends on what changed between
 * two updates.
 */
using System.Numerics;
using Estelar.Effects;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Tests.Scenes;

namespace Estelar.Tests.Effects;

public class DeathWatchTests
{
    private static readonly Template Blast = new(ObjectNames.Explosao, _ => { });

    [Theory]
    [InlineData(true, 0f, true)]
    [InlineData(false, 0f, false)]
    [InlineData(true, 200f, false)]
    public void A_ship_that_goes_with_a_blast_where_it_was_is_a_death(bool blast, float away, bool death)
    {
        // The third row puts the blast 200 units along x from the ship, which is too far to count
        // as its end.
        var world = TestWorld.Create();
        var ship = world.Create(ObjectNames.Player);
        ship.Position = new Vector3(10f, 540f, 900f);
        var watch = new DeathWatch();
        world.Step(1f / 60f);
        Assert.False(watch.Update(world, 1f / 60f));

        world.Destroy(ship);
        if (blast) world.Instantiate(Blast, ship.Position + new Vector3(away, 0f, 0f), Quaternion.Identity);
        world.Step(1f / 60f);
        Assert.Equal(death, watch.Update(world, 1f / 60f));
        Assert.Equal(death, watch.Holding);
    }

    [Fact]
    public void A_blast_that_went_off_before_the_ship_went_is_no_death()
    {
        var world = TestWorld.Create();
        var ship = world.Create(ObjectNames.Player);
        ship.Position = new Vector3(0f, 540f, 900f);
        var watch = new DeathWatch();
        world.Instantiate(Blast, ship.Position, Quaternion.Identity);
        world.Step(1f / 60f);
        watch.Update(world, 1f / 60f);

        world.Destroy(ship);
        world.Step(1f / 60f);
        Assert.False(watch.Update(world, 1f / 60f));
    }

    [Fact]
    [Trait(Speed.Name, Speed.Slow)]
    public void A_ship_lost_to_its_hull_plays_its_end_for_over_a_second_before_the_end_panels_are_drawn()
    {
        var run = GameRun.Start("", "--scene", "Fase 2", "--ship", "1", "--autopilot", "ram", "--seed", "1");
        var watch = new DeathWatch();
        const float dt = 1f / 60f;
        var frame = 0;
        for (; frame < 5000 && run.World.Find(ObjectNames.Player) != null; frame++)
        {
            run.Frames(1);
            // The watch must not report a death while the ship can still be found, so this is
            // asked on each frame of the flight.
            Assert.False(watch.Update(run.World, dt) && run.World.Find(ObjectNames.Player) != null);
        }
        Assert.Null(run.World.Find(ObjectNames.Player));
        Assert.True(watch.Holding, "the ship's loss was not seen as a death");
        Assert.True(run.World.Find(ObjectNames.GameOver) is { ActiveInHierarchy: true }, "the flight's rules show the panel at once");
        var held = 0;
        // The cap of 600 frames, ten seconds at this dt, keeps a hold that never ends from hanging
        // the test; the range check below then fails.
        while (watch.Holding && held < 600)
        {
            run.Frames(1);
            watch.Update(run.World, dt);
            held++;
        }
        Assert.InRange(held * dt, 1f, DeathWatch.HoldSeconds + 2f * dt);
    }
}
