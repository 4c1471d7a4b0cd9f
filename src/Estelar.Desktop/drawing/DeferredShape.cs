using System.Numerics;
using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>A see-through shape held back until everything opaque is drawn.</summary>
internal struct DeferredShape
{
    public Mesh Mesh;

    /// <summary>Already in the library's layout (transposed).</summary>
    public Matrix4x4 Transform;

    public Color Color;
    public bool Lit;

    /// <summary>Squared distance from the eye; the farthest are drawn first.</summary>
    public float Distance;

    public static readonly IComparer<DeferredShape> FarthestFirst =
        Comparer<DeferredShape>.Create(static (a, b) => b.Distance.CompareTo(a.Distance));
}
