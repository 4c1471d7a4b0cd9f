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

    // A comparison, not a comparer: sorting with a comparer makes a delegate of it every time.
    public static readonly Comparison<DeferredShape> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
}
