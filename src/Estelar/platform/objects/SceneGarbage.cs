namespace Estelar.Platform;

/// <summary>
/// Collects, once a new scene is on screen, what the scene before it left behind: the flight's
/// end (its replay packed, checked and written), the old scene's objects and texts. Steady
/// play allocates next to nothing, so the collector's first generation, sized by the
/// processor's cache at tens of megabytes, would otherwise take most of an hour to fill while
/// the resident memory climbs with it; collected here, with the free memory handed back, a
/// long session stays where it started, and no collection falls in the middle of a flight.
/// The window runs it; a headless run ends long before it would matter.
/// </summary>
public sealed class SceneGarbage
{
    private readonly Action collect;
    private bool loaded;

    public SceneGarbage(World world, Action? collect = null)
    {
        this.collect = collect ?? Managed;
        var before = world.SceneBuilding;
        world.SceneBuilding = w =>
        {
            before?.Invoke(w);
            loaded = true;
        };
    }

    /// <summary>Call between frames: collects when a scene was loaded since the last call.</summary>
    public void Collect()
    {
        if (!loaded) return;
        loaded = false;
        collect();
    }

    /// <summary>Every generation, compacted, the free memory handed back to the system.</summary>
    public static void Managed() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
