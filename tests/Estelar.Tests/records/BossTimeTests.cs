using Estelar.Host;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Records;

namespace Estelar.Tests.Records;

public class BossTimeTests
{
    /// <summary>The recording starts with the phase, at time 0: the boss time is the clock then.</summary>
    [Theory]
    [InlineData(40, false)]
    [InlineData(90, true)]
    public void The_boss_time_runs_to_the_end_of_the_first_frame_that_starts_without_the_boss(int frames, bool focusLostThen)
    {
        var options = GameOptions.Parse(["--headless", "--scene", SceneNames.FaseBoss, "--ship", "1", "--seed", "2"]);
        var script = focusLostThen ? $"{frames + 1} focus lost" : "";
        var world = GameSession.Create(options, 2, new ScriptInput(Script.Parse(script)), new MemoryStoreBackend(), DiagnosticLog.Quiet(),
            keeping: new FlightKeeping(new RecordBook(), null));
        for (var i = 0; i < frames; i++) world.Step(0.01f + i % 3 * 0.005f);
        var before = world.Time;
        world.Destroy(Assert.IsType<GameObject>(world.Find(ObjectNames.Boss)));

        world.Step(0.02f);
        var gone = world.Time;
        // A pause that the same frame brings on holds for all of it.
        Assert.Equal(focusLostThen, gone == before);
        for (var i = 0; i < 5; i++) world.Step(0.02f);
        ((FlightRecorder)world.InputSource).Close(world);

        Assert.Equal((float)gone, FlightLog.Of(world).Last!.BossTime);
    }
}
