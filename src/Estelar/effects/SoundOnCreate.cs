using Estelar.Platform;

namespace Estelar.Effects;

/// <summary>
/// Plays an effect when a copy of its template appears: a shot fired, an explosion. Put on
/// the template itself, so no watcher has to guess from names what was just made.
/// </summary>
public sealed class SoundOnCreate : Component, ICreate, IReusable
{
    private SoundEffect effect;

    public SoundEffect Effect { get => effect; init => effect = value; }

    public void Create() => World.Device.Sounds.Play(Effect);

    void IReusable.Reset(Component fresh) => effect = ((SoundOnCreate)fresh).effect;
}
