using System.Numerics;

namespace Estelar.Platform;

/// <summary>A physics body: the object moves by its velocity times the scaled frame time.</summary>
public sealed class Body : Component
{
    public Vector3 Velocity { get; set; }
}
