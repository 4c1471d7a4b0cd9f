/*
 * Plays many headless games in parallel with random input and checks the stored values after each
 * frame. Lanes gives pairs of seed and start scene, RunLane builds a world with Start and steps
 * it, and Invalid looks at the store after each step. A lane stops at its first problem and
 * returns it as text from Failed, so the other lanes still finish and the test reports the
 * failures together. The seed also decides ship and starting coins, so seed and scene are enough
 * to set a lane up again.
 */
using Estelar.Host;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Robustness;

/// <summary>
/// A million random events across every scene, headless: the game never throws and the
/// store only ever holds values the game can produce. Lanes start in each scene, some with
/// coins and levels to spend, and run in parallel. A failure names its lane's seed and start;
/// ESTELAR_MONKEY_SEED and ESTELAR_MONKEY_START replay that one lane.
/// </summary>
public class MonkeyTests
{
    private const int TotalEvents = 1_000_000;
    private const int BaseSeed = 20261223;

    private static readonly string[] Flags = [Keys.Compra(1), Keys.Compra(2), Keys.Compra(3), Keys.Compra(4), Keys.EscudoComprado, Keys.VidaEscudo];

    [Trait(Speed.Name, Speed.Slow)]
    [Fact]
    public void A_million_random_events_never_break_the_game_or_its_store()
    {
        var lanes = Lanes();
        // Division rounds down, so one more event per lane keeps the total from falling short: 22
        // lanes would get 45,454 each, 999,988 in all, and with the extra one 1,000,010.
        var perLane = TotalEvents / lanes.Count + 1;
        var visited = new HashSet<string>();
        var failures = new List<string>();
        Parallel.ForEach(lanes, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, lane =>
        {
            var (seen, failure) = RunLane(lane.Seed, lane.Start, perLane);
            // One lock guards both shared collections; the world, the input and the seen set
            // belong to their lane.
            lock (visited)
            {
                visited.UnionWith(seen);
                if (failure != null) failures.Add(failure);
            }
        });
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // A replay runs one lane and cannot be expected to reach each scene. Failures are checked
        // first because a lane that stopped early may be why a scene is missing.
        if (Environment.GetEnvironmentVariable("ESTELAR_MONKEY_SEED") == null)
            Assert.Superset(new HashSet<string>(SceneNames.All), visited);
    }

    /// <summary>
    /// The values lie just outside what Invalid allows, such as nivel 24 where 23 is the top, so a
    /// limit loosened by one shows up.
    /// </summary>
    [Theory]
    [InlineData("score", -1)]
    [InlineData("nivel", 24)]
    [InlineData("ValorDoI", 4)]
    [InlineData("argolasDestruidas", 16)]
    [InlineData("compra2", 2)]
    [InlineData("vidaescudo", -1)]
    [InlineData("player3arma", 2)]
    [InlineData("velocidadenave4", 3)]
    public void The_store_check_rejects_what_play_cannot_produce(string key, int value)
    {
        var store = ProgressStore.InMemory();
        // A fresh store has to pass, or the rejection below could come from something other than
        // the key just set.
        Assert.Null(Invalid(store));
        store.SetInt(key, value);
        Assert.NotNull(Invalid(store));
    }

    private static List<(int Seed, string Start)> Lanes()
    {
        // A lone lane gets 1,000,001 events, enough to reach the one where it failed in the full
        // run. A seed that is not a number throws.
        if (Environment.GetEnvironmentVariable("ESTELAR_MONKEY_SEED") is { } replay)
            return [(int.Parse(replay, System.Globalization.CultureInfo.InvariantCulture), Environment.GetEnvironmentVariable("ESTELAR_MONKEY_START") ?? SceneNames.Start)];
        var lanes = new List<(int, string)>();
        for (var i = 0; i < 2 * SceneNames.All.Count; i++) lanes.Add((BaseSeed + i, SceneNames.All[i % SceneNames.All.Count]));
        return lanes;
    }

    private static (HashSet<string> Visited, string? Failure) RunLane(int seed, string start, int events)
    {
        var visited = new HashSet<string>();
        var input = new MonkeyInput(seed);
        var world = Start(seed, start, input);
        for (var i = 0; i < events; i++)
        {
            try
            {
                // The step is a fixed sixtieth of a second, not clock time, so a slower machine
                // plays the same steps.
                world.Step(1f / 60f);
            }
            catch (Exception e)
            {
                return (visited, Failed(seed, start, i, world, input, $"the game threw: {e}"));
            }
            visited.Add(world.SceneName);
            // The quit button only asks the host to stop; the monkey plays on in the same world.
            if (Invalid(world.Store) is { } problem) return (visited, Failed(seed, start, i, world, input, problem));
        }
        return (visited, null);
    }

    private static World Start(int seed, string scene, MonkeyInput input)
    {
        List<string> args = ["--headless", "--scene", scene, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        // The low two bits of the seed pick ship 1 to 4: 20261223 leaves 3, so ship 4.
        if (PhaseTable.IsPhase(scene)) args.AddRange(["--ship", (1 + (seed & 3)).ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        // Half the lanes can afford what the shop and hangar sell.
        if ((seed & 1) == 0) args.AddRange(["--set", "score=60000", "--set", "xp=40000"]);
        return GameSession.Create(GameOptions.Parse(args), seed, input, new MemoryStoreBackend(), DiagnosticLog.Quiet());
    }

    /// <summary>What no play can produce, or null.</summary>
    internal static string? Invalid(ProgressStore store)
    {
        int V(string key) => store.GetInt(key);
        if (V(Keys.Score) < 0) return $"coins {V(Keys.Score)}";
        if (V(Keys.Xp) < 0 || V(Keys.XpGanho) < 0) return $"experience {V(Keys.Xp)}, earned {V(Keys.XpGanho)}";
        if (V(Keys.Nivel) is < 0 or > 23) return $"nivel {V(Keys.Nivel)}";
        if (V(Keys.ValorDoI) is < 0 or > 3) return $"ValorDoI {V(Keys.ValorDoI)}";
        if (V(Keys.ArgolasDestruidas) is < 0 or > 15) return $"argolasDestruidas {V(Keys.ArgolasDestruidas)}";
        foreach (var flag in Flags)
            if (V(flag) is not (0 or 1)) return $"{flag} {V(flag)}";
        for (var digit = 1; digit <= 4; digit++)
        {
            // The ship with digit 3 takes one weapon upgrade; every other cap is two.
            var weaponCap = digit == 3 ? 1 : 2;
            if (V(Keys.Arma(digit)) < 0 || V(Keys.Arma(digit)) > weaponCap) return $"{Keys.Arma(digit)} {V(Keys.Arma(digit))}";
            foreach (var key in new[] { Keys.VidaPlayer(digit), Keys.AgilidadeNave(digit), Keys.VelocidadeNave(digit) })
                if (V(key) is < 0 or > 2) return $"{key} {V(key)}";
        }
        return null;
    }

    /// <summary>
    /// The event number counts from 0 within the lane; the frame number is the world's own count.
    /// </summary>
    private static string Failed(int seed, string start, int at, World world, MonkeyInput input, string what) =>
        $"seed {seed} (start \"{start}\"), event {at} ({input.LastEvent}) in \"{world.SceneName}\" frame {world.FrameCount}: {what}; " +
        $"replay with ESTELAR_MONKEY_SEED={seed} ESTELAR_MONKEY_START=\"{start}\"";
}
