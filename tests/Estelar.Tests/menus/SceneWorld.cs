using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Menus;

/// <summary>
/// A test world that knows every scene of the game by its real name, so components that
/// test the scene's name or load a scene by name run as they do in the game. Scenes without
/// a builder are empty. Progress can be set before the first scene's creation steps run.
/// </summary>
public static class SceneWorld
{
    public static World Create(
        string start,
        Action<World> build,
        string language = "en",
        Action<ProgressStore>? progress = null,
        IReadOnlyDictionary<string, Action<World>>? others = null)
    {
        var scenes = new SceneRegistry();
        foreach (var name in SceneNames.All)
        {
            if (name == start) scenes.Add(name, build);
            else if (others != null && others.TryGetValue(name, out var other)) scenes.Add(name, other);
            else scenes.Add(name, _ => { });
        }
        var store = ProgressStore.InMemory();
        progress?.Invoke(store);
        var world = new World(new WorldServices(
            scenes,
            store,
            new ScriptedRandom(),
            new Device(language, "9.9.9", DiagnosticLog.Quiet()),
            NoInput.Instance));
        world.LoadSceneNow(start);
        return world;
    }
}
