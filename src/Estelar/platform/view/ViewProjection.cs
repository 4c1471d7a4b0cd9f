using System.Numerics;

namespace Estelar.Platform;

/// <summary>
/// The eye and lens a view camera is drawn through in a window of a given size: a symmetric
/// perspective with the vertical field of view, the window's aspect and the library's screen
/// conventions (x to the right, y down, origin top left). The window draws with exactly these
/// numbers and <see cref="ToScreen"/> is the same projection, so a test can tell where
/// anything lands on screen without opening a window.
/// </summary>
public readonly struct ViewProjection
{
    /// <summary>The nearest distance drawn by a view that frames nothing.</summary>
    public const float NearClip = 0.5f;

    /// <summary>
    /// The nearest distance drawn, from the eye. A framed view's eye sits behind its camera
    /// object; what has fallen behind the camera object (shots that missed, enemies that got
    /// past) is not drawn, or it would swell into blots across the screen on its way to the eye.
    /// </summary>
    public float Near { get; init; }

    public Vector3 Eye { get; init; }
    public Vector3 Forward { get; init; }
    public Vector3 Up { get; init; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; init; }

    /// <summary>The farthest distance drawn, from the eye.</summary>
    public float Far { get; init; }

    public int Width { get; init; }
    public int Height { get; init; }

    public static ViewProjection For(ViewCamera view, int width, int height)
    {
        var m = view.Owner.WorldMatrix;
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m));
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, m));
        var eye = m.Translation;
        var fov = view.FieldOfView;
        var far = view.Far;
        var near = NearClip;
        if (width > 0 && height > 0 && view.Frame is { } frame)
        {
            var (local, focal) = Fit(frame, width, height);
            eye = Vector3.Transform(local, m);
            fov = 2f * MathF.Atan(height / 2f / focal) * (180f / MathF.PI);
            far += frame.Back;
            near = MathF.Max(NearClip, frame.Back);
        }
        else if (width > 0 && height > 0)
        {
            // The widgets fit the window's width when it is narrower than the reference
            // screen; the view follows, keeping the reference width in sight, so a model
            // keeps its place among the widgets.
            var narrow = Widget.ReferenceWidth / Widget.ReferenceHeight / ((float)width / height);
            if (narrow > 1f) fov = 2f * MathF.Atan(MathF.Tan(fov * (MathF.PI / 360f)) * narrow) * (180f / MathF.PI);
        }
        return new ViewProjection { Eye = eye, Forward = forward, Up = up, FieldOfView = fov, Near = near, Far = far, Width = width, Height = height };
    }

    /// <summary>
    /// The eye in the camera's coordinates and the focal length in pixels. The framed
    /// rectangle at its nearest fills the area's width or height and sits at its centre;
    /// farther off it shrinks towards the screen's centre, which the area holds, so it stays inside.
    /// </summary>
    private static (Vector3 Eye, float Focal) Fit(ViewFrame frame, int width, int height)
    {
        var area = ScreenFit.For(width, height).ToPixels(frame.Area, Anchor.Fill);
        var size = frame.Max - frame.Min;
        var middle = (frame.Min + frame.Max) / 2f;
        var depth = frame.Near + frame.Back;
        var focal = MathF.Min(area.Width / size.X, area.Height / size.Y) * depth;
        // Shifting the eye moves the picture: the rectangle's middle lands on the area's.
        var shift = (area.Center - new Vector2(width / 2f, height / 2f)) * (depth / focal);
        return (new Vector3(middle.X - shift.X, middle.Y + shift.Y, -frame.Back), focal);
    }

    /// <summary>Where a world point lands in the window, in pixels; false when it is not in front of the eye.</summary>
    public bool ToScreen(Vector3 world, out Vector2 pixel)
    {
        var d = world - Eye;
        var depth = Vector3.Dot(d, Forward);
        if (depth <= Near)
        {
            pixel = default;
            return false;
        }
        var right = Vector3.Cross(Up, Forward);
        var focal = Height / 2f / MathF.Tan(FieldOfView * (MathF.PI / 360f));
        pixel = new Vector2(Width / 2f + focal * Vector3.Dot(d, right) / depth, Height / 2f - focal * Vector3.Dot(d, Up) / depth);
        return true;
    }
}
