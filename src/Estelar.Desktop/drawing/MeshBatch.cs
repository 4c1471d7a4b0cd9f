using System.Numerics;
using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>The opaque copies of one mesh in one material and colour this frame, drawn together.</summary>
internal sealed class MeshBatch
{
    private Matrix4x4[] transforms = new Matrix4x4[8];

    public Mesh Mesh { get; private set; }
    public bool Lit { get; private set; }
    public Color Color { get; private set; }
    public int Count { get; private set; }

    /// <summary>The squared distance from the eye of the nearest copy.</summary>
    public float Nearest { get; private set; }

    /// <summary>Already in the library's layout (transposed); the first <see cref="Count"/> are this frame's.</summary>
    public Matrix4x4[] Transforms => transforms;

    /// <summary>Meshes, materials and colours that match share a batch; the rest of the key is the colour's four bytes.</summary>
    public static ulong Key(in Mesh mesh, bool lit, Color color) =>
        (ulong)mesh.VaoId << 33 | (lit ? 1UL << 32 : 0UL) | (uint)(color.R << 24 | color.G << 16 | color.B << 8 | color.A);

    public void Start(in Mesh mesh, bool lit, Color color)
    {
        Mesh = mesh;
        Lit = lit;
        Color = color;
        Count = 0;
        Nearest = float.MaxValue;
    }

    public void Add(in Matrix4x4 transform, float distance)
    {
        if (Count == transforms.Length) Array.Resize(ref transforms, Count * 2);
        transforms[Count++] = transform;
        Nearest = MathF.Min(Nearest, distance);
    }
}
