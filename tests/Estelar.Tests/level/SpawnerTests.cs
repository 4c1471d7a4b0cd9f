/*
 * Checks when, where and what criador spawns in each scene, and when destruircriador removes it.
 * The spawner draws its delays and intervals as floats at creation, then one integer for x and one
 * float for y at each spawn, so a script must list the timing values first. Templates that record
 * their name, time and position stand in for the enemies and rings. The tests run just long enough
 * for the spawns they expect and compare the records with times worked out by hand.
 */
using System.Numerics;
using Estelar.Level;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Level;

public class SpawnerTests
{
    /// <summary>
    /// Exact in binary, so the world time after 64 frames is a whole second and the time limits
    /// below can be tight.
    /// </summary>
    private const float Frame = 1f / 64f;

    /// <summary>
    /// Builds a scene with one spawner at the given z. The returned list goes on filling while the
    /// caller runs the world.
    /// </summary>
    private static (World World, criador Spawner, List<(string Name, double Time, Vector3 At)> Spawns) Spawner(
        string scene, ScriptedRandom random, float z = 1800f)
    {
        var spawns = new List<(string, double, Vector3)>();
        criador? c = null;
        // The template's callback runs for each copy made, which gives the moment and the place of
        // the spawn without searching the world.
        Template Recording(string name) => new(name, root => spawns.Add((name, root.World.Time, root.Position)));
        var world = LevelWorld.Create(scene, w =>
        {
            var o = w.Create(ObjectNames.Criador);
            o.Position = new Vector3(0f, 0f, z);
            c = o.Add(new criador { inimigo1 = Recording("inimigo1"), inimigo2 = Recording("inimigo2"), argola = Recording("argola") });
        }, random);
        return (world, c!, spawns);
    }

    /// <summary>
    /// The own wave starts after 5.5 / 2.5 = 2.2 seconds and repeats every 7.5 / 2.5 = 3 seconds,
    /// so spawns are due at 2.2, 5.2 and 8.2.
    /// </summary>
    [Fact]
    public void A_wave_of_a_timing_of_its_own_draws_after_the_spawners_six_and_keeps_its_cadence()
    {
        // The six come first whatever the phase sends, so a new wave leaves the draws of the others as they were.
        var own = new WaveTiming(5f, 6f, 7f, 8f);
        // The first six floats serve the spawner's own ranges, and 5.5 and 7.5 go to the new wave.
        // The zeros and the 580s then feed x and y of each spawn.
        var random = new ScriptedRandom().Floats(1.5f, 3f, 45f, 4f, 2f, 3.5f, 5.5f, 7.5f)
            .Ints(Enumerable.Repeat(0, 40).ToArray()).Floats(Enumerable.Repeat(580f, 40).ToArray());
        var spawns = new List<double>();
        var weaver = new Template("tecedor", root => spawns.Add(root.World.Time));
        var world = LevelWorld.Create(SceneNames.FaseBoss, w =>
        {
            var o = w.Create(ObjectNames.Criador);
            o.Add(new criador { waves = [new Wave("tecedor", own, 2.5f)], kinds = k => k == "tecedor" ? weaver : null });
        }, random);
        // This comes before the run because each spawn adds its own y range to the list.
        Assert.Equal([(1f, 3f), (2f, 4f), (30f, 60f), (2f, 5f), (1f, 3f), (2f, 4f), (5f, 6f), (7f, 8f)], random.FloatRanges);
        // The run ends two frames after the third spawn is due, too early for a fourth.
        world.Run((int)((5.5 + 2 * 7.5) / 2.5 / Frame) + 2, Frame);
        Assert.Equal(3, spawns.Count);
        for (var k = 0; k < 3; k++)
            Assert.InRange(spawns[k], (5.5 + k * 7.5) / 2.5 - 1e-4, (5.5 + k * 7.5) / 2.5 + Frame + 1e-4);
    }

