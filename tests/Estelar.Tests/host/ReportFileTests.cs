/*
 * Guards the report file that a headless run writes: its content for odd numbers, and what happens
 * to a file already at that path. A refused run must leave the old report alone, while a
 * successful one replaces it completely, also through a symbolic link. Each test works in its own
 * temporary directory, and several count the files there to catch leftovers. Write and AnotherShip
 * prepare the replay files that the refusal cases need.
 */
using System.Numerics;
using System.Text.Json;
using Estelar.Host;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Records;
using Estelar.Tests.Records;

namespace Estelar.Tests.Host;

public sealed class ReportFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share this directory and
    /// Dispose can remove it whole.
    /// </summary>
    private readonly string temp = Directory.CreateTempSubdirectory("estelar-report-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    [Fact]
    public void A_number_that_is_not_finite_is_written_as_null()
    {
        // JSON has no way to write NaN or infinity, so such a number would make the report
        // unreadable; the finite third coordinate must survive beside them.
        var world = TestWorld.Create(w => w.Create("lost").Position = new Vector3(float.NaN, float.PositiveInfinity, 1f));

        using var report = JsonDocument.Parse(RunReport.Write(world, 1, 1, null, []));

        var lost = report.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "lost");
        var position = lost.GetProperty("position").EnumerateArray().ToList();
        Assert.Equal(JsonValueKind.Null, position[0].ValueKind);
        Assert.Equal(JsonValueKind.Null, position[1].ValueKind);
        Assert.Equal(1, position[2].GetDouble());
    }

    /// <summary>
    /// These labels only select the arguments in the switch below; the last one is handled by its
    /// default arm, so a new label without an arm of its own would silently test the missing
    /// script.
    /// </summary>
    public static TheoryData<string> Refusals => new() { "damaged replay", "replay of another ship", "bad --set", "missing script" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_run_leaves_an_existing_report_as_it_was(string refusal)
    {
        var report = Path.Combine(temp, "report.json");
        File.WriteAllText(report, "the last run's report");
        var replay = Path.Combine(temp, "x" + ReplayFile.Extension);
        string[] args = refusal switch
        {
            "damaged replay" => ["--replay", Write(replay, [1, 2, 3])],
            "replay of another ship" => ["--replay", Write(replay, AnotherShip())],
            "bad --set" => ["--set", "score=many"],
            _ => ["--script", Path.Combine(temp, "none.txt")],
        };

        // Parse stands inside the lambda because a refusal may come from there, as for the bad
        // --set, or from the run itself.
        Assert.Throws<UsageException>(() => HeadlessRunner.Run(GameOptions.Parse(["--headless", "--report", report, .. args]), TextWriter.Null, TextWriter.Null));

        Assert.Equal("the last run's report", File.ReadAllText(report));
        // The replay is this test's own input and is left out; anything else beside the report
        // would be a leftover of the refused run.
        Assert.Equal(["report.json"], Directory.GetFiles(temp).Select(Path.GetFileName).Where(n => n != "x" + ReplayFile.Extension));
    }

    [Fact]
    public void A_run_replaces_the_report_whole()
    {
        var report = Path.Combine(temp, "report.json");
        File.WriteAllText(report, "the last run's report");

        Assert.Equal(0, HeadlessRunner.Run(GameOptions.Parse(["--headless", "--report", report, "--frames", "3"]), TextWriter.Null, TextWriter.Null));

        // Parsing the file as JSON fails if any of the old text remains after the new report.
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(3, json.RootElement.GetProperty("frames").GetInt32());
        Assert.Single(Directory.GetFiles(temp));
    }

    [Fact]
    public void A_report_through_a_link_lands_in_its_target_and_the_link_stays()
    {
        var target = Path.Combine(temp, "target.json");
        var link = Path.Combine(temp, "link.json");
        File.WriteAllText(target, "old");
        File.CreateSymbolicLink(link, target);

        Assert.Equal(0, HeadlessRunner.Run(GameOptions.Parse(["--headless", "--report", link, "--frames", "2"]), TextWriter.Null, TextWriter.Null));

        // LinkTarget is null for an ordinary file, so this fails if the report was put in place of
        // the link instead of written to what it points at.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        using var json = JsonDocument.Parse(File.ReadAllText(target));
        Assert.Equal(2, json.RootElement.GetProperty("frames").GetInt32());
    }

    /// <summary>
    /// Returns the path so that the file can be created in the middle of an argument list.
    /// </summary>
    private static string Write(string path, byte[] bytes)
    {
        File.WriteAllBytes(path, bytes);
        return path;
    }

    // A whole replay whose ship is another ship's state: it is read, and refused as the phase is built.
    private static byte[] AnotherShip()
    {
        var boss = RecordedFlight.Fly(["--scene", SceneNames.FaseBoss, "--ship", "4", "--seed", "1", "--autopilot", "fight"]);
        // The recorded flight is taken apart, its "ship" part is replaced by a single byte, and
        // File puts the parts together again, so everything but the ship is still a real
        // recording.
        var parts = new ReplayParts(ReplayFile.Read(boss.Bytes, GameSession.VersionText)) { ["ship"] = [1] };
        return parts.File();
    }
}
