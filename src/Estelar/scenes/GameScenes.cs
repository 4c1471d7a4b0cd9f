/*
 * Maps each scene name to the method that builds that scene, with one entry per phase taken from
 * PhaseTable.
 */
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Scenes;

/// <summary>The registry of every scene of the game, by name.</summary>
public static class GameScenes
{
    public static SceneRegistry Create()
    {
        var registry = new SceneRegistry()
            .Add(SceneNames.Start, LoadingScene.Build)
            .Add(SceneNames.MenuPrincipal, MainMenuScene.Build)
            .Add(SceneNames.EscolhaPersonagem, HangarScene.Build)
            .Add(SceneNames.EscolhaFase, PhaseSelectScene.Build);
        // The foreach variable is new on every pass, so each lambda keeps its own phase and builds
        // that one whenever it is called later.
        foreach (var phase in PhaseTable.All) registry.Add(phase.Scene, w => PhaseScene.Build(w, phase));
        registry.Add(SceneNames.Configuracoes, SettingsScene.Build);
        return registry;
    }
}
