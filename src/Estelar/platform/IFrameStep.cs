namespace Estelar.Platform;

/// <summary>Runs every frame while the component is enabled and its owner active in the hierarchy.</summary>
public interface IFrameStep
{
    void Step();
}
