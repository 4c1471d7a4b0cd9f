using System.Numerics;
using Estelar.Platform;

namespace Estelar.Bench;

/// <summary>Keeps its object moving back and forth along the corridor, as enemies and shots do.</summary>
public sealed class Drifter(float speed, float minZ, float maxZ) : Component, ICreate, IFrameStep
{
    private Body? body;
    private float velocity = speed;

    public void Create() => body = Owner.Body;

    public void Step()
    {
        var z = Owner.LocalPosition.Z;
        if (z > maxZ && velocity > 0f || z < minZ && velocity < 0f) velocity = -velocity;
        body!.Velocity = new Vector3(0f, 0f, velocity);
    }
}
