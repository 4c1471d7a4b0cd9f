using System.Numerics;

namespace Estelar.Platform;

/// <summary>
/// Where a unit primitive's surface turns away from an eye, in the primitive's own space: the
/// outline it shows. Grazing survives any affine map, so the same points carried by a shape's
/// matrix are its outline as drawn, stretched and turned.
/// </summary>
public static class Silhouette
{
    /// <summary>Points evenly round the unit circle, the first at angle 0: the steps of an outline.</summary>
    public static Vector2[] Circle(int steps)
    {
        var circle = new Vector2[steps];
        for (var i = 0; i < steps; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / steps);
            circle[i] = new Vector2(cos, sin);
        }
        return circle;
    }

    /// <summary>
    /// The unit sphere (diameter 1) seen from <paramref name="eye"/>: a point in
    /// <paramref name="rim"/> for each of <paramref name="circle"/>'s (<see cref="Circle"/>),
    /// evenly round the circle where the view grazes it, and the point of it nearest the eye;
    /// false with the eye inside.
    /// </summary>
    public static bool Sphere(Vector3 eye, ReadOnlySpan<Vector2> circle, Span<Vector3> rim, out Vector3 tip)
    {
        // On a ball of radius 1, an eye at distance d sees a circle of radius sqrt(1 - 1/d²)
        // round the point 1/d of the way out towards it.
        var ball = eye * 2f;
        var squared = ball.LengthSquared();
        tip = default;
        if (squared <= 1.0001f) return false;
        var towards = ball / MathF.Sqrt(squared);
        var centre = ball / squared;
        var radius = MathF.Sqrt(1f - 1f / squared);
        var other = MathF.Abs(towards.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var across = Vector3.Normalize(Vector3.Cross(towards, other));
        var up = Vector3.Cross(towards, across);
        for (var i = 0; i < circle.Length; i++)
            rim[i] = (centre + radius * (circle[i].X * across + circle[i].Y * up)) * 0.5f;
        tip = towards * 0.5f;
        return true;
    }

    /// <summary>
    /// The unit cylinder (diameter 1 and length 1, along z) seen from <paramref name="eye"/>: the
    /// angles round its axis of the two lines along its side where the view grazes it; false
    /// when the eye looks down its length from within its width, where the near cap hides the side.
    /// </summary>
    public static bool CylinderSides(Vector3 eye, out float from, out float to)
    {
        var side = new Vector2(eye.X, eye.Y);
        var off = side.Length();
        from = to = 0f;
        if (off <= 0.5f) return false;
        var facing = MathF.Atan2(side.Y, side.X);
        var spread = MathF.Acos(0.5f / off);
        (from, to) = (facing - spread, facing + spread);
        return true;
    }
}
