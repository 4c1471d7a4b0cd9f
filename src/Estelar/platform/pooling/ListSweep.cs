using System.Runtime.InteropServices;

namespace Estelar.Platform;

/// <summary>
/// End-of-frame removal from the runtime's lists: one pass that keeps the order of what stays.
/// In a fight something dies nearly every frame, so every list is walked every frame; this
/// is the one walk they all share.
/// </summary>
internal static class ListSweep
{
    public static void Keep<T, TRule>(List<T> list, TRule rule) where TRule : struct, IKeep<T>
    {
        var items = CollectionsMarshal.AsSpan(list);
        var kept = 0;
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (!rule.Keeps(item)) continue;
            if (kept != i) items[kept] = item;
            kept++;
        }
        if (kept < items.Length) list.RemoveRange(kept, items.Length - kept);
    }

    public static void DropDead(List<GameObject> list) => Keep(list, default(LiveObjects));

    /// <summary>Drops the components whose objects died.</summary>
    public static void DropDead<T>(List<T> list) where T : Component => Keep(list, default(LiveComponents<T>));

    private readonly struct LiveObjects : IKeep<GameObject>
    {
        public bool Keeps(GameObject item) => item.IsAlive;
    }

    private readonly struct LiveComponents<T> : IKeep<T> where T : Component
    {
        public bool Keeps(T item) => item.Owner.IsAlive;
    }
}
