/*
 * Plays scripted headless sessions and checks the records as the screens show them. Keep writes
 * flights into the records file of a temporary folder, Run starts the game on that same folder,
 * and an exit code of 0 means that the script's expectations held. Script lines begin with the
 * frame they act on, so --frames has to reach past the last of them. Tests of what is kept or
 * cleared then open a new RecordBook on the folder to see what reached the disk.
 */
using System.Text.Json;
using Estelar.Host;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Records;

namespace Estelar.Tests.Records;

/// <summary>Where the player meets the records: phase selection, the results panel, the settings.</summary>
public sealed class RecordScreensTests : IDisposable
{
    private static readonly DateTime Day = new(2026, 12, 24, 4, 0, 0, DateTimeKind.Utc);
    private readonly string temp = Directory.CreateTempSubdirectory("estelar-screens-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    private (int Code, JsonElement Report) Run(string script, params string[] args)
    {
        var file = Path.Combine(temp, "script.txt");
        File.WriteAllText(file, script);
        var stdout = new StringWriter();
        // The report goes to stdout, here a StringWriter, so anything else printed there would
        // break the parse below.
        var code = HeadlessRunner.Run(GameOptions.Parse(["--headless", "--data-dir", temp, "--script", file, "--report", "-", .. args]), stdout, TextWriter.Null);
        using var doc = JsonDocument.Parse(stdout.ToString());
        // The clone is needed because doc is disposed on return, and an element of a disposed
        // JsonDocument cannot be read.
        return (code, doc.RootElement.Clone());
    }

    private void Keep(params FlightRecord[] flights)
    {
        var book = new RecordBook(new RecordsFile(temp, DiagnosticLog.Quiet()));
        foreach (var f in flights) book.Add(f);
    }

    private static FlightRecord Fase1(int coins) => new()
    {
        Scene = SceneNames.Fase1, End = FlightEnd.Won, Coins = coins, Distance = 50766f, Ship = 4, Date = Day,
    };

    /// <summary>
    /// Serves as the message of the exit code assertions, so that a failed run shows its script
    /// errors.
    /// </summary>
    private static string Errors(JsonElement report) => string.Join("\n", report.GetProperty("scriptErrors").EnumerateArray());

    [Fact]
    public void Phase_selection_shows_the_best_flight_of_the_phase_on_display_in_both_languages()
    {
        // The better flight of Fase1 is added second, so showing the first one kept would fail. In
        // the script, the first step back returns to that phase and the second reaches the boss
        // phase.
        Keep(Fase1(900), Fase1(1766), new FlightRecord { Scene = SceneNames.FaseBoss, End = FlightEnd.Won, Coins = 1210, BossTime = 15f, Ship = 2, Date = Day });

        var (code, report) = Run("""
            2 expect melhor "RECORDE:  1,766 moedas · distância 50,766 · nave 4"
            3 click próximo
            4 expect melhor AINDA SEM RECORDE NESTA FASE
            5 click anterior
            6 click anterior
            7 expect melhor "RECORDE:  boss vencido em 15.0 s · 1,210 moedas · nave 2"
            8 lang en
            9 expect melhor "BEST:  boss down in 15.0 s · 1,210 coins · ship 2"
            """, "--scene", SceneNames.EscolhaFase, "--frames", "10", "--lang", "pt");

        Assert.True(code == 0, Errors(report));
    }

    [Fact]
    public void The_results_say_new_record_or_the_place_taken_and_offer_the_replay()
    {
        // The fixed seed and the autopilot make both runs fly the same flight, which the tie below
        // depends on.
        string[] boss = ["--scene", SceneNames.FaseBoss, "--ship", "4", "--seed", "1", "--autopilot", "fight", "--frames", "1500", "--lang", "pt"];
        var (code, first) = Run("""
            1450 expect novoRecorde NOVO RECORDE!
            1460 lang en
            1461 expect novoRecorde NEW RECORD!
            1462 click verReplay
            """, boss);
        Assert.True(code == 0, Errors(first));
        var replays = Directory.GetFiles(Path.Combine(temp, ReplayShelf.FolderName));
        var kept = new RecordBook(new RecordsFile(temp, DiagnosticLog.Quiet())).Best(SceneNames.FaseBoss)!;
        // The record stores a bare file name, which must be that of the single replay in the
        // folder.
        Assert.Equal(Path.GetFileName(Assert.Single(replays)), kept.Replay);

        // The same flight again ties, and a tie goes to the earlier one.
        var (again, second) = Run("1450 expect novoRecorde 2º MELHOR VOO DA FASE\n1451 lang en\n1452 expect novoRecorde 2ND BEST FLIGHT OF THE PHASE\n", boss);
        Assert.True(again == 0, Errors(second));
        Assert.Equal(2, Directory.GetFiles(Path.Combine(temp, ReplayShelf.FolderName)).Length);
    }

    [Fact]
    public void The_settings_clear_the_records_only_once_the_player_says_yes()
    {
        Keep(Fase1(100));
        var (code, report) = Run("""
            2 expect apagarRecordesTexto APAGAR RECORDES
            3 click apagarRecordes
            4 expect perguntaRecordes "APAGAR OS RECORDES? OS CINCO MELHORES VOOS DE CADA FASE E SEUS REPLAYS SERÃO PERDIDOS."
            5 click naoRecordes
            6 click apagarRecordes
            7 key escape
            8 expect apagarRecordesTexto APAGAR RECORDES
            """, "--scene", SceneNames.Configuracoes, "--frames", "9", "--lang", "pt");
        Assert.True(code == 0, Errors(report));
        Assert.Single(new RecordBook(new RecordsFile(temp, DiagnosticLog.Quiet())).All);
        // Both ways of declining, the no button and escape, must close the question, so its yes
        // button may not be among the widgets at the end.
        Assert.DoesNotContain(report.GetProperty("widgets").EnumerateArray(), w => w.TryGetProperty("button", out var n) && n.GetString() == "simRecordes");

        (code, report) = Run("""
            3 click apagarRecordes
            4 click simRecordes
            5 expect apagarRecordesTexto RECORDS CLEARED
            """, "--scene", SceneNames.Configuracoes, "--frames", "6", "--lang", "en");
        Assert.True(code == 0, Errors(report));
        Assert.Empty(new RecordBook(new RecordsFile(temp, DiagnosticLog.Quiet())).All);
    }

    [Fact]
    public void The_main_menu_reset_leaves_the_records_alone()
    {
        Keep(Fase1(100));
        var (code, report) = Run("3 click reset\n5 click simreset\n", "--scene", SceneNames.MenuPrincipal, "--frames", "10");
        Assert.True(code == 0, Errors(report));
        // The XP is read from the progress store and the records from their own file: the reset
        // acts on the first and must not reach the second.
        Assert.Equal(20000, report.GetProperty("store").GetProperty(Keys.Xp).GetInt32());
        Assert.Single(new RecordBook(new RecordsFile(temp, DiagnosticLog.Quiet())).All);
    }
}
