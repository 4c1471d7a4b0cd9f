using System.Numerics;
using Estelar.Platform;

namespace Estelar.Effects;

/// <summary>
/// Carries a menu camera steadily along +z. The velocity is set again every frame, so
/// nothing else acting on the body changes the drift.
/// </summary>
public sealed class cameramenu : Component, ICreate, IFrameStep
{
    private Body? rig;

    public float velocidade = 10f;

    public void Create() => rig = Owner.Body;

    public void Step()
    {
        if (rig == null) return;
        rig.Velocity = new Vector3(0f, 0f, velocidade);
    }
}
