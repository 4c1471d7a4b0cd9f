/*
 * Opens a small fixed-size Raylib window and blocks the caller until the player dismisses it, the
 * token is cancelled or the run's frame limit is reached. Show picks the language and texts before
 * the window exists, then redraws the whole window on each pass and tears it down in a finally
 * block. Fit measures the folder path with the renderer that draws it, so the shortening matches
 * the size on screen.
 */
using System.Globalization;
using System.Numerics;
using Estelar.Desktop.Drawing;
using Estelar.Host;
using Estelar.Platform;
using Estelar.Progress;
using Raylib_cs;

namespace Estelar.Desktop;

/// <summary>
/// A small window in place of a second game: it says that the game is already running with
/// this data folder, and closes with Enter, Escape, a click or the close button. A player who
/// started the game from a menu has no terminal to read the line in.
/// </summary>
internal static class AlreadyRunningWindow
{
    private const int Width = 720;
    private const int Height = 240;
    private const float Margin = 32f;

    private static readonly Color Back = new(18, 22, 40, 255);
    private static readonly Color Accent = new(255, 196, 64, 255);
    private static readonly Color Text = new(230, 234, 245, 255);
    private static readonly Color Faint = new(150, 160, 190, 255);
    private static readonly Color ButtonColour = new(60, 90, 170, 255);

    public static void Show(string directory, GameOptions options, CancellationToken stop)
    {
        var language = LanguageRule.Of(LanguageRule.Resolve(options.Lang, Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture.Name));
        var title = Texts.Get(language, TextId.AlreadyRunning);
        var with = Texts.Get(language, TextId.AlreadyRunningFolder);
        var hint = Texts.Get(language, TextId.AlreadyRunningHint);
        var run = WindowSettings.From(options, new Settings());

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        SoftwareRenderer.LimitThreads(Width, Height);
        Raylib.InitWindow(Width, Height, WindowHost.Title);
        // The window now has its own X connection, so the probe's can go. Doing this before the
        // readiness check also closes it on the early return.
        DisplayProbe.Release();
        if (!Raylib.IsWindowReady()) return;
        // Raylib's default exit key is Escape; with it off, Escape reaches the loop's own key
        // check.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        WindowIcon.Apply();
        var text = new TextRenderer();
        // Anchored to the bottom right corner: x = 720 - 32 - 120 = 568, y = 240 - 32 - 44 = 164.
        var button = new Rectangle(Width - Margin - 120f, Height - Margin - 44f, 120f, 44f);
        long frame = 0;
        try
        {
            // A comparison with a null limit is false, so the negated form then keeps looping,
            // where a plain less-than would stop at once.
            while (!stop.IsCancellationRequested && !Raylib.WindowShouldClose() && !(frame >= run.Frames))
            {
                // Counted before drawing, so with a limit of 3 the third pass takes the screenshot
                // and the next check ends the loop.
                frame++;
                if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Space)
                    || (Raylib.IsMouseButtonReleased(MouseButton.Left) && Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), button)))
                    break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Back);
                Raylib.DrawRectangle(0, 0, 8, Height, Accent);
                text.DrawLine(title, new Vector2(Margin, Margin), 30f, Accent);
                text.DrawLine(with, new Vector2(Margin, Margin + 48f), 20f, Text);
                text.DrawLine(Fit(text, TerminalText.Escape(directory), Width - 2f * Margin, 20f), new Vector2(Margin, Margin + 76f), 20f, Text);
                text.DrawLine(hint, new Vector2(Margin, Margin + 112f), 16f, Faint);
                Raylib.DrawRectangleRounded(button, 0.35f, 8, ButtonColour);
                var ok = Texts.Get(language, TextId.Ok);
                text.DrawLine(ok, new Vector2(button.X + (button.Width - text.Measure(ok, 22f)) / 2f, button.Y + 10f), 22f, Text);
                // Comes after the last draw call and before EndDrawing swaps the buffers, so the
                // picture holds the finished frame.
                if (frame == run.Frames && run.Screenshot != null) Screenshot.Save(run.Screenshot);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            // The renderer goes first, while the window's graphics context still exists.
            text.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>A long path keeps its end, where the folder's own name is.</summary>
    private static string Fit(TextRenderer text, string path, float width, float size)
    {
        if (text.Measure(path, size) <= width) return path;
        // Drops one more leading character each time, so the first fit is the longest:
        // "/home/ana/data" at cut 5 gives ".../ana/data".
        for (var cut = 1; cut < path.Length; cut++)
        {
            var shorter = "..." + path[cut..];
            if (text.Measure(shorter, size) <= width) return shorter;
        }
        // Not even the dots and the last character fit, so the path comes back whole.
        return path;
    }
}
