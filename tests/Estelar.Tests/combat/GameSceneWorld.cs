using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Combat;

/// <summary>
/// A test world whose scenes carry the game's own names (components test them). The first
/// scene is loaded; every other game scene exists and is empty unless given.
/// </summary>
public static class GameSceneWorld
{
    public static World Create(string scene, Action<World> build, IRandomSource? random = null, Action<World>? input = null,
        params (string Name, Action<World> Build)[] others)
    {
        var scenes = new SceneRegistry().Add(scene, build);
        foreach (var (name, other) in others) scenes.Add(name, other);
        foreach (var name in SceneNames.All)
            if (!scenes.Contains(name)) scenes.Add(name, _ => { });
        var world = new World(new WorldServices(
            scenes,
            ProgressStore.InMemory(),
            random ?? new SeededRandom(1),
            new Device("en", "9.9.9", DiagnosticLog.Quiet()),
            new InputFunc(input)));
        world.LoadSceneNow(scene);
        return world;
    }

    private sealed class InputFunc(Action<World>? sample) : IInputSource
    {
        public void Sample(World world) => sample?.Invoke(world);
    }
}
