/*
 * Tests three scene components: cor, which fades a Shape between random colours; rotate, which
 * spins an object; and cameramenu, which moves the menu camera. InScene loads a one-scene world
 * from a build callback, and Coloured uses it to pair a cor with a Shape and scripted random
 * draws. Tests then advance the world by fixed frame times and compare the result with values
 * worked out by hand.
 */
using System.Numerics;
using Estelar.Effects;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Effects;

public class AmbientTests
{
    /// <summary>
    /// LoadSceneNow runs the build before returning, so objects captured in the callback can be
    /// used at once.
    /// </summary>
    private static World InScene(string scene, Action<World> build, IRandomSource? random = null)
    {
        var world = new World(new WorldServices(new SceneRegistry().Add(scene, build), ProgressStore.InMemory(),
            random ?? new SeededRandom(1), new Device("en", "1.0", DiagnosticLog.Quiet()), NoInput.Instance));
        world.LoadSceneNow(scene);
        return world;
    }

    /// <summary>
    /// Draws are consumed in order: creation takes three, or four with alpha cycling, and each
    /// later target takes as many again. A test has to script enough for every interval it passes.
    /// </summary>
    private static (World World, Shape Shape, ScriptedRandom Random) Coloured(cor component, params float[] draws)
    {
        Shape? shape = null;
        var random = new ScriptedRandom().Floats(draws);
        var world = InScene("menu", w =>
        {
            var o = w.Create("planeta");
            shape = o.Add(new Shape());
            o.Add(component);
        }, random);
        return (world, shape!, random);
    }

    private static void Near(Rgba expected, Rgba actual)
    {
        Assert.Equal(expected.R, actual.R, 5);
        Assert.Equal(expected.G, actual.G, 5);
        Assert.Equal(expected.B, actual.B, 5);
        Assert.Equal(expected.A, actual.A, 5);
    }

    [Fact]
    public void Creation_paints_the_starting_colour_and_draws_red_green_and_blue_only()
    {
        var (_, shape, random) = Coloured(new cor(), 0.2f, 0.4f, 0.6f);
        // The scripted draws appear nowhere in this colour: they are the first target, and
        // blending waits for a frame.
        Assert.Equal(new Rgba(0f, 1f, 0f, 1f), shape.Color);
        Assert.Equal([(0f, 1f), (0f, 1f), (0f, 1f)], random.FloatRanges);
    }

    [Fact]
    public void Each_frame_blends_towards_the_target_by_the_frame_time_times_the_speed()
    {
        var (world, shape, _) = Coloured(new cor(), 1f, 0f, 0.5f);
        // The blend factor is 0.1 s times a speed of 5, so half the distance: (0, 1, 0) towards
        // (1, 0, 0.5) gives (0.5, 0.5, 0.25). The next step halves what remains, starting from the
        // current colour and not from the first one.
        world.Step(0.1f);
        Near(new Rgba(0.5f, 0.5f, 0.25f, 1f), shape.Color);
        world.Step(0.1f);
        Near(new Rgba(0.75f, 0.25f, 0.375f, 1f), shape.Color);
    }

    [Fact]
    public void A_frame_longer_than_a_fifth_of_a_second_lands_on_the_target()
    {
        var (world, shape, _) = Coloured(new cor(), 0.3f, 0.7f, 0.9f);
        // 0.5 s times 5 is 2.5, which is limited to 1, so the colour stops at the target without
        // overshooting.
        world.Step(0.5f);
        Near(new Rgba(0.3f, 0.7f, 0.9f, 1f), shape.Color);
    }

    [Fact]
    public void Without_alpha_cycling_a_transparent_start_drifts_back_to_full_opacity()
    {
        // Six draws are scripted because the second step brings the clock to 1.1 s, past the
        // one-second interval, and so draws another target. Alpha heads for 1 without using a
        // draw.
        var (world, shape, _) = Coloured(new cor { corInicial = new Rgba(0f, 0f, 0f, 0f) }, 0f, 0f, 0f, 0f, 0f, 0f);
        world.Step(0.1f);
        Assert.Equal(0.5f, shape.Color.A, 5);
        world.Step(1f);
        Assert.Equal(1f, shape.Color.A, 5);
    }

    [Fact]
    public void With_alpha_cycling_a_fourth_draw_is_the_target_alpha()
    {
        var (world, shape, random) = Coloured(new cor { alterarAlpha = true }, 0.1f, 0.2f, 0.3f, 0.4f);
        world.Step(0.5f);
        Assert.Equal(4, random.FloatRanges.Count);
        Near(new Rgba(0.1f, 0.2f, 0.3f, 0.4f), shape.Color);
    }

