using Estelar.Platform;
using Raylib_cs;

namespace Estelar.Desktop;

/// <summary>Saves what has been drawn so far this frame as a PNG.</summary>
internal static class Screenshot
{
    /// <summary>Call between drawing and <c>EndDrawing</c>: after the swap the back buffer is undefined.</summary>
    public static bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(TerminalText.Escape($"estelar: cannot create the folder for the screenshot {full}: {e.Message}"));
            return false;
        }

        // NOTE: TakeScreenshot drops the directory part of its path; reading the screen and
        // exporting the image keeps it.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!saved) Console.Error.WriteLine(TerminalText.Escape($"estelar: could not write the screenshot to {full}"));
        return saved;
    }
}
