using System.Numerics;

namespace Estelar.Platform;

/// <summary>
/// Places the 1280 x 720 reference screen in a window: one uniform scale, centred, so
/// widgets keep their shape and bars fill the spare width or height.
/// </summary>
public readonly record struct ScreenFit(float Scale, Vector2 Offset)
{
    // A minimised window reports a zero size; the pointer must still map somewhere.
    private const float MinScale = 1e-3f;

    public static ScreenFit For(int width, int height)
    {
        var scale = MathF.Max(MinScale, MathF.Min(width / Widget.ReferenceWidth, height / Widget.ReferenceHeight));
        var offset = new Vector2(
            (width - Widget.ReferenceWidth * scale) / 2f,
            (height - Widget.ReferenceHeight * scale) / 2f);
        return new ScreenFit(scale, offset);
    }

    public Vector2 ToScreen(Vector2 reference) => Offset + reference * Scale;

    /// <summary>A reference rectangle in window pixels.</summary>
    public RectF ToPixels(RectF r) => new(Offset.X + r.X * Scale, Offset.Y + r.Y * Scale, r.Width * Scale, r.Height * Scale);

    public Vector2 ToReference(Vector2 screen) => (screen - Offset) / Scale;
}
