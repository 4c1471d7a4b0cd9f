using System.Numerics;

namespace Estelar.Platform;

/// <summary>One particle as drawn: world position, 8-bit colour and size.</summary>
public struct Particle
{
    public Vector3 Position;
    public Rgba32 Color;
    public float Size;
}
