using Estelar.Platform;

namespace Estelar.Level;

/// <summary>
/// Fills the bar towards the end line from the z of its object, the one whose z the distance
/// label shows. It only reads the flight.
/// </summary>
public sealed class DistanceProgress : Component, IFrameStep
{
    public Slider? barra;

    public void Step()
    {
        if (barra != null) barra.Value = Owner.Position.Z;
    }
}
