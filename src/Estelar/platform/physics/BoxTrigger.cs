using System.Numerics;

namespace Estelar.Platform;

public sealed class BoxTrigger : Trigger, IReusable
{
    /// <summary>Full size in local units; scaled by the object's world scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override Vector3 Extents(Vector3 worldScale, out float radius)
    {
        radius = -1f;
        return Vector3.Abs(Size * worldScale) * 0.5f;
    }

    void IReusable.Reset(Component fresh)
    {
        var f = (BoxTrigger)fresh;
        ResetVolume(f);
        Size = f.Size;
    }
}
