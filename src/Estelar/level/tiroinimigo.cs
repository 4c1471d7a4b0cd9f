using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Level;

/// <summary>An enemy shot: flies straight along -z and is gone 5 seconds after its first frame.</summary>
public sealed class tiroinimigo : Component, ICreate, IFrameStep, IReusable
{
    private float velocidade = -2000;
    private Body? rig;
    public GameObject? obj;

    public void Create()
    {
        rig = Owner.Body;
        obj = World.Find(ObjectNames.Camera);
    }

    public void Step()
    {
        if (rig == null) return;
        rig.Velocity = new Vector3(0f, 0f, velocidade);
        World.Destroy(Owner, 5f);
    }

    void IReusable.Reset(Component fresh)
    {
        var f = (tiroinimigo)fresh;
        velocidade = f.velocidade;
        rig = f.rig;
        obj = f.obj;
    }
}
