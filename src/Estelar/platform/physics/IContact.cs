namespace Estelar.Platform;

/// <summary>
/// Runs when another trigger volume starts to overlap one of the owner's (or, for a body,
/// one of its bodiless children's). <paramref name="other"/> is the object carrying the other volume.
/// </summary>
public interface IContact
{
    void Contact(GameObject other);
}
