using System.Numerics;
using Raylib_cs;

namespace Estelar.Desktop;

/// <summary>A small icon drawn in code (a ringed sun on deep blue), so no image file ships.</summary>
internal static class WindowIcon
{
    private const int Size = 64;

    public static void Apply()
    {
        var image = Raylib.GenImageColor(Size, Size, Color.Blank);
        var centre = new Vector2(Size / 2f, Size / 2f);
        Raylib.ImageDrawCircleV(ref image, centre, 31, new Color(10, 14, 40, 255));
        for (var r = 20; r <= 23; r++) Raylib.ImageDrawCircleLinesV(ref image, centre, r, new Color(60, 200, 255, 255));
        Raylib.ImageDrawCircleV(ref image, centre, 12, new Color(255, 150, 40, 255));
        Raylib.ImageDrawCircleV(ref image, centre - new Vector2(4f, 4f), 4, new Color(255, 220, 150, 255));
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
