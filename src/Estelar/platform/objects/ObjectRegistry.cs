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
        diedThisFrame.Clear();
        ListSweep.DropDead(all);
        ListSweep.DropDead(roots);
        foreach (var bucket in withDead) bucket.Live();
        withDead.Clear();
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
