using System.Numerics;
using Estelar.Desktop.Drawing;
using Estelar.Desktop.Input;
using Estelar.Platform;
using Estelar.Progress;
using Raylib_cs;

namespace Estelar.Desktop;

/// <summary>
/// Shown in the game's window when the game has thrown, once the progress is saved: what
/// happened and where the log and the flights' replays are, in the player's language, until a
/// key, a click, the close button or a signal. A player who started the game from a menu has
/// no terminal to read the line in.
/// </summary>
internal static class CrashMessage
{
    private const float Margin = 48f;
    private const int RestMilliseconds = 100;
    private const int LookMilliseconds = 4;

    private static readonly Color Back = new(18, 22, 40, 255);
    private static readonly Color Accent = new(255, 120, 96, 255);
    private static readonly Color Text = new(230, 234, 245, 255);
    private static readonly Color Faint = new(150, 160, 190, 255);

    public static void Show(Language language, string? logPath, string? replays, InputPump pump, CancellationToken stop)
    {
        var heading = Texts.Get(language, TextId.CrashHeading);
        Raylib.SetWindowTitle($"{WindowHost.Title}: {heading}");
        var lines = new List<(string Text, float Size, Color Colour)> { (heading, 34f, Accent), (Texts.Get(language, TextId.CrashSaved), 22f, Text) };
        if (logPath != null) lines.AddRange([(Texts.Get(language, TextId.CrashLog), 22f, Text), (TerminalText.Escape(logPath), 20f, Faint)]);
        if (replays != null) lines.AddRange([(Texts.Get(language, TextId.CrashReplays), 22f, Text), (TerminalText.Escape(replays), 20f, Faint)]);
        lines.Add((Texts.Get(language, TextId.CrashHint), 20f, Text));

        using var text = new TextRenderer();
        pump.Clear();
        while (!stop.IsCancellationRequested && !pump.CloseRequested && !pump.AnyPressed)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Back);
            var y = Margin;
            foreach (var (line, size, colour) in lines)
            {
                text.DrawLine(line, new Vector2(Margin, y), size, colour);
                y += size * 1.6f;
            }
            Raylib.EndDrawing();
            pump.Capture();
            // Nothing moves: a few frames a second keep the window repainted, and the input is
            // read every few milliseconds between them, so that a short click is not missed.
            for (var rest = 0; rest < RestMilliseconds && !pump.AnyPressed && !pump.CloseRequested; rest += LookMilliseconds)
            {
                Thread.Sleep(LookMilliseconds);
                pump.Poll();
            }
        }
    }
}
