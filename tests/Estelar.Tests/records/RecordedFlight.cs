using System.Text.Json;
using Estelar.Host;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Records;

namespace Estelar.Tests.Records;

/// <summary>
/// Flies the real game headless with a recorder, and keeps what the world held at the last
/// recorded frame, to hold a replay of the flight against.
/// </summary>
public sealed class RecordedFlight
{
    private static readonly string[] SnapshotParts = ["store", "objects", "widgets", "timeScale"];

    private RecordedFlight(byte[] replay, string original, FlightRecord result)
    {
        Bytes = replay;
        Original = original;
        Result = result;
    }

    public byte[] Bytes { get; }

    /// <summary>Store, objects, widgets and time scale of the flown world at the last recorded frame.</summary>
    public string Original { get; }

    public FlightRecord Result { get; }

    /// <param name="focusLost">Frames in which the window loses the focus, reported on the input as the window host does.</param>
    public static RecordedFlight Fly(string[] args, string script = "", Func<long, float>? frameTime = null, int limit = 20000, long[]? focusLost = null)
    {
        var options = GameOptions.Parse(["--headless", .. args]);
        var losses = string.Concat((focusLost ?? []).Select(static f => $"{f} focus lost\n"));
        IInputSource input = new ScriptInput(Script.Parse(script + losses));
        if (options.Autopilot is { } mode) input = new Autopilot(input, mode);
        var world = GameSession.Create(options, options.Seed ?? 1, input, new MemoryStoreBackend(), DiagnosticLog.Quiet(),
            keeping: new FlightKeeping(new RecordBook(), null));
        var recorder = (FlightRecorder)world.InputSource;
        var time = frameTime ?? (_ => 1f / 60f);
        // Only the last few frames can be the last recorded one: those after the ship is gone,
        // or the one that left the phase.
        var afterShip = new Dictionary<long, string>();
        for (var i = 0; i < limit && recorder.LastReplay == null; i++)
        {
            world.Step(time(world.FrameCount));
            if (world.Find(ObjectNames.Player) == null || !PhaseTable.IsPhase(world.SceneName)) afterShip[world.FrameCount] = Snapshot(world);
        }
        Assert.True(recorder.LastReplay != null, $"the flight did not end within {limit} frames ({world.SceneName}, frame {world.FrameCount})");
        var replay = ReplayFile.Read(recorder.LastReplay!, GameSession.VersionText);
        var last = replay.FrameCount + replay.Frames;
        Assert.True(afterShip.ContainsKey(last), $"the recording ends at frame {last}, neither after the ship was gone nor where it left");
        return new RecordedFlight(recorder.LastReplay!, afterShip[last], FlightLog.Of(world).Last!);
    }

    /// <summary>Plays the replay to its end; what the world then holds, as <see cref="Original"/>.</summary>
    public string Replayed()
    {
        var run = ReplayRun.Start(ReplayFile.Read(Bytes, GameSession.VersionText), DiagnosticLog.Quiet());
        while (run.Step())
        {
        }
        Assert.Null(run.Difference());
        return Snapshot(run.World);
    }

    public static string Snapshot(World world)
    {
        using var doc = JsonDocument.Parse(RunReport.Write(world, 0, 0, null, []));
        var root = doc.RootElement;
        return string.Join("\n", SnapshotParts.Select(k => $"{k}: {root.GetProperty(k).GetRawText()}"));
    }
}
