using System.Numerics;

namespace Estelar.Platform;

/// <summary>
/// Where an object's shapes land on screen, through a projection: points on the outside of
/// every shape in its tree, as drawn from its unit primitive scaled by its size (a torus's outer
/// rim, lying in its x-y plane with an outer diameter of 1; a sphere's surface; the corners of
/// the box of anything else), and the pixel rectangle round them.
/// </summary>
public static class ScreenOutline
{
    private const int TorusSteps = 48;
    private const int SphereSteps = 12;

    /// <summary>False when nothing of the tree is drawn, or part of it is not in front of the eye.</summary>
    public static bool Of(in ViewProjection view, GameObject root, out RectF rect) => Of(view, Points(root), out rect);

    /// <summary>The pixel rectangle round the points; false when there are none or one is not in front of the eye.</summary>
    public static bool Of(in ViewProjection view, IEnumerable<Vector3> points, out RectF rect)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var any = false;
        foreach (var p in points)
        {
            if (!view.ToScreen(p, out var pixel))
            {
                rect = default;
                return false;
            }
            min = Vector2.Min(min, pixel);
            max = Vector2.Max(max, pixel);
            any = true;
        }
        rect = any ? new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y) : default;
        return any;
    }

    public static IEnumerable<Vector3> Points(GameObject root)
    {
        if (!root.ActiveInHierarchy) yield break;
        if (root.Get<Shape>() is { Enabled: true } shape)
        {
            var m = shape.Drawn();
            foreach (var p in Unit(shape)) yield return Vector3.Transform(p * shape.Size, m);
        }
        foreach (var child in root.Children)
            foreach (var p in Points(child)) yield return p;
    }

    private static IEnumerable<Vector3> Unit(Shape shape)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Torus:
                for (var i = 0; i < TorusSteps; i++)
                {
                    var a = MathF.Tau * i / TorusSteps;
                    yield return new Vector3(0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a), -shape.Thickness / 2f);
                    yield return new Vector3(0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a), shape.Thickness / 2f);
                }
                break;
            case ShapeKind.Sphere:
                for (var i = 0; i < SphereSteps; i++)
                    for (var j = 0; j <= SphereSteps; j++)
                    {
                        var (a, b) = (MathF.Tau * i / SphereSteps, MathF.PI * j / SphereSteps);
                        yield return 0.5f * new Vector3(MathF.Sin(b) * MathF.Cos(a), MathF.Cos(b), MathF.Sin(b) * MathF.Sin(a));
                    }
                break;
            default:
                for (var i = 0; i < 8; i++) yield return new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
                break;
        }
    }
}
