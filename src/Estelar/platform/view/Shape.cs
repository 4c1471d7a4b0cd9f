using System.Numerics;

namespace Estelar.Platform;

/// <summary>
/// What the object looks like: one unit primitive scaled by <see cref="Size"/>, under the
/// object's transform. The colour is this object's own material colour.
/// </summary>
public sealed class Shape : Component, IReusable, ICreate
{
    private ModelScale? scaledBy;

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

    /// <summary>Where the shape is drawn: its object's place, moved by its drift and its model's scale.</summary>
    public Matrix4x4 Drawn()
    {
        var m = Owner.WorldMatrix;
        if (Drift != Vector3.Zero) m.Translation += Drift * Math.Clamp(m.Translation.Z, 0f, DriftLimit);
        if (scaledBy is not { } model) return m;
        var f = model.Factor;
        var about = model.Owner.WorldMatrix.Translation;
        var moved = about + (m.Translation - about) * f;
        m *= Matrix4x4.CreateScale(f);
        m.Translation = moved;
        return m;
    }

    // Models do not change owners, so the nearest scale above is found once.
    void ICreate.Create()
    {
        scaledBy = null;
        for (var o = Owner; o != null && scaledBy == null; o = o.Parent) scaledBy = o.Get<ModelScale>();
    }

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
