using Estelar.Progress;

namespace Estelar.Combat;

/// <summary>The phases with a shield: the normal ones and the boss; the challenge has none.</summary>
internal static class ShieldScenes
{
    public static bool Serve(string scene) => SceneNames.IsNormalPhase(scene) || scene == SceneNames.FaseBoss;
}