    [Fact]
    public void A_new_target_is_drawn_on_the_first_frame_past_the_interval_and_shows_from_the_next()
    {
        // Quarter-second frames sum exactly, so the fourth lands on the interval without passing it.
        var (world, shape, random) = Coloured(new cor(), 0.1f, 0.1f, 0.1f, 0.9f, 0.8f, 0.7f, 0.5f, 0.5f, 0.5f);
        world.Run(4, 0.25f);
        Assert.Equal(3, random.FloatRanges.Count);
        world.Step(0.25f);
        Assert.Equal(6, random.FloatRanges.Count);
        // The frame that draws still blends towards the old target, so the new one first shows a
        // frame later. At 0.25 s the factor is limited to 1, so one frame is enough to arrive.
        Near(new Rgba(0.1f, 0.1f, 0.1f, 1f), shape.Color);
        world.Step(0.25f);
        Near(new Rgba(0.9f, 0.8f, 0.7f, 1f), shape.Color);
        // The clock restarted at the draw: four more frames reach the interval, the fifth passes it.
        world.Run(3, 0.25f);
        Assert.Equal(6, random.FloatRanges.Count);
        world.Step(0.25f);
        Assert.Equal(9, random.FloatRanges.Count);
    }

    [Fact]
    public void At_time_scale_zero_the_colour_freezes_and_no_target_is_drawn()
    {
        var (world, shape, random) = Coloured(new cor(), 1f, 1f, 1f);
        world.TimeScale = 0f;
        // A minute of unscaled time, far past the interval, adds nothing to the three draws made
        // at creation.
        world.Run(120, 0.5f);
        Assert.Equal(new Rgba(0f, 1f, 0f, 1f), shape.Color);
        Assert.Equal(3, random.FloatRanges.Count);
    }

    [Fact]
    public void An_object_without_a_material_is_left_alone()
    {
        // An empty script and an empty record together show that not even the draws at creation
        // take place.
        var random = new ScriptedRandom();
        var world = InScene("menu", w => w.Create("vazio").Add(new cor()), random);
        world.Run(100, 0.1f);
        Assert.Empty(random.FloatRanges);
    }

    [Theory]
    [InlineData(SceneNames.EscolhaPersonagem, 0f, 0f, 1f)]
    [InlineData(SceneNames.EscolhaFase, 0f, 0f, 1f)]
    [InlineData(SceneNames.MenuPrincipal, 0f, 1f, 0f)]
    [InlineData(SceneNames.Fase1, 0f, 1f, 0f)]
    [InlineData(SceneNames.Start, 0f, 1f, 0f)]
    public void Spins_100_degrees_a_second_about_its_own_axis_for_the_scene(string scene, float ax, float ay, float az)
    {
        // A tilted start shows the turn is about the object's own axis, not the world's.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        GameObject? o = null;
        var world = InScene(scene, w =>
        {
            o = w.Create("modelo");
            o.Rotation = tilt;
            o.Add(new rotate());
        });
        world.Run(2, 0.25f);
        // Two frames of 0.25 s at 100 degrees a second make 50 degrees. With the tilt on the left
        // of the product the spin is applied in the object's own frame; swapping the factors would
        // turn it about the world's axis.
        var expected = tilt * Quaternion.CreateFromAxisAngle(new Vector3(ax, ay, az), 50f * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, o!.Rotation)) > 0.99999f, $"{o.Rotation} is not {expected}");
    }

    [Fact]
    public void At_time_scale_zero_the_spin_stops()
    {
        GameObject? o = null;
        var world = InScene(SceneNames.MenuPrincipal, w =>
        {
            o = w.Create("modelo");
            o.Add(new rotate());
        });
        world.TimeScale = 0f;
        world.Run(30, 0.1f);
        Assert.Equal(Quaternion.Identity, o!.Rotation);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(25f)]
    public void The_menu_camera_moves_along_world_z_at_its_speed_whatever_else_sets_its_velocity(float speed)
    {
        GameObject? o = null;
        var world = InScene(SceneNames.MenuPrincipal, w =>
        {
            o = w.Create("Main Camera");
            // Turned by one radian, so movement along the camera's own axis would show up as a
            // change in X.
            o.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
            o.Add(new Body());
            o.Add(new cameramenu { velocidade = speed });
        });
        // Set after the scene is built, so the component must overwrite it while running;
        // otherwise X and Y would drift.
        o!.Body!.Velocity = new Vector3(3f, -2f, 0f);
        // Four quarter-second frames make one second, so the distance along Z equals the speed.
        world.Run(4, 0.25f);
        Assert.Equal(new Vector3(0f, 0f, speed), o.Body.Velocity);
        Assert.Equal(0f, o.Position.X, 4);
        Assert.Equal(0f, o.Position.Y, 4);
        Assert.Equal(speed, o.Position.Z, 4);
    }

    [Fact]
    public void The_default_menu_camera_speed_is_10_and_a_camera_without_a_body_stays_put()
    {
        Assert.Equal(10f, new cameramenu().velocidade);
        GameObject? o = null;
        var world = InScene(SceneNames.MenuPrincipal, w => o = w.Create("Main Camera").Add(new cameramenu()).Owner);
        world.Run(10, 0.1f);
        Assert.Equal(Vector3.Zero, o!.Position);
    }
}
