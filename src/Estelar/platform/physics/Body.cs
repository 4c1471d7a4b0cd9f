using System.Numerics;

namespace Estelar.Platform;

/// <summary>A physics body: the object moves by its velocity times the scaled frame time.</summary>
public sealed class Body : Component, IReusable
{
    public Vector3 Velocity { get; set; }

    void IReusable.Reset(Component fresh) => Velocity = ((Body)fresh).Velocity;
}
