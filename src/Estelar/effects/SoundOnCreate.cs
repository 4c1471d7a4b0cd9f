using Estelar.Platform;

namespace Estelar.Effects;

/// <summary>
/// Plays an effect when a copy of its template appears: a shot fired, an explosion. Put on
/// the template itself, so no watcher has to guess from names what was just made.
/// </summary>
public sealed class SoundOnCreate : Component, ICreate
{
    public SoundEffect Effect { get; init; }

    public void Create() => World.Device.Sounds.Play(Effect);
}
