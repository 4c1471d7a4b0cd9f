using System.Numerics;

namespace Estelar.Platform;

/// <summary>
/// Places the screen's widgets in a window: one uniform scale that fits the 1280 x 720
/// reference screen, centred. A window of another shape is wider or taller in reference
/// pixels (<see cref="Size"/>), and the widgets keep to its edges by their <see cref="Anchor"/>.
/// </summary>
public readonly record struct ScreenFit(float Scale, Vector2 Offset, Vector2 Size)
{
    // A minimised window reports a zero size; the pointer must still map somewhere.
    private const float MinScale = 1e-3f;

    private static Vector2 Reference => new(Widget.ReferenceWidth, Widget.ReferenceHeight);

    /// <summary>The window as the game lays its screens out for it.</summary>
    public static ScreenFit For(int width, int height) => For(width, height, ShapeOf(width, height));

    /// <summary>
    /// A screen laid out for a window <paramref name="screen"/> reference pixels across (a replay
    /// recorded in another window keeps its layout), fitted whole into this one.
    /// </summary>
    public static ScreenFit For(int width, int height, Vector2 screen)
    {
        screen = Vector2.Max(screen, Reference);
        var scale = MathF.Max(MinScale, MathF.Min(width / screen.X, height / screen.Y));
        var offset = new Vector2(width - Widget.ReferenceWidth * scale, height - Widget.ReferenceHeight * scale) / 2f;
        return new ScreenFit(scale, offset, screen);
    }

    /// <summary>The window's size in reference pixels: the reference screen grown to the window's shape.</summary>
    public static Vector2 ShapeOf(int width, int height)
    {
        var scale = MathF.Max(MinScale, MathF.Min(width / Widget.ReferenceWidth, height / Widget.ReferenceHeight));
        return Vector2.Max(Reference, new Vector2(width, height) / scale);
    }

    public Vector2 ToScreen(Vector2 reference) => Offset + reference * Scale;

    /// <summary>A reference rectangle in window pixels.</summary>
    public RectF ToPixels(RectF r) => new(Offset.X + r.X * Scale, Offset.Y + r.Y * Scale, r.Width * Scale, r.Height * Scale);

    /// <summary>A rectangle of the reference screen, kept to the window's edges by <paramref name="anchor"/>, in window pixels.</summary>
    public RectF ToPixels(RectF r, Anchor anchor) => ToPixels(Widget.Anchored(r, anchor, Widget.Screen(Size), Reference));

    public Vector2 ToReference(Vector2 screen) => (screen - Offset) / Scale;
}