    /// <summary>
    /// The six numbers are first delay and interval for inimigo1, then inimigo2, then argola. The
    /// expected times are these divided by the pace of the phase: 1.5 in Fase1, 2 in Fase2, 2.5 in
    /// Fase3 and 1.06 in the challenge. In Fase3 the first inimigo2 is due at 60 / 2.5 = 24
    /// seconds.
    /// </summary>
    public static TheoryData<string, float[], string, double, double> Schedules => new()
    {
        { SceneNames.Fase1, [1.5f, 3f, 30f, 2f, 1f, 2f], "inimigo1", 1.0, 2.0 },
        { SceneNames.Fase2, [3f, 2f, 30f, 5f, 1f, 2f], "inimigo1", 1.5, 1.0 },
        { SceneNames.Fase2, [3f, 2f, 30f, 5f, 1f, 2f], "inimigo2", 15.0, 2.5 },
        { SceneNames.Fase3, [1f, 4f, 60f, 2f, 1f, 2f], "inimigo1", 0.4, 1.6 },
        { SceneNames.Fase3, [1f, 4f, 60f, 2f, 1f, 2f], "inimigo2", 24.0, 0.8 },
        { SceneNames.FaseDesafio, [1f, 2f, 30f, 2f, 3f, 4f], "argola", 3 / 1.06, 4 / 1.06 },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void Each_phase_spawns_after_its_scaled_first_delay_and_then_at_its_scaled_interval(
        string scene, float[] intervals, string template, double first, double every)
    {
        // The 400 spare pairs leave room for the other kind, which spawns from the same script in
        // Fase2 and Fase3.
        var random = new ScriptedRandom().Floats(intervals)
            .Ints(Enumerable.Repeat(0, 400).ToArray()).Floats(Enumerable.Repeat(580f, 400).ToArray());
        var (world, _, spawns) = Spawner(scene, random);
        world.Run((int)((first + 2 * every) / Frame) + 2, Frame);
        var times = spawns.Where(s => s.Name == template).Select(s => s.Time).ToList();
        Assert.True(times.Count >= 3, $"{times.Count} spawns of {template}");
        for (var k = 0; k < 3; k++)
        {
            var due = first + k * every;
            // A timer fires in the first frame at or after its due time, so a spawn may be up to
            // one frame late. The 1e-4 covers rounding.
            Assert.InRange(times[k], due - 1e-4, due + Frame + 1e-4);
        }
    }

    [Theory]
    [InlineData(SceneNames.Fase1, "inimigo1")]
    [InlineData(SceneNames.Fase2, "inimigo1 inimigo2")]
    [InlineData(SceneNames.Fase3, "inimigo1 inimigo2")]
    [InlineData(SceneNames.FaseDesafio, "argola")]
    [InlineData(SceneNames.FaseBoss, "")]
    [InlineData(SceneNames.MenuPrincipal, "")]
    public void Each_phase_spawns_only_its_own_kinds(string scene, string kinds)
    {
        var random = new ScriptedRandom().Floats(1f, 2f, 30f, 2f, 1f, 2f)
            .Ints(Enumerable.Repeat(0, 400).ToArray()).Floats(Enumerable.Repeat(580f, 400).ToArray());
        var (world, _, spawns) = Spawner(scene, random);
        // Forty seconds outlast the 30 second first delay of inimigo2 even undivided, so its
        // absence in Fase1 is not just a matter of time.
        world.Run(40 * 64, Frame);
        // Sorting makes the comparison independent of which kind spawned first.
        var seen = spawns.Select(s => s.Name).Distinct().Order();
        Assert.Equal(kinds, string.Join(' ', seen));
    }

    [Fact]
    public void A_copy_is_placed_at_a_whole_x_from_minus_100_to_109_a_y_from_550_to_620_and_the_spawner_z()
    {
        // The values 109 and 620 are the far corner of the area. The integer range excludes its
        // upper bound, so 110 is asked for to allow 109.
        var random = new ScriptedRandom().Floats(1f, 2f, 30f, 2f, 1f, 2f).Ints(109).Floats(620f);
        var (world, c, spawns) = Spawner(SceneNames.Fase1, random, z: 2345f);
        // Called directly, with no frame run, so that no timer adds a spawn and Single holds.
        c.Nave1();
        Assert.Equal((-100, 110), random.IntRanges.Single());
        Assert.Equal((550f, 620f), random.FloatRanges[^1]);
        Assert.Equal(new Vector3(109f, 620f, 2345f), spawns.Single().At);
        var copy = world.Find("inimigo1(Clone)")!;
        Assert.Equal(Quaternion.Identity, copy.Rotation);
    }

    [Fact]
    public void Over_many_spawns_x_stays_whole_and_never_reaches_110()
    {
        var (world, spawns) = SeededSpawner();
        world.Run(60 * 64, Frame);
        // Without this count the checks below would pass on an empty list.
        Assert.True(spawns.Count > 50);
        Assert.All(spawns, at =>
        {
            Assert.InRange(at.X, -100f, 109f);
            Assert.Equal(MathF.Round(at.X), at.X);
            Assert.InRange(at.Y, 550f, 620f);
        });
    }

    /// <summary>
    /// Uses a seeded generator in place of a script, so the draws vary but repeat from run to run.
    /// Both enemy kinds share one template and end up in one list.
    /// </summary>
    private static (World World, List<Vector3> Spawns) SeededSpawner()
    {
        var spawns = new List<Vector3>();
        var t = new Template("inimigo", root => spawns.Add(root.Position));
        var world = LevelWorld.Create(SceneNames.Fase3,
            w => w.Create(ObjectNames.Criador).Add(new criador { inimigo1 = t, inimigo2 = t }),
            new SeededRandom(7));
        return (world, spawns);
    }

    /// <summary>
    /// In Fase1 1.5 becomes one second for both delay and interval, so the timer fires at 1, 2 and
    /// 3 seconds. Each firing still draws its x, which is how the three ranges prove that it went
    /// on.
    /// </summary>
    [Fact]
    public void An_empty_template_makes_nothing_and_the_timer_goes_on()
    {
        var random = new ScriptedRandom().Floats(1.5f, 1.5f, 30f, 2f, 1f, 2f)
            .Ints(Enumerable.Repeat(0, 10).ToArray()).Floats(Enumerable.Repeat(580f, 10).ToArray());
        var (world, c, _) = Spawner(SceneNames.Fase1, random);
        // Emptied after loading, so the spawner has to look at the template when it spawns.
        c.inimigo1 = null;
        world.Run(3 * 64, Frame);
        Assert.Equal(3, random.IntRanges.Count);
        Assert.Null(world.Find("inimigo1(Clone)"));
    }

    /// <summary>
    /// In a normal phase the limit is 49000 inclusive, or a missing ship. The challenge ignores
    /// distance and goes by 15 rings or a missing ship. The boss scene keeps its spawner although
    /// its row meets all three conditions.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Fase1, 48999f, true, 0, true)]
    [InlineData(SceneNames.Fase1, 49000f, true, 0, false)]
    [InlineData(SceneNames.Fase3, 100f, false, 0, false)]
    [InlineData(SceneNames.FaseDesafio, 60000f, true, 14, true)]
    [InlineData(SceneNames.FaseDesafio, 0f, true, 15, false)]
    [InlineData(SceneNames.FaseDesafio, 0f, false, 0, false)]
    [InlineData(SceneNames.FaseBoss, 60000f, false, 15, true)]
    public void The_remover_takes_the_spawner_away_near_the_end_after_the_rings_or_without_the_ship(
        string scene, float z, bool ship, int rings, bool spawnerStays)
    {
        GameObject? spawner = null;
        var world = LevelWorld.Create(scene, w =>
        {
            w.Store.SetInt(Keys.ArgolasDestruidas, rings);
            spawner = w.Create(ObjectNames.Criador);
            var remover = w.Create("destruir");
            remover.Position = new Vector3(0f, 0f, z);
            remover.Add(new destruircriador());
            if (ship) w.Create(ObjectNames.Player);
        });
        world.Step(Frame);
        Assert.Equal(spawnerStays, spawner!.IsAlive);
        // The repeating timers must go with the spawner, or they would go on firing for a
        // destroyed object.
        if (!spawnerStays) Assert.Equal(0, world.Timers.Count);
    }
}
