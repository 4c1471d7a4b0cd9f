using System.Numerics;
using Estelar.Platform;
using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>
/// Spheres and cylinders of one flat colour drawn as what the eye sees of them, into the sprite
/// batch: a sphere as a low cone from the outline where its surface turns away from the eye to
/// the point of it nearest the eye, a cylinder as its two end caps and the band of its side
/// between the lines where that turns away. The outline is exact for the eye's place, and the
/// depth is the surface's at the outline and the tip, so what is inside stays hidden; a few
/// dozen vertices a shape instead of a mesh of hundreds, which the software renderer sets up
/// triangle by triangle.
/// </summary>
internal sealed class ShapeOutlines
{
    // As many as the sphere mesh has slices round it: the outline's facets are as fine as its.
    private const int Steps = 16;

    private static readonly Vector2[] Circle = MakeCircle();

    private readonly SpriteBatch batch;
    private readonly Vector3[] rim = new Vector3[Steps];

    public ShapeOutlines(SpriteBatch batch) => this.batch = batch;

    /// <summary>Adds the shape, given the matrix from its unit primitive to the world; nothing shows of one the eye is inside.</summary>
    public void Add(ShapeKind kind, in Matrix4x4 unit, Vector3 eye, Color color)
    {
        if (!Matrix4x4.Invert(unit, out var inverse)) return;
        var seen = Vector3.Transform(eye, inverse);
        if (kind == ShapeKind.Sphere) Sphere(unit, seen, color);
        else Cylinder(unit, seen, color);
    }

    /// <summary>The unit sphere (diameter 1) seen from <paramref name="eye"/>, in its own space.</summary>
    private void Sphere(in Matrix4x4 unit, Vector3 eye, Color color)
    {
        // On a ball of radius 1, the eye at distance d sees a circle of radius sqrt(1 - 1/d²)
        // round the point 1/d of the way out towards it.
        var ball = eye * 2f;
        var squared = ball.LengthSquared();
        if (squared <= 1.0001f) return;
        var towards = ball / MathF.Sqrt(squared);
        var centre = ball / squared;
        var radius = MathF.Sqrt(1f - 1f / squared);
        var (across, up) = Across(towards);
        for (var i = 0; i < Steps; i++)
            rim[i] = Vector3.Transform((centre + radius * (Circle[i].X * across + Circle[i].Y * up)) * 0.5f, unit);
        batch.Fan(Vector3.Transform(towards * 0.5f, unit), rim, color);
    }

    /// <summary>The unit cylinder (diameter 1 and length 1, along z) seen from <paramref name="eye"/>, in its own space.</summary>
    private void Cylinder(in Matrix4x4 unit, Vector3 eye, Color color)
    {
        Cap(unit, -0.5f, color);
        Cap(unit, 0.5f, color);
        // Looked at down its length from within its width, the near cap hides the side.
        var side = new Vector2(eye.X, eye.Y);
        var off = side.Length();
        if (off <= 0.5f) return;
        // The side turns away where the line from the eye grazes the round in the x-y plane.
        var facing = MathF.Atan2(side.Y, side.X);
        var spread = MathF.Acos(0.5f / off);
        var (s1, c1) = MathF.SinCos(facing - spread);
        var (s2, c2) = MathF.SinCos(facing + spread);
        batch.Quad(Vector3.Transform(new Vector3(0.5f * c1, 0.5f * s1, -0.5f), unit), Vector3.Transform(new Vector3(0.5f * c1, 0.5f * s1, 0.5f), unit),
            Vector3.Transform(new Vector3(0.5f * c2, 0.5f * s2, 0.5f), unit), Vector3.Transform(new Vector3(0.5f * c2, 0.5f * s2, -0.5f), unit), color);
    }

    private void Cap(in Matrix4x4 unit, float z, Color color)
    {
        for (var i = 0; i < Steps; i++) rim[i] = Vector3.Transform(new Vector3(0.5f * Circle[i].X, 0.5f * Circle[i].Y, z), unit);
        batch.Fan(Vector3.Transform(new Vector3(0f, 0f, z), unit), rim, color);
    }

    /// <summary>Two unit directions square to <paramref name="n"/> and to each other.</summary>
    private static (Vector3, Vector3) Across(Vector3 n)
    {
        var other = MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var a = Vector3.Normalize(Vector3.Cross(n, other));
        return (a, Vector3.Cross(n, a));
    }

    private static Vector2[] MakeCircle()
    {
        var circle = new Vector2[Steps];
        for (var i = 0; i < Steps; i++)
        {
            var (s, c) = MathF.SinCos(MathF.Tau * i / Steps);
            circle[i] = new Vector2(c, s);
        }
        return circle;
    }
}
