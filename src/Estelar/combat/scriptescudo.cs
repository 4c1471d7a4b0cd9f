using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Combat;

/// <summary>
/// Clears what touches the raised shield: enemies and shots go at once; something deadly
/// takes the shell with it, for good.
/// </summary>
public sealed class scriptescudo : Component, IContact
{
    public void Contact(GameObject other)
    {
        if (other.Tag == ObjectTags.Inimigo) World.Destroy(other);
        if (other.Tag == ObjectTags.MenosVida) World.Destroy(other);
        if (other.Layer == Layers.Deadly) World.Destroy(Owner);
    }
}
