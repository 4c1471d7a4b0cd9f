using System.Numerics;

namespace Estelar.Platform;

/// <summary>
/// What the object looks like: one unit primitive scaled by <see cref="Size"/>, under the
/// object's transform. The colour is this object's own material colour.
/// </summary>
public sealed class Shape : Component, IReusable
{
    public ShapeKind Kind { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
    public Rgba Color { get; set; } = Rgba.White;
    public ShadeMode Mode { get; set; }

    /// <summary>Tube thickness of a torus relative to its diameter.</summary>
    public float Thickness { get; set; } = 0.12f;

    /// <summary>
    /// For far scenery only: how far the drawing moves the shape for each unit its object has
    /// come along z (up to <see cref="DriftLimit"/>), so a backdrop riding with the camera still
    /// seems to pass by. The object itself never moves for it.
    /// </summary>
    public Vector3 Drift { get; set; }

    public const float DriftLimit = 60000f;

    void IReusable.Reset(Component fresh)
    {
        var f = (Shape)fresh;
        Kind = f.Kind;
        Size = f.Size;
        Color = f.Color;
        Mode = f.Mode;
        Thickness = f.Thickness;
        Drift = f.Drift;
    }
}
