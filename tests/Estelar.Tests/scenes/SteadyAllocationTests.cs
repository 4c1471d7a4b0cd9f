using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Scenes;

namespace Estelar.Tests.Scenes;

/// <summary>
/// Steady play allocates nothing: the real game, headless, flown by the autopilot with ship 4
/// and its triple gun. Pools of copies, lists and sets grow to the most a flight has needed at
/// once; three whole flights of the phase warm the world up before a fourth is measured.
/// How many shots, enemies and explosions are alive at once peaks differently in every flight
/// (explosions pile up until the level camera clears them, one every two seconds), so a
/// fourth flight that outdoes the first three would still grow a pool: the warm-up also
/// makes more copies of each at once than a flight has seen, and lets them go.
/// </summary>
[Trait(Speed.Name, Speed.Slow)]
public class SteadyAllocationTests
{
    private const int WarmFlights = 3;
    private const int Measured = 10000;
    private const int WarmCopies = 400;
    private const int MenuStretches = 5;

    public static TheoryData<string> Phases() => [.. PhaseTable.All.Select(static p => p.Scene)];

    [Theory]
    [MemberData(nameof(Phases))]
    public void A_flight_allocates_nothing_once_warm(string phase)
    {
        var run = GameRun.Start("", "--scene", phase, "--ship", "4", "--autopilot", "fight", "--set", "player4arma=2", "--seed", "3");
        for (var flight = 0; flight < WarmFlights; flight++)
        {
            run.Until(w => w.Find(ObjectNames.Player) == null, limit: 40000).Frames(300);
            if (flight == WarmFlights - 1) Crowd(run);
            Again(run, phase);
        }
        // The load itself builds the scene; the flight starts counting once it is under way.
        // The challenge and the boss are over within the stretch: their results count too.
        run.Frames(600);

        // As with the menus, the JIT may settle once on a busy machine; what allocates in flight
        // does so stretch after stretch, so a second stretch must then be empty.
        var peaks = new PoolPeaks();
        var bytes = Stretch(run, peaks);
        if (bytes != 0) bytes = Stretch(run, peaks = new PoolPeaks());

        Assert.Equal(phase, run.World.SceneName);
        if (bytes != 0) Assert.Fail($"{bytes} B over {Measured} frames; {Culprits(run, peaks)}");
    }

    private static long Stretch(GameRun run, PoolPeaks peaks)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < Measured; frame++)
        {
            run.Frames(1);
            peaks.Note(run.World);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Theory]
    [InlineData(SceneNames.MenuPrincipal)]
    [InlineData(SceneNames.EscolhaPersonagem)]
    [InlineData(SceneNames.EscolhaFase)]
    public void A_menu_allocates_nothing_once_warm(string menu)
    {
        var run = GameRun.Start("", "--scene", menu, "--seed", "3").Frames(600);
        // The JIT may still be settling once while the suite keeps the machine busy (seen as a
        // single 4.7 kB in one run of many); a frame that allocates does so in every stretch,
        // so the quietest stretch must be empty.
        var quietest = long.MaxValue;
        for (var stretch = 0; stretch < MenuStretches; stretch++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Frames(Measured / MenuStretches);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
        Assert.Equal(menu, run.World.SceneName);
    }

    /// <summary>
    /// Which of the templates the flight copies allocate: a pooled one that had more copies
    /// alive at once in the failed stretch than its cap keeps (a denser wave, a kind with more
    /// guns); then each template the flight copies, tried once more in the warm world after the
    /// failed stretch: a template left unpooled, or a pooled one whose copies do not come back
    /// as they were.
    /// </summary>
    private static string Culprits(GameRun run, PoolPeaks peaks)
    {
        var world = run.World;
        var found = new List<string>();
        foreach (var (template, peak) in peaks.OverCap())
            found.Add($"{template.Name} ({GameTemplates.Owner(template)}, pooled): {peak} copies alive at once, over its cap of {template.PoolCap}");
        var seen = new HashSet<string>();
        for (var frame = 0; frame < 600; frame++)
        {
            run.Frames(1);
            foreach (var o in world.AllRoots) seen.Add(o.Name);
        }
        foreach (var (template, owner) in GameTemplates.All.Where(x => seen.Contains(x.Template.CloneName)))
        {
            long bytes = 0;
            for (var round = 0; round < 3; round++)
            {
                GameObject copy;
                using (world.Enter())
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    copy = world.Instantiate(template, new Vector3(0f, 0f, -500000f), Quaternion.Identity)!;
                    bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                    world.Destroy(copy);
                }
                run.Frames(2);
            }
            // Copies show only their name: of two templates named alike, the flight may have made either.
            var alike = GameTemplates.All.Count(x => x.Template.CloneName == template.CloneName);
            if (bytes != 0)
                found.Add($"{template.Name} ({owner.Name}, {(template.PoolCap > 0 ? "pooled" : "not pooled")}{(alike > 1 ? $", one of {alike} named so" : "")}): {bytes} B a copy");
        }
        return found.Count == 0 ? "no template the flight copies allocates as it is copied" : string.Join("; ", found);
    }

    /// <summary>Many copies of every pooled template, alive at once, then gone.</summary>
    private static void Crowd(GameRun run)
    {
        var world = run.World;
        var made = new List<GameObject>();
        Template[] hot = [.. GameTemplates.Pooled];
        using (world.Enter())
            for (var t = 0; t < hot.Length; t++)
                for (var i = 0; i < WarmCopies; i++)
                    // Far behind the flight and apart, so none of them touch.
                    made.Add(world.Instantiate(hot[t], new Vector3(0f, 0f, -100000f * (t + 1) - 60f * i), Quaternion.Identity)!);
        run.Frames(1);
        using (world.Enter())
            foreach (var o in made) world.Destroy(o);
        run.Frames(3);
    }

    /// <summary>Another flight in the same world, the ship handed over as the hangar would.</summary>
    private static void Again(GameRun run, string phase)
    {
        var world = run.World;
        using var scope = world.Enter();
        var ship = world.Instantiate(ShipTemplates.For(4), ShipHandOver.Arrival, Quaternion.Identity)!;
        ShipHandOver.Run(world, ship, phase);
        run.Frames(1);
    }
}
