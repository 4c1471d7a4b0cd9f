using System.Numerics;

namespace Estelar.Platform;

/// <summary>
/// The eye and lens a view camera is drawn through in a window of a given size: a symmetric
/// perspective with a focal length in pixels, in the library's screen conventions (x to the right, y down, origin top left). The window draws
/// with exactly these numbers and <see cref="ToScreen"/> is the same projection, so a test or a
/// report can tell where anything lands on screen without opening a window.
/// </summary>
public readonly struct ViewProjection
{
    /// <summary>The nearest distance drawn by a view that follows nothing.</summary>
    public const float NearClip = 0.5f;

    /// <summary>How far behind the ship the flight view still draws what has passed it.</summary>
    private const float BehindShip = 22f;

    /// <summary>
    /// The nearest distance drawn, from the eye. The flight view's eye rides behind the ship;
    /// what has fallen well behind it (shots that missed, enemies that got past) is not drawn,
    /// or it would swell into blots across the screen on its way to the eye.
    /// </summary>
    public float Near { get; init; }

    public Vector3 Eye { get; init; }
    public Vector3 Forward { get; init; }
    public Vector3 Up { get; init; }

    /// <summary>Pixels across for one unit across at one unit ahead.</summary>
    public float Focal { get; init; }

    /// <summary>The farthest distance drawn, from the eye.</summary>
    public float Far { get; init; }

    public int Width { get; init; }
    public int Height { get; init; }

    public static ViewProjection For(ViewCamera view, int width, int height)
    {
        var m = view.Owner.WorldMatrix;
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m));
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, m));
        if (width > 0 && height > 0 && view.Chase is { Seen: true } chase) return Chasing(chase, view.Far, width, height);
        var fov = view.FieldOfView;
        if (width > 0 && height > 0)
        {
            // The widgets fit the window's width when it is narrower than the reference
            // screen; the view follows, keeping the reference width in sight, so a model
            // keeps its place among the widgets.
            var narrow = Widget.ReferenceWidth / Widget.ReferenceHeight / ((float)width / height);
            if (narrow > 1f) fov = 2f * MathF.Atan(MathF.Tan(fov * (MathF.PI / 360f)) * narrow) * (180f / MathF.PI);
        }
        var focal = height / 2f / MathF.Tan(fov * (MathF.PI / 360f));
        return new ViewProjection { Eye = m.Translation, Forward = forward, Up = up, Focal = focal, Near = NearClip, Far = view.Far, Width = width, Height = height };
    }

    /// <summary>
    /// The flight view: the lens makes the ship's span a fixed share of the window's width (of
    /// a 16:9 part of a wider one); the eye looks down on the ship a little and sits where the
    /// eased ship lands on its sweep across the flight area, wall to wall of the box, with its
    /// whole reach inside the area. What comes from afar appears above the ship.
    /// </summary>
    private static ViewProjection Chasing(ChaseEye chase, float far, int width, int height)
    {
        var wide = MathF.Min(width, height * Widget.ReferenceWidth / Widget.ReferenceHeight);
        var focal = chase.SpanShare * wide * chase.Distance / chase.Span;
        var area = ScreenFit.For(width, height).ToPixels(chase.Area, Anchor.Fill);
        var reach = focal * (chase.Reach + ChaseEye.MaxLag) / chase.Distance;
        var ship = chase.Current;
        var eased = ChaseEye.Toward(chase.Eased, ship);
        var across = Vector2.Clamp((eased - chase.BoxMin) / (chase.BoxMax - chase.BoxMin), Vector2.Zero, Vector2.One);

        var half = MathF.Max(0f, MathF.Min(chase.Sweep * width / 2f, area.Width / 2f - reach));
        var top = area.Y + reach;
        var bottom = MathF.Max(top, area.Y + area.Height - reach);
        var placed = new Vector2(area.Center.X + (2f * across.X - 1f) * half, bottom - across.Y * (bottom - top));

        var horizon = area.Y + area.Height * float.Lerp(chase.HorizonLow, chase.HorizonHigh, across.Y);
        var pitch = MathF.Atan((height / 2f - horizon) / focal);
        var forward = new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch));
        var up = new Vector3(0f, MathF.Cos(pitch), MathF.Sin(pitch));
        // Back from the eased ship along the line of sight through its place on screen.
        var sight = forward + Vector3.UnitX * ((placed.X - width / 2f) / focal) - up * ((placed.Y - height / 2f) / focal);
        var eye = new Vector3(eased.X, eased.Y, ship.Z) - sight * chase.Distance;
        return new ViewProjection
        {
            Eye = eye, Forward = forward, Up = up, Focal = focal,
            Near = MathF.Max(NearClip, chase.Distance - BehindShip), Far = far + chase.Distance, Width = width, Height = height,
        };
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
        pixel = new Vector2(Width / 2f + Focal * Vector3.Dot(d, right) / depth, Height / 2f - Focal * Vector3.Dot(d, Up) / depth);
        return true;
    }
}
