namespace Estelar.Platform;

/// <summary>
/// Draws the shapes of its object and everything under it larger (or smaller) about the
/// object's origin, so a model can match the volume it collides with. Only the picture
/// changes: positions, volumes and muzzles stay where the flight puts them.
/// </summary>
public sealed class ModelScale : Component, IReusable
{
    public float Factor { get; set; } = 1f;

    void IReusable.Reset(Component fresh) => Factor = ((ModelScale)fresh).Factor;
}
