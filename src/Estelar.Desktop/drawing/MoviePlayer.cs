using Estelar.Menus;
using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>
/// Plays the game's full-screen movie requests: an animated GIF from the content folder,
/// stretched over the window, no controls. A missing or damaged file is skipped with one line.
/// </summary>
/// <remarks>
/// The request asks for no controls and no cancelling by touch; on the desktop a key, a click
/// or a gamepad button still skips it, since the intro plays at every start.
/// </remarks>
public sealed unsafe class MoviePlayer : IDisposable
{
    private const float FrameSeconds = 0.05f;
    private Image frames;
    private Texture2D texture;
    private int count;
    private int shown = -1;
    private float clock;
    private Color background;

    public bool Playing => count > 0;

    public void Start(MovieRequest request)
    {
        Stop();
        var path = ContentFiles.PathOf(request.Name + ".gif");
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"estelar: intro movie skipped: {path} not found");
            return;
        }
        frames = Raylib.LoadImageAnim(path, out var n);
        if (frames.Data == null || n <= 0 || frames.Width <= 0 || frames.Height <= 0)
        {
            Console.Error.WriteLine($"estelar: intro movie skipped: {path} could not be decoded");
            if (frames.Data != null) Raylib.UnloadImage(frames);
            frames = default;
            return;
        }
        texture = Raylib.LoadTextureFromImage(frames);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        count = n;
        shown = 0;
        clock = 0f;
        background = Colors.From(request.Background);
    }

    /// <summary>Draws the frame due after <paramref name="seconds"/> more; stops after the last.</summary>
    public void Draw(float seconds)
    {
        if (!Playing) return;
        clock += seconds;
        var due = (int)(clock / FrameSeconds);
        if (due >= count)
        {
            Stop();
            return;
        }
        if (due != shown)
        {
            var bytes = frames.Width * frames.Height * 4;
            Raylib.UpdateTexture(texture, (byte*)frames.Data + (long)bytes * due);
            shown = due;
        }
        GlCalls.ClearAll(background);
        var source = new Rectangle(0, 0, frames.Width, frames.Height);
        var target = new Rectangle(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.DrawTexturePro(texture, source, target, System.Numerics.Vector2.Zero, 0f, Color.White);
        DrawCalls.Add();
    }

    public void Stop()
    {
        if (count == 0) return;
        Raylib.UnloadTexture(texture);
        Raylib.UnloadImage(frames);
        frames = default;
        count = 0;
        shown = -1;
    }

    public void Dispose() => Stop();
}
