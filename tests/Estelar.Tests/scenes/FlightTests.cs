/*
 * Flies whole phases from start to end panel and checks the outcome, the coins and the experience
 * stored. Most runs hand the ship to an autopilot with a fixed seed, wait until the player object
 * is gone from the world, and run two more frames before reading panels and keys. The shield test
 * instead scripts its input by frame number and fires shots at the ship itself.
 */
using Estelar.Progress;

namespace Estelar.Tests.Scenes;

[Trait(Speed.Name, Speed.Slow)]
public class FlightTests
{
    [Theory]
    [InlineData("Fase 1", "1")]
    [InlineData("Fase 2", "3")]
    [InlineData("Fase 3", "4")]
    public void The_autopilot_flies_a_normal_phase_to_the_end_line_and_keeps_every_coin(string phase, string ship)
    {
        // The limit bounds the wait for the player to disappear, which is how the end of a flight
        // is recognised here, won or lost.
        var run = GameRun.Start("", "--scene", phase, "--ship", ship, "--seed", "7", "--autopilot", "fight", "--set", "score=100")
            .Until(w => w.Find(ObjectNames.Player) == null, 20000).Frames(2);
        Assert.True(run.Shows("ganhou"));
        Assert.False(run.Shows("GameOver"));
        Assert.True(run.World.Find(ObjectNames.Camera)!.Position.Z > 50000f);
        // Tier 0 between 40000 and 50000 units gives exactly 500.
        Assert.Equal(500, run.Key(Keys.XpGanho));
        // A win credits every kill: the 100 coins set at the start plus the counter's number.
        Assert.Equal(100 + Kills(run), run.Key(Keys.Score));
    }

    [Theory]
    [InlineData("Fase 1")]
    [InlineData("Fase 2")]
    [InlineData("Fase 3")]
    public void Flying_into_enemies_empties_the_hull_ends_in_game_over_and_keeps_a_third_of_the_coins(string phase)
    {
        var run = GameRun.Start("", "--scene", phase, "--ship", "1", "--seed", "7", "--autopilot", "ram", "--set", "score=1000")
            .Until(w => w.Find(ObjectNames.Player) == null, 20000).Frames(2);
        Assert.True(run.Shows("GameOver"));
        Assert.False(run.Shows("ganhou"));
        Assert.NotEmpty(run.World.Device.Vibrations);
        Assert.All(run.World.Device.Vibrations, ms => Assert.Equal(60L, ms));
        // A third of the kills seen while the ship flew; the enemy it died ramming may come on top.
        var credited = run.Key(Keys.Score) - 1000;
        var kills = Kills(run);
        Assert.True(kills > 0);
        // Integer division sets both ends: with 100 kills the credit must lie between 86 / 3 = 28
        // and 100 / 3 = 33.
        Assert.InRange(credited, (kills - 14) / 3, kills / 3);
        Assert.InRange(run.Key(Keys.XpGanho), 0, 400);
    }

    // The flight screen's coin counter, hidden once the flight is over.
    private static int Kills(GameRun run) =>
        int.Parse(run.World.Named(ObjectNames.Pontos)[0].Get<Estelar.Platform.Label>()!.Text.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_boss_phase_is_won_by_destroying_the_boss_and_lost_by_a_ship_that_never_fires()
    {
        var won = GameRun.Start("", "--scene", "Fase Boss", "--ship", "4", "--seed", "7", "--autopilot", "fight")
            .Until(w => w.Find(ObjectNames.Player) == null, 30000).Frames(2);
        Assert.Null(won.World.Find(ObjectNames.Boss));
        Assert.True(won.Shows("ganhou"));
        Assert.InRange(won.Key(Keys.XpGanho), 600, 800);

        var lost = GameRun.Start("", "--scene", "Fase Boss", "--ship", "1", "--seed", "7", "--autopilot", "ram")
            .Until(w => w.Find(ObjectNames.Player) == null, 30000).Frames(2);
        // The boss must still exist, so the flight ended through the loss of the ship.
        Assert.NotNull(lost.World.Find(ObjectNames.Boss));
        Assert.True(lost.Shows("GameOver"));
        Assert.Equal(0, lost.Key(Keys.XpGanho));
    }

    [Fact]
    public void The_challenge_is_won_with_15_rings_inside_the_minute_and_lost_when_time_runs_out()
    {
        var won = GameRun.Start("", "--scene", "Fase Desafio", "--ship", "4", "--seed", "7", "--autopilot", "fight")
            .Until(w => w.Find(ObjectNames.Player) == null, 20000).Frames(2);
        Assert.Equal(15, won.Key(Keys.ArgolasDestruidas));
        Assert.True(won.Shows("ganhou"));
        Assert.InRange(won.Key(Keys.XpGanho), 500, 598);
        Assert.Equal("15/15", won.World.Named("argolas")[0].Get<Estelar.Platform.Label>()!.Text);

        // No autopilot is given, so nothing steers the ship and the clock decides; the counter
        // must read 00 at the end.
        var lost = GameRun.Start("", "--scene", "Fase Desafio", "--ship", "1", "--seed", "7")
            .Until(w => w.Find(ObjectNames.Player) == null, 20000).Frames(2);
        Assert.True(lost.Key(Keys.ArgolasDestruidas) < 15);
        Assert.True(lost.Shows("GameOver"));
        Assert.Equal("00", lost.World.Named("tempo")[0].Get<Estelar.Platform.Label>()!.Text);
    }

    [Fact]
    public void The_shield_goes_up_and_down_by_key_and_button_and_drops_when_its_health_is_gone()
    {
        // Each script line is a frame number and an input. The checks come after 61, 91 and 121
        // frames, one past each toggle: up by key, down by key, up by button.
        var run = GameRun.Start("""
            60 key leftctrl
            90 key leftctrl
            120 click escudo
            """, "--scene", "Fase 1", "--ship", "1", "--seed", "7", "--set", "escudocomprado=1");
        var shell = run.World.Find(ObjectNames.Player)!.Child(ObjectNames.Escudo)!;
        run.Frames(61);
        Assert.True(shell.ActiveSelf);
        run.Frames(30);
        Assert.False(shell.ActiveSelf);
        run.Frames(30);
        Assert.True(shell.ActiveSelf);
        // Hits on the raised shield cost the shield, not the hull, until it drops.
        var ship = run.World.Find(ObjectNames.Player)!;
        var hull = ship.Get<Estelar.Combat.vidasistema>()!;
        var before = hull.vidaMax;
        var hits = 0;
        // The cap of 100 ends the loop even if the shield never drops, and the range check on hits
        // then fails.
        while (shell.ActiveSelf && hits < 100)
        {
            // Each shot starts 30 units ahead of the ship's current position and has three frames
            // to arrive. It must be gone by then, or the hit would be counted without having
            // happened.
            var shot = run.World.Instantiate(Estelar.Scenes.Templates.TiroInimigo, ship.Position + new System.Numerics.Vector3(0, 0, 30), System.Numerics.Quaternion.Identity);
            run.Frames(3);
            Assert.False(shot!.IsAlive);
            hits++;
        }
        Assert.InRange(hits, 10, 21);
        // The hull's value is the one read before the first shot, so the shield took the whole
        // cost, including the hit that brought it down.
        Assert.Equal(before, hull.vidaMax);
        Assert.True(hull.Enabled);
    }
}
