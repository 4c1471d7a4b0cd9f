using Estelar.Platform;

namespace Estelar.Tests.Level;

/// <summary>A test world whose scene carries one of the game's scene names, which the components test.</summary>
internal static class LevelWorld
{
    public static World Create(string scene, Action<World> build, IRandomSource? random = null, Action<World>? input = null, string language = "en")
    {
        var world = new World(new WorldServices(
            new SceneRegistry().Add(scene, build),
            ProgressStore.InMemory(),
            random ?? new ScriptedRandom(),
            new Device(language, "9.9.9", DiagnosticLog.Quiet()),
            new InputFunc(input)));
        world.LoadSceneNow(scene);
        return world;
    }

    private sealed class InputFunc(Action<World>? sample) : IInputSource
    {
        public void Sample(World world) => sample?.Invoke(world);
    }
}
