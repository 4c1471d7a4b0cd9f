/*
 * Sizes a spherical trigger volume for the physics step from its local radius and world scale.
 */
using System.Numerics;

namespace Estelar.Platform;

public sealed class SphereTrigger : Trigger, IReusable
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>
    /// The largest axis wins, sign dropped: 0.5 under scale (1, -3, 2) gives 1.5.
    /// </summary>
    internal float WorldRadius(Vector3 worldScale) =>
        Radius * MathF.Max(MathF.Abs(worldScale.X), MathF.Max(MathF.Abs(worldScale.Y), MathF.Abs(worldScale.Z)));

    internal override Vector3 Extents(Vector3 worldScale, out float radius)
    {
        // Zero or more marks a sphere for the pair test; boxes report -1.
        radius = WorldRadius(worldScale);
        return new Vector3(radius);
    }

    void IReusable.Reset(Component fresh)
    {
        var f = (SphereTrigger)fresh;
        ResetVolume(f);
        Radius = f.Radius;
    }
}
