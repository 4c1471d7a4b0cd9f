using System.Numerics;
using Estelar.Platform;

namespace Estelar.Bench;

/// <summary>
/// A world of moving objects with triggers, spread through the flight corridor at a fixed
/// density, so that more objects means a longer corridor, not a more crowded one.
/// </summary>
public static class CrowdWorld
{
    public static World Create(int count, int seed = 1)
    {
        var random = new SeededRandom(seed);
        var length = count * 6f;
        var scenes = new SceneRegistry().Add("crowd", world =>
        {
            for (var i = 0; i < count; i++)
            {
                var o = world.Create("mover");
                o.Position = new Vector3(random.Range(-120f, 130f), random.Range(530f, 640f), length * i / count);
                o.Add(new Body());
                o.Add(new SphereTrigger { Radius = 3f });
                o.Add(new Drifter(random.Range(-400f, 400f), 0f, length));
            }
        });
        var world = new World(new WorldServices(scenes, ProgressStore.InMemory(), random,
            new Device("en", "bench", DiagnosticLog.Quiet()), NoInput.Instance));
        world.LoadSceneNow("crowd");
        return world;
    }
}
