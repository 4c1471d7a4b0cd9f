using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Scenes;

/// <summary>The registry of every scene of the game, by name.</summary>
public static class GameScenes
{
    public static SceneRegistry Create()
    {
        var registry = new SceneRegistry();
        foreach (var name in SceneNames.All)
        {
            if (SceneNames.IsPhase(name)) registry.Add(name, w => PhaseScene.Build(w, name));
            else if (name == SceneNames.Start) registry.Add(name, LoadingScene.Build);
            else if (name == SceneNames.MenuPrincipal) registry.Add(name, MainMenuScene.Build);
            else if (name == SceneNames.EscolhaPersonagem) registry.Add(name, HangarScene.Build);
            else if (name == SceneNames.EscolhaFase) registry.Add(name, PhaseSelectScene.Build);
            else registry.Add(name, w => PlaceholderScene.Build(w, name));
        }
        registry.Add(SceneNames.Configuracoes, SettingsScene.Build);
        return registry;
    }
}
