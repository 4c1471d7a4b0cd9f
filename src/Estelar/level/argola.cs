using Estelar.Platform;

namespace Estelar.Level;

/// <summary>Marks the ring template ("argola", tagged "argola"); the ship does the counting.</summary>
public sealed class argola : Component, IReusable
{
    void IReusable.Reset(Component fresh)
    {
    }
}
