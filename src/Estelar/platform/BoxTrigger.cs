using System.Numerics;

namespace Estelar.Platform;

public sealed class BoxTrigger : Trigger
{
    /// <summary>Full size in local units; scaled by the object's world scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override Vector3 HalfExtents(Vector3 worldScale) => Vector3.Abs(Size * worldScale) * 0.5f;
}
