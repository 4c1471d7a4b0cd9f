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

    private static readonly Vector2[] Circle = Silhouette.Circle(Steps);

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

    private void Sphere(in Matrix4x4 unit, Vector3 eye, Color color)
    {
        if (!Silhouette.Sphere(eye, Circle, rim, out var tip)) return;
        for (var i = 0; i < Steps; i++) rim[i] = Vector3.Transform(rim[i], unit);
        batch.Fan(Vector3.Transform(tip, unit), rim, color);
    }

    private void Cylinder(in Matrix4x4 unit, Vector3 eye, Color color)
    {
        Cap(unit, -0.5f, color);
        Cap(unit, 0.5f, color);
        if (!Silhouette.CylinderSides(eye, out var from, out var to)) return;
        var (s1, c1) = MathF.SinCos(from);
        var (s2, c2) = MathF.SinCos(to);
        batch.Quad(Vector3.Transform(new Vector3(0.5f * c1, 0.5f * s1, -0.5f), unit), Vector3.Transform(new Vector3(0.5f * c1, 0.5f * s1, 0.5f), unit),
            Vector3.Transform(new Vector3(0.5f * c2, 0.5f * s2, 0.5f), unit), Vector3.Transform(new Vector3(0.5f * c2, 0.5f * s2, -0.5f), unit), color);
    }

    private void Cap(in Matrix4x4 unit, float z, Color color)
    {
        for (var i = 0; i < Steps; i++) rim[i] = Vector3.Transform(new Vector3(0.5f * Circle[i].X, 0.5f * Circle[i].Y, z), unit);
        batch.Fan(Vector3.Transform(new Vector3(0f, 0f, z), unit), rim, color);
    }
}
