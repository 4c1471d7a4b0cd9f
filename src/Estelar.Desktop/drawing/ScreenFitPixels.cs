using Estelar.Platform;
using Raylib_cs;

namespace Estelar.Desktop.Drawing;

internal static class ScreenFitPixels
{
    /// <summary>A reference rectangle as the library's window rectangle.</summary>
    public static Rectangle ToScreen(this ScreenFit fit, RectF r)
    {
        var p = fit.ToPixels(r);
        return new Rectangle(p.X, p.Y, p.Width, p.Height);
    }
}
