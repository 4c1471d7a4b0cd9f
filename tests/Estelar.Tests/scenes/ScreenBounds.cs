using System.Numerics;
using Estelar.Platform;

namespace Estelar.Tests.Scenes;

/// <summary>Where shapes land on screen, through the projection the window draws with.</summary>
internal static class ScreenBounds
{
    /// <summary>
    /// Points on the outside of every shape in the tree, as drawn from its unit primitive
    /// scaled by its size: a torus's outer rim (it lies in its x-y plane, outer diameter 1), a
    /// sphere's surface, the corners of the box of anything else.
    /// </summary>
    public static IEnumerable<Vector3> Outline(GameObject root)
    {
        foreach (var o in Tree(root))
        {
            if (!o.ActiveInHierarchy || o.Get<Shape>() is not { Enabled: true } shape) continue;
            var m = shape.Drawn();
            foreach (var p in Unit(shape)) yield return Vector3.Transform(p * shape.Size, m);
        }
    }

    private static IEnumerable<Vector3> Unit(Shape shape)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Torus:
                for (var i = 0; i < 48; i++)
                {
                    var a = MathF.Tau * i / 48;
                    foreach (var z in new[] { -shape.Thickness / 2f, shape.Thickness / 2f })
                        yield return new Vector3(0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a), z);
                }
                break;
            case ShapeKind.Sphere:
                for (var i = 0; i < 12; i++)
                    for (var j = 0; j <= 12; j++)
                    {
                        var (a, b) = (MathF.Tau * i / 12, MathF.PI * j / 12);
                        yield return 0.5f * new Vector3(MathF.Sin(b) * MathF.Cos(a), MathF.Cos(b), MathF.Sin(b) * MathF.Sin(a));
                    }
                break;
            default:
                for (var i = 0; i < 8; i++) yield return new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
                break;
        }
    }

    /// <summary>The pixel rectangle round the points; every one must be in front of the eye.</summary>
    public static RectF Of(ViewProjection view, IEnumerable<Vector3> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            Assert.True(view.ToScreen(p, out var pixel), $"{p} is behind the eye");
            min = Vector2.Min(min, pixel);
            max = Vector2.Max(max, pixel);
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public static bool Overlap(RectF a, RectF b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static IEnumerable<GameObject> Tree(GameObject o) => o.Children.SelectMany(Tree).Prepend(o);
}
