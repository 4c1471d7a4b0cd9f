namespace Estelar.Platform;

/// <summary>Fills <see cref="World.Input"/> at the start of each frame (window, script, test).</summary>
public interface IInputSource
{
    void Sample(World world);
}
