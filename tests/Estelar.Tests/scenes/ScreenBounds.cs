using System.Numerics;
using Estelar.Platform;

namespace Estelar.Tests.Scenes;

/// <summary>Where shapes land on screen, through the projection the window draws with.</summary>
internal static class ScreenBounds
{
    /// <summary>Points on the outside of every shape in the tree, as drawn.</summary>
    public static IEnumerable<Vector3> Outline(GameObject root) => ScreenOutline.Points(root);

    /// <summary>The pixel rectangle round the points; every one must be in front of the eye.</summary>
    public static RectF Of(ViewProjection view, IEnumerable<Vector3> points)
    {
        Assert.True(ScreenOutline.Of(view, points, out var rect), "a shape is not drawn whole in front of the eye");
        return rect;
    }

    /// <summary>Phase selection's model and the two orbits round it; the stars of the backdrop are left out.</summary>
    public static IEnumerable<Vector3> PhaseModel(World world) =>
        world.AllRoots.Where(o => o.IsAlive && o.Get<ViewCamera>() == null).SelectMany(Outline)
            .Concat(world.ActiveCamera!.Owner.Children.Where(o => o.Name is "pedestal" or "aura").SelectMany(Outline));

    public static bool Overlap(RectF a, RectF b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
