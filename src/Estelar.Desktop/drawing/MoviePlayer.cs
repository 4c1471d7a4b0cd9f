using Estelar.Menus;
using Estelar.Platform;
using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>
/// Plays the game's full-screen movie requests: an animated GIF from the content folder,
/// stretched over the window, no controls. A missing or damaged file is skipped with one line.
/// Frames are decoded as they fall due into one texture; all is freed when the movie ends.
/// </summary>
/// <remarks>
/// The request asks for no controls and no cancelling by touch; on the desktop a key, a click
/// or a gamepad button still skips it, since the intro plays at every start.
/// </remarks>
public sealed unsafe class MoviePlayer : IDisposable
{
    private const float FrameSeconds = 0.05f;
    private const long MaxFileBytes = 32 << 20;
    private GifFrames? frames;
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
        string? problem;
        if (new FileInfo(path).Length > MaxFileBytes) problem = $"larger than {MaxFileBytes >> 20} MiB";
        else if (GifFrames.Open(File.ReadAllBytes(path), out problem) is { } opened && opened.ShowFrame(0, out problem)) frames = opened;
        if (frames == null)
        {
            Console.Error.WriteLine($"estelar: intro movie skipped: {path} could not be decoded: {problem}");
            return;
        }
        fixed (byte* canvas = frames.Canvas)
        {
            var first = new Image { Data = canvas, Width = frames.Width, Height = frames.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(first);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        count = frames.Count;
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
        var movie = frames!;
        if (due != shown)
        {
            if (!movie.ShowFrame(due, out var problem))
            {
                Console.Error.WriteLine($"estelar: intro movie stopped: {problem}");
                Stop();
                return;
            }
            fixed (byte* canvas = movie.Canvas) Raylib.UpdateTexture(texture, canvas);
            shown = due;
        }
        GlCalls.ClearAll(background);
        var source = new Rectangle(0, 0, movie.Width, movie.Height);
        var target = new Rectangle(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.DrawTexturePro(texture, source, target, System.Numerics.Vector2.Zero, 0f, Color.White);
        DrawCalls.Add();
    }

    public void Stop()
    {
        if (count == 0) return;
        Raylib.UnloadTexture(texture);
        frames = null;
        count = 0;
        shown = -1;
    }

    public void Dispose() => Stop();
}
