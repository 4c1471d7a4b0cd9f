namespace Estelar.Platform;

/// <summary>
/// Fills <see cref="World.Input"/> at the start of each frame (window, script, test). The clock
/// moves after it: <see cref="World.Time"/> and <see cref="World.DeltaTime"/> still read the
/// frame before, <see cref="World.FrameCount"/> and <see cref="World.UnscaledDeltaTime"/> this one.
/// </summary>
public interface IInputSource
{
    void Sample(World world);
}
