/*
 * Checks when `SceneGarbage` collects, by counting calls to a delegate given in place of the real
 * collection. A test loads scenes, runs frames so the loads take effect, then calls `Collect`,
 * which acts only if a scene was loaded since its last collection. The last test uses the default
 * collection and a weak reference to see that the old scene's objects are really freed.
 */
using System.Runtime.CompilerServices;
using Estelar.Platform;

namespace Estelar.Tests.Platform;

/// <summary>The window collects once after each scene change and never between, and the world's other scene hooks go on running.</summary>
public class SceneGarbageTests
{
    /// <summary>
    /// Three loads (Other, Main, Other) before a single `Collect` still give one collection, not
    /// three.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    public void One_collection_follows_any_number_of_scene_loads_and_none_follows_a_frame_without_one(int loads, int expected)
    {
        var world = TestWorld.Create();
        var collections = 0;
        var garbage = new SceneGarbage(world, () => collections++);

        for (var i = 0; i < loads; i++)
        {
            world.LoadScene(i % 2 == 0 ? TestWorld.Other : TestWorld.Main);
            world.Run(1);
        }
        garbage.Collect();
        Assert.Equal(expected, collections);

        // Frames without a load give `Collect` nothing to do, so the count stays where it was.
        world.Run(5);
        garbage.Collect();
        Assert.Equal(expected, collections);
    }

    [Fact]
    public void A_hook_already_on_the_world_still_hears_every_scene_load()
    {
        var world = TestWorld.Create();
        var heard = new List<string>();
        // Set before `SceneGarbage` is constructed, so the test fails if the constructor drops a
        // hook it finds.
        world.SceneBuilding = w => heard.Add(w.SceneName);
        var collections = 0;
        var garbage = new SceneGarbage(world, () => collections++);

        world.LoadScene(TestWorld.Other);
        world.Run(1);
        garbage.Collect();

        Assert.Equal([TestWorld.Other], heard);
        Assert.Equal(1, collections);
    }

    [Fact]
    public void What_the_old_scene_held_is_gone_once_the_new_scene_is_collected()
    {
        var world = TestWorld.Create();
        var garbage = new SceneGarbage(world);
        // Only a weak reference comes back, which does not itself keep the object alive.
        var old = OldSceneObject(world);

        world.LoadScene(TestWorld.Other);
        world.Run(2);
        garbage.Collect();

        Assert.False(old.TryGetTarget(out _), "an object of the scene before was still alive after the collection");
    }

    // Its own method, so that no local of the test keeps the object alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<GameObject> OldSceneObject(World world) => new(world.Create("wreck"));
}
