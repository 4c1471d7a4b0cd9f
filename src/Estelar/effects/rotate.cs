using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Effects;

/// <summary>
/// Spins the object at 100 degrees per second about its own z axis in the hangar and in
/// phase selection, where the models stand upright on their stands, and about its own y
/// axis everywhere else.
/// </summary>
public sealed class rotate : Component, IFrameStep
{
    private const float GrausPorSegundo = 100f;

    public void Step()
    {
        var angle = GrausPorSegundo * World.DeltaTime;
        var scene = World.SceneName;
        Owner.Rotate(scene is SceneNames.EscolhaPersonagem or SceneNames.EscolhaFase
            ? new Vector3(0f, 0f, angle)
            : new Vector3(0f, angle, 0f));
    }
}
