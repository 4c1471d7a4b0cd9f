using Estelar.Platform;

namespace Estelar.Progress;

/// <summary>The one implementation behind every component's kept-object listing.</summary>
public static class KeptObjects
{
    /// <summary>
    /// The root objects that survive scene loads: every root the world knows (active or
    /// not), in creation order, less the roots of the loaded scene.
    /// </summary>
    public static List<GameObject> GetDontDestroyOnLoadObjects()
    {
        var world = World.Current;
        if (world == null) return new List<GameObject>();
        var sceneRoots = new HashSet<GameObject>(world.SceneRoots());
        var seen = new HashSet<GameObject>();
        var listed = new List<GameObject>();
        foreach (var o in world.AllObjects)
        {
            var root = o.Root;
            if (seen.Add(root)) listed.Add(root);
        }
        return listed.Where(r => !sceneRoots.Contains(r)).ToList();
    }
}
