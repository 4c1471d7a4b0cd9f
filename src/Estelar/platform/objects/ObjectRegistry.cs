using System.Runtime.InteropServices;

namespace Estelar.Platform;

/// <summary>
/// Every live object of a world, its roots, and the name and tag indexes that keep
/// lookups from scanning the scene. Dead objects leave the lists at the end of the frame.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly List<GameObject> all = new();
    private readonly List<GameObject> roots = new();
    private readonly List<GameObject> diedThisFrame = new();
    private readonly Dictionary<string, IndexBucket> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IndexBucket> byTag = new(StringComparer.Ordinal);
    private readonly List<IndexBucket> withDead = new();
    private readonly List<int> deadAt = new();
    private int nextId;

    public IReadOnlyList<GameObject> All => all;

    public IReadOnlyList<GameObject> Roots => roots;

    public GameObject Create(World world, string name, GameObject? parent)
    {
        var o = new GameObject(world, name, NewId());
        all.Add(o);
        roots.Add(o);
        Index(o);
        if (parent != null) o.SetParent(parent);
        return o;
    }

    /// <summary>One object with exactly this name that is active in the hierarchy.</summary>
    public GameObject? Find(string name) => FirstActive(byName, name);

    public GameObject? FindWithTag(string tag) => FirstActive(byTag, tag);

    /// <summary>Live objects with this name, active or not, oldest first.</summary>
    public IReadOnlyList<GameObject> Named(string name) =>
        byName.TryGetValue(name, out var list) ? list.Live() : Array.Empty<GameObject>();

    /// <summary>Live objects with this tag, active or not, oldest first.</summary>
    public IReadOnlyList<GameObject> Tagged(string tag) =>
        byTag.TryGetValue(tag, out var list) ? list.Live() : Array.Empty<GameObject>();

    /// <summary>As <see cref="Named"/>, for walks every frame: no interface call per object.</summary>
    public ReadOnlySpan<GameObject> NamedSpan(string name) =>
        byName.TryGetValue(name, out var list) ? CollectionsMarshal.AsSpan(list.Live()) : default;

    /// <summary>As <see cref="Tagged"/>, for walks every frame.</summary>
    public ReadOnlySpan<GameObject> TaggedSpan(string tag) =>
        byTag.TryGetValue(tag, out var list) ? CollectionsMarshal.AsSpan(list.Live()) : default;

    public void Renamed(GameObject o, string oldName)
    {
        if (!o.IsAlive) return;
        Unindex(o.NameBucket, o);
        o.NameBucket = Bucket(byName, o.Name, o);
    }

    public void Retagged(GameObject o, string oldTag)
    {
        if (!o.IsAlive) return;
        Unindex(o.TagBucket, o);
        o.TagBucket = Bucket(byTag, o.Tag, o);
    }

    public void Died(GameObject o)
    {
        HoldsDead(o.NameBucket);
        HoldsDead(o.TagBucket);
        diedThisFrame.Add(o);
    }

    public int NewId() => ++nextId;

    /// <summary>A reused copy's object joins the lists as a new one would.</summary>
    public void Revived(GameObject o)
    {
        all.Add(o);
        if (o.Parent == null) roots.Add(o);
        Index(o);
    }

    /// <summary>Objects that died this frame, until the end-of-frame sweep.</summary>
    public List<GameObject> DiedThisFrame => diedThisFrame;

    public void RootAdded(GameObject o) => roots.Add(o);

    public void RootRemoved(GameObject o) => roots.Remove(o);

    public bool AnyDied => diedThisFrame.Count > 0;

    /// <summary>End of frame: dead objects leave every list.</summary>
    public void Sweep()
    {
        if (diedThisFrame.Count == 0) return;
        foreach (var o in diedThisFrame)
            if (o.Parent is { IsAlive: true } p) p.DropDeadChildren();
        // A scene load kills most of the lists: one plain pass over each is cheaper then.
        var few = diedThisFrame.Count * 8 <= all.Count;
        if (!(few && DropDeadById())) ListSweep.DropDead(all);
        if (!(few && DropDeadRoots())) ListSweep.DropDead(roots);
        foreach (var bucket in withDead)
            if (!(few && bucket.HasDead && DropDeadFrom(bucket))) bucket.Live();
        withDead.Clear();
        diedThisFrame.Clear();
    }

    // The two lists are swept without reading every live object in them: the list of all
    // objects is in id order (objects are made and revived with ever larger ids), so each dead
    // one is found by a binary search; a dead root, by its reference from the end, where the
    // short-lived ones were added. False when one is not where it should be, and nothing moved.
    private bool DropDeadById()
    {
        deadAt.Clear();
        var items = CollectionsMarshal.AsSpan(all);
        foreach (var o in diedThisFrame)
        {
            var at = IndexById(items, o);
            if (at < 0) return false;
            deadAt.Add(at);
        }
        return RemoveDeadAt(all);
    }

    // A name or tag bucket is in id order too, unless an object was renamed into it: its dead
    // are found the same way, without reading the rest ("Untagged" holds most of the scene).
    private bool DropDeadFrom(IndexBucket bucket)
    {
        deadAt.Clear();
        var items = CollectionsMarshal.AsSpan(bucket);
        foreach (var o in diedThisFrame)
        {
            if (!ReferenceEquals(o.NameBucket, bucket) && !ReferenceEquals(o.TagBucket, bucket)) continue;
            var at = IndexById(items, o);
            if (at < 0) return false;
            deadAt.Add(at);
        }
        if (!RemoveDeadAt(bucket)) return false;
        bucket.HasDead = false;
        return true;
    }

    private bool DropDeadRoots()
    {
        deadAt.Clear();
        var items = CollectionsMarshal.AsSpan(roots);
        foreach (var o in diedThisFrame)
        {
            if (o.Parent != null) continue;
            var at = items.Length - 1;
            while (at >= 0 && !ReferenceEquals(items[at], o)) at--;
            if (at < 0) return false;
            deadAt.Add(at);
        }
        return RemoveDeadAt(roots);
    }

    /// <summary>Removes the entries at <see cref="deadAt"/>, keeping the order of the rest; false when an index repeats.</summary>
    private bool RemoveDeadAt(List<GameObject> list)
    {
        if (deadAt.Count == 0) return true;
        deadAt.Sort();
        for (var k = 1; k < deadAt.Count; k++)
            if (deadAt[k] == deadAt[k - 1]) return false;
        var items = CollectionsMarshal.AsSpan(list);
        var kept = deadAt[0];
        for (var k = 0; k < deadAt.Count; k++)
        {
            var from = deadAt[k] + 1;
            var to = k + 1 < deadAt.Count ? deadAt[k + 1] : items.Length;
            items[from..to].CopyTo(items[kept..]);
            kept += to - from;
        }
        list.RemoveRange(kept, items.Length - kept);
        return true;
    }

    private static int IndexById(ReadOnlySpan<GameObject> items, GameObject o)
    {
        int lo = 0, hi = items.Length - 1;
        while (lo <= hi)
        {
            var mid = lo + (hi - lo) / 2;
            var id = items[mid].Id;
            if (id == o.Id) return ReferenceEquals(items[mid], o) && !o.IsAlive ? mid : -1;
            if (id < o.Id) lo = mid + 1;
            else hi = mid - 1;
        }
        return -1;
    }

    // The dead in a bucket are inactive, so the first active one is the same with them or without.
    private static GameObject? FirstActive(Dictionary<string, IndexBucket> index, string key)
    {
        if (!index.TryGetValue(key, out var list)) return null;
        for (var i = 0; i < list.Count; i++)
            if (list[i].ActiveInHierarchy) return list[i];
        return null;
    }

    private void HoldsDead(IndexBucket? bucket)
    {
        if (bucket == null || bucket.HasDead) return;
        bucket.HasDead = true;
        withDead.Add(bucket);
    }

    private void Index(GameObject o)
    {
        o.NameBucket = Bucket(byName, o.Name, o);
        o.TagBucket = Bucket(byTag, o.Tag, o);
    }

    private static IndexBucket Bucket(Dictionary<string, IndexBucket> index, string key, GameObject o)
    {
        if (!index.TryGetValue(key, out var list)) index[key] = list = new IndexBucket();
        list.Add(o);
        return list;
    }

    // By reference, oldest first.
    private static void Unindex(IndexBucket? list, GameObject o)
    {
        if (list == null) return;
        for (var i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], o)) continue;
            list.RemoveAt(i);
            return;
        }
    }
}
