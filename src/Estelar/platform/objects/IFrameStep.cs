using System.Diagnostics.CodeAnalysis;

namespace Estelar.Platform;

/// <summary>Runs every frame while the component is enabled and its owner active in the hierarchy.</summary>
public interface IFrameStep
{
    [SuppressMessage("Naming", "CA1716", Justification = "The game is written in C# only; Step is every component's frame step.")]
    void Step();
}
