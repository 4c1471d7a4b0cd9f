/*
 * Builds a world whose scenes, random source, input and language a test may override, loads its
 * main scene and lets the test step it frame by frame.
 */
using Estelar.Platform;

namespace Estelar.Tests;

/// <summary>A world for tests: scenes built by the test, scripted random, memory store, quiet log.</summary>
public static class TestWorld
{
    public const string Main = "main";
    public const string Other = "other";

    public static World Create(Action<World>? main = null, Action<World>? other = null, IRandomSource? random = null, Action<World>? input = null, string language = "en")
    {
        // Both scenes are registered even without a builder, so a switch to either name finds an
        // empty scene.
        var scenes = new SceneRegistry()
            .Add(Main, main ?? (_ => { }))
            .Add(Other, other ?? (_ => { }));
        var world = new World(new WorldServices(
            scenes,
            ProgressStore.InMemory(),
            random ?? new SeededRandom(1),
            new Device(language, "9.9.9", DiagnosticLog.Quiet()),
            new InputFunc(input)));
        world.LoadSceneNow(Main);
        return world;
    }

    /// <summary>Runs frames of a fixed duration.</summary>
    public static void Run(this World world, int frames, float dt = 1f / 60f)
    {
        // With the default dt, 60 frames add up to about one second.
        for (var i = 0; i < frames; i++) world.Step(dt);
    }

    private sealed class InputFunc(Action<World>? sample) : IInputSource
    {
        public void Sample(World world) => sample?.Invoke(world);
    }
}
