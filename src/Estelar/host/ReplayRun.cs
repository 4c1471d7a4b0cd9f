using Estelar.Platform;
using Estelar.Progress;
using Estelar.Records;

namespace Estelar.Host;

/// <summary>
/// Plays a replay: each frame gets the recorded frame time and input, whatever the clock of
/// the window showing it, so the flight comes out as it was flown. The world it plays in
/// keeps its progress in memory and writes nothing.
/// </summary>
public sealed class ReplayRun : IInputSource
{
    private readonly FrameTapeReader reader;
    private InputFrame frame;

    private ReplayRun(Replay replay)
    {
        Replay = replay;
        reader = replay.Reader();
    }

    public Replay Replay { get; }

    public World World { get; private set; } = null!;

    public bool Done => reader.Done;

    public static ReplayRun Start(Replay replay, DiagnosticLog log, SettingsFile? settings = null)
    {
        var run = new ReplayRun(replay);
        run.World = GameSession.CreateReplay(replay, run, log, settings);
        return run;
    }

    /// <summary>Plays the next recorded frame; false when there is none left.</summary>
    public bool Step()
    {
        if (reader.Done) return false;
        frame = reader.Next();
        World.Step(frame.Seconds);
        return true;
    }

    /// <summary>The recorded input, with the focus loss the window reported then: the game pauses in the frame, as it did.</summary>
    public void Sample(World world) => frame.Apply(world);

    /// <summary>After the last frame: how the flight came out otherwise than recorded, or null when it came out the same.</summary>
    public string? Difference()
    {
        var r = Replay.Result;
        var startScore = Replay.Store.FirstOrDefault(p => p.Key == Keys.Score).Value;
        var coins = World.Store.GetInt(Keys.Score) - startScore;
        var differences = new List<string>();
        if (coins != r.Coins) differences.Add($"coins {coins}, recorded {r.Coins}");
        if (r.End != FlightEnd.Left)
        {
            var xp = World.Store.GetInt(Keys.XpGanho);
            if (xp != r.Xp) differences.Add($"experience {xp}, recorded {r.Xp}");
            if (FlightRecorder.Won(World) != (r.End == FlightEnd.Won))
                differences.Add(r.End == FlightEnd.Won ? "lost, recorded as won" : "won, recorded as lost");
        }
        return differences.Count == 0 ? null : string.Join("; ", differences);
    }
}
