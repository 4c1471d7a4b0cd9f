namespace Estelar.Platform;

/// <summary>The eye the scene is drawn through: the owner's position, looking along its +z.</summary>
public sealed class ViewCamera : Component
{
    /// <summary>Vertical field of view in degrees; a <see cref="Chase"/> chooses its own lens.</summary>
    public float FieldOfView { get; set; } = 60f;

    public Rgba Background { get; set; } = new(0.01f, 0.01f, 0.04f);

    public float Far { get; set; } = 4000f;

    /// <summary>The eye that follows the ship in flight; none keeps the eye on the owner.</summary>
    public ChaseEye? Chase { get; set; }
}
