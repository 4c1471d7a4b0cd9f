using System.Runtime.InteropServices;

namespace Estelar.Platform;

/// <summary>
/// End-of-frame removal of the dead from the runtime's lists: one pass that keeps the order,
/// with no predicate call per element. In a fight something dies nearly every frame, so
/// every list is walked every frame; this is the cheap way to walk it.
/// </summary>
internal static class ListSweep
{
    public static void DropDead(List<GameObject> list)
    {
        var items = CollectionsMarshal.AsSpan(list);
        var kept = 0;
        for (var i = 0; i < items.Length; i++)
        {
            var o = items[i];
            if (!o.IsAlive) continue;
            if (kept != i) items[kept] = o;
            kept++;
        }
        if (kept < items.Length) list.RemoveRange(kept, items.Length - kept);
    }

    /// <summary>Drops the components whose objects died.</summary>
    public static void DropDead<T>(List<T> list) where T : Component
    {
        var items = CollectionsMarshal.AsSpan(list);
        var kept = 0;
        for (var i = 0; i < items.Length; i++)
        {
            var c = items[i];
            if (!c.Owner.IsAlive) continue;
            if (kept != i) items[kept] = c;
            kept++;
        }
        if (kept < items.Length) list.RemoveRange(kept, items.Length - kept);
    }
}
