using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;
using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>
/// Draws one frame of the world: the 3D view through the active camera, then the widgets
/// on top in reference coordinates. It only reads the world. The 3D view may be drawn at a
/// lower resolution than the window (the scene scale setting, or the frames' cost when it is
/// auto) and laid over it filtered; the aim, the marks, widgets and texts drawn after it are always
/// at the window's own resolution, so they stay sharp.
/// </summary>
public sealed class FrameDrawer : IDisposable
{
    // rlgl's face culling modes.
    public const int CullFront = 0;
    public const int CullBack = 1;

    private readonly SpriteBatch batch = new();
    private readonly SceneRenderer scene;
    private readonly WidgetRenderer screen = new();
    private readonly CameraShake shake = new();
    private readonly DrawList list = new();
    private readonly GlowSprites sprites;
    private readonly ActionMarks marks;
    private readonly FlightFeedback feedback;
    private readonly SceneTarget target = new();
    private readonly AutoScale auto;

    // The drawing's own time: the frames' times added up, so that with a fixed frame time
    // (--dt) the sparks, the shake and the pulses repeat exactly too.
    private double clock;

    /// <param name="budgetSeconds">A frame's share of time, which the auto scale keeps frames to.</param>
    public FrameDrawer(double budgetSeconds)
    {
        auto = new AutoScale(budgetSeconds);
        sprites = new GlowSprites();
        scene = new SceneRenderer(batch);
        marks = new ActionMarks(sprites, batch);
        feedback = new FlightFeedback(sprites, batch);
    }

    /// <summary>Draws the frame; a fixed frame time moves what only the drawing moves by it too.</summary>
    public void Draw(World world, float? fixedSeconds = null)
    {
        var seconds = fixedSeconds ?? MathF.Min(Raylib.GetFrameTime(), WindowHost.MaxFrameSeconds);
        clock += seconds;
        feedback.Update(world, seconds, shake, clock);
        list.Gather(world, feedback.HiddenShip, feedback.HoldingEnd);
        var view = world.ActiveCamera;
        if (view == null)
        {
            GlCalls.ClearAll(Color.Black);
        }
        else
        {
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            // The lens is the window's whatever the picture's size, so everything keeps its
            // place and size on screen; only the pixels behind it are fewer.
            var scale = Scale(world.Device.Settings.Current);
            var scaled = scale < 1f;
            if (scaled) target.Begin(Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
            else target.Unload();
            var backdrop = Colors.From(view.Background with { A = 1f });
            GlCalls.ClearAll(backdrop);
            var projection = ViewProjection.For(view, width, height);
            var camera = CameraFor(projection, shake.Offset(world.Device, clock));
            Begin3D(camera, projection);
            batch.Begin(camera);
            scene.Draw(list, camera, backdrop);
            marks.Draw(world, camera);
            feedback.Draw3D(camera);
            if (scaled)
            {
                End3D();
                target.End(width, height);
                Begin3D(camera, projection);
            }
            marks.DrawAim(world, camera);
            End3D();
            var soft = world.Device.Settings.Current.ReduceFlashes;
            feedback.Draw2D(projection, screen.Text, soft);
            BossMarks.Draw(world, projection, screen.Text, clock, steady: soft);
        }
        // A replay keeps the layout of the window it was flown in.
        var fit = ScreenFit.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), world.Input.Screen);
        screen.Draw(list.Widgets, fit, world.Device.Settings.Current.OnScreenControls, world.Input.PointerPosition);
        // The log said it once; the player may not be looking at a terminal.
        if (world.Store.SaveFailing) screen.DrawNotice(Texts.Get(world, TextId.ProgressNotSaved), fit);
        // The widgets go out with the library's flush at the end of the frame.
        DrawCalls.Add();
    }

    /// <summary>
    /// The last frame's cost, its work without the wait for its turn, for the auto scale to
    /// judge; only frames drawn count.
    /// </summary>
    public void Measured(TimeSpan work) => auto.Frame(work.TotalSeconds);

    private float Scale(Settings settings) =>
        settings.SceneScale == Settings.AutoSceneScale ? auto.Scale : Math.Clamp(settings.SceneScale, 50, 100) / 100f;

    /// <summary>Says over a replay's frame that it is one, and what Escape does: back to the results, or out of a replay-only window.</summary>
    public void DrawReplayTag(World shown, bool only) =>
        screen.DrawTag(Texts.Get(shown, only ? TextId.ReplayTagQuit : TextId.ReplayTagBack), ScreenFit.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

    private static void Begin3D(Camera3D camera, in ViewProjection projection)
    {
        Raylib.BeginMode3D(camera);
        Lens(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(CullFront);
    }

    private static void End3D()
    {
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
    }

    /// <summary>The projection's own lens, so the picture is exactly what its numbers say.</summary>
    private static void Lens(in ViewProjection view)
    {
        var near = view.Near;
        var far = MathF.Max(view.Far, near * 2f);
        var scale = near / view.Focal;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Frustum(-view.Width / 2f * scale, view.Width / 2f * scale, -view.Height / 2f * scale, view.Height / 2f * scale, near, far);
        // The game's axes are left-handed (x right, y up, z into the screen), the
        // library's right-handed: mirror x in the projection. The mirror reverses each triangle's winding
        // on screen, so culling swaps sides to keep dropping back faces.
        Rlgl.Scalef(-1f, 1f, 1f);
    }

    private static Camera3D CameraFor(in ViewProjection view, Vector3 shake)
    {
        var position = view.Eye + shake;
        return new Camera3D(position, position + view.Forward, view.Up, 2f * MathF.Atan(view.Height / 2f / view.Focal) * (180f / MathF.PI), CameraProjection.Perspective);
    }

    public void Dispose()
    {
        target.Dispose();
        screen.Dispose();
        scene.Dispose();
        sprites.Dispose();
        batch.Dispose();
    }
}
