/*
 * Checks which sounds the game asks for, not how they sound. Most tests read the list of played
 * effects kept by the world's device, which grows from the start of the run; the flights of Fase 1
 * instead go through the headless runner and read the names from its JSON report. Seeds are fixed
 * wherever a flight's course matters, so the exact counts can be repeated.
 */
using System.Text.Json;
using Estelar.Host;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Scenes;

namespace Estelar.Tests.Scenes;

public class SoundTests
{
    [Fact]
    public void Flights_of_Fase_1_report_shots_and_enemy_fire_then_hull_hits_and_the_ships_explosion()
    {
        var fight = ReportedSounds("--autopilot", "fight", "--frames", "1800");
        Assert.Contains("Shot", fight);
        Assert.Contains("EnemyShot", fight);
        // Enemies shot down explode: the bullet destroys them in the very contact that explodes them.
        Assert.Contains("Explosion", fight);

        // A ramming pilot never fires, so the explosions here come without any shot of the player.
        // The run is long enough to include the ship's end, which must sound exactly once.
        var ram = ReportedSounds("--autopilot", "ram", "--frames", "6000");
        Assert.DoesNotContain("Shot", ram);
        Assert.Contains("HullHit", ram);
        Assert.Contains("Explosion", ram);
        Assert.Equal(1, ram.Count(s => s == "GameOver"));
        Assert.DoesNotContain("Victory", ram);
    }

    [Theory]
    [InlineData(1700, SoundEffect.Purchase)]
    [InlineData(1699, SoundEffect.Refused)]
    public void Buying_the_second_ship_rings_the_coins_or_buzzes_for_want_of_them(int coins, SoundEffect heard)
    {
        var run = GameRun.Start("", "--scene", "Escolha Personagem", "--set", $"score={coins}", "--set", "xp=2000").Frames(2);
        run.Click("próximo");
        run.Click("compranave");
        // Compares the whole list in order, so a stray sound, even from the two opening frames,
        // fails the test.
        Assert.Equal([SoundEffect.Click, SoundEffect.Click, heard], run.World.Device.Sounds.Played);
    }

    [Fact]
    public void A_hit_on_the_raised_shield_pings_and_a_hit_on_the_bare_hull_thuds()
    {
        // After 61 frames only the key press at 60 has taken effect; the one at 90 is still to
        // come.
        var run = GameRun.Start("""
            60 key leftctrl
            90 key leftctrl
            """, "--scene", "Fase 1", "--ship", "1", "--seed", "7", "--set", "escudocomprado=1").Frames(61);
        var ship = run.World.Find(ObjectNames.Player)!;
        var shell = ship.Child(ObjectNames.Escudo)!;
        Assert.True(shell.ActiveSelf);
        // HitSound runs 10 frames, to 71, so the shield is still up throughout.
        Assert.Equal(SoundEffect.ShieldHit, HitSound(run, ship));

        // From frame 71, a limit of 40 reaches past the second key press at 90, which lowers the
        // shield.
        run.Until(_ => !shell.ActiveSelf, 40).Frames(2);
        Assert.Equal(SoundEffect.HullHit, HitSound(run, ship));
    }

    [Fact]
    public void The_challenge_chimes_for_each_ring_and_ticks_through_its_last_ten_seconds_when_time_runs_out()
    {
        var won = Challenge("4", "--autopilot", "fight");
        Assert.Equal(15, won.Count(s => s == SoundEffect.Ring));
        Assert.Equal(1, won.Count(s => s == SoundEffect.Victory));
        Assert.DoesNotContain(SoundEffect.GameOver, won);

        // Without the autopilot nobody steers for the rings, so the time runs out.
        var lost = Challenge("1");
        Assert.Equal(10, lost.Count(s => s == SoundEffect.CountdownTick));
        Assert.Equal(1, lost.Count(s => s == SoundEffect.GameOver));
        Assert.DoesNotContain(SoundEffect.Victory, lost);
    }

    [Theory]
    [InlineData("Carregamento", MusicTrack.Menu)]
    [InlineData("Menu Principal", MusicTrack.Menu)]
    [InlineData("Escolha Personagem", MusicTrack.Menu)]
    [InlineData("Escolha Fase", MusicTrack.Menu)]
    [InlineData("Configurações", MusicTrack.Menu)]
    [InlineData("Fase 1", MusicTrack.Phase)]
    [InlineData("Fase Desafio", MusicTrack.Phase)]
    [InlineData("Fase Boss", MusicTrack.Phase)]
    public void Each_scene_asks_for_its_music(string scene, MusicTrack music)
    {
        // The music is already chosen when Start returns; no further frame is run.
        var run = GameRun.Start("", "--scene", scene);
        Assert.Equal(music, run.World.Device.Sounds.Music);
    }

    /// <summary>
    /// The 30 frames after the player is gone let the closing sounds into the list.
    /// </summary>
    private static IReadOnlyList<SoundEffect> Challenge(string ship, params string[] args) =>
        GameRun.Start("", ["--scene", "Fase Desafio", "--ship", ship, "--seed", "7", .. args])
            .Until(w => w.Find(ObjectNames.Player) == null, 20000).Frames(30).World.Device.Sounds.Played;

    /// <summary>
    /// Drops one enemy shot 30 units from the ship along z and returns the sound of its hit.
    /// </summary>
    private static SoundEffect HitSound(GameRun run, GameObject ship)
    {
        var sounds = run.World.Device.Sounds;
        // The list is never cleared, so only entries after this count belong to the new shot.
        var before = sounds.Played.Count;
        run.World.Instantiate(Templates.TiroInimigo, ship.Position + new System.Numerics.Vector3(0, 0, 30), System.Numerics.Quaternion.Identity);
        run.Frames(10);
        // Other sounds, such as explosions, are dropped; Single then fails on no hit as well as on
        // two.
        var heard = sounds.Played.Skip(before).Where(s => s is SoundEffect.ShieldHit or SoundEffect.HullHit).ToList();
        return Assert.Single(heard);
    }

    private static List<string> ReportedSounds(params string[] args)
    {
        var stdout = new StringWriter();
        // The report path "-" sends the JSON to the first writer, which is parsed below; the
        // second writer's text is discarded.
        var code = HeadlessRunner.Run(GameOptions.Parse(["--headless", "--scene", "Fase 1", "--ship", "1", "--seed", "7", "--report", "-", .. args]), stdout, TextWriter.Null);
        Assert.Equal(0, code);
        using var report = JsonDocument.Parse(stdout.ToString());
        // ToList must read the names before the method returns, since the JsonDocument is disposed
        // then.
        return report.RootElement.GetProperty("sounds").EnumerateArray().Select(e => e.GetString()!).ToList();
    }
}
