using System.Numerics;

namespace Estelar.Platform;

/// <summary>
/// A scene object: name, tag, layer, parent and ordered children, active flags, a transform
/// and its components. Objects are made by <see cref="World.Create"/> or by copying a
/// <see cref="Template"/>; they are never freed by hand, only destroyed through the world.
/// </summary>
public sealed partial class GameObject
{
    private readonly List<GameObject> children = new();
    private readonly List<Component> components = new();
    private string name;
    private string tag = Untagged;
    private int layer;

    /// <summary>The tag of an object nobody tagged.</summary>
    public const string Untagged = "Untagged";

    internal GameObject(World world, string name, int id)
    {
        World = world;
        this.name = name;
        Id = id;
    }

    public World World { get; }

    /// <summary>Unique within the world; orders objects by creation.</summary>
    public int Id { get; private set; }

    public string Name
    {
        get => name;
        set
        {
            if (value == name) return;
            var old = name;
            name = value;
            World.Objects.Renamed(this, old);
        }
    }

    public string Tag
    {
        get => tag;
        set
        {
            if (value == tag) return;
            var old = tag;
            tag = value;
            World.Objects.Retagged(this, old);
        }
    }

    /// <summary>Collision layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "layers run from 0 to 31");
    }

    public GameObject? Parent { get; private set; }

    public IReadOnlyList<GameObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>False from the moment the object (or an ancestor) is destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>Marked to survive scene loads (roots only).</summary>
    public bool Kept { get; internal set; }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Alive, itself active and every ancestor active.</summary>
    // Asked for every stepping component, volume and body every frame, and changed seldom:
    // kept as a flag, set again down the tree wherever an input to it changes.
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Sets the flag from the object's own state and its parent's, then down through the children whose flag follows.</summary>
    private void RefreshActive(bool wholeTree = false)
    {
        var active = ActiveSelf && IsAlive && (Parent == null || Parent.ActiveInHierarchy);
        if (active == ActiveInHierarchy && !wholeTree) return;
        ActiveInHierarchy = active;
        foreach (var c in children) c.RefreshActive(wholeTree);
    }

    public GameObject Root
    {
        get
        {
            var o = this;
            while (o.Parent != null) o = o.Parent;
            return o;
        }
    }

    public void SetActive(bool active)
    {
        if (active == ActiveSelf) return;
        ActiveSelf = active;
        RefreshActive();
        if (active && IsAlive) World.Lifecycle.Activated();
    }

    /// <summary>The direct child with exactly this name, active or not.</summary>
    public GameObject? Child(string childName)
    {
        foreach (var c in children)
            if (c.IsAlive && c.name == childName) return c;
        return null;
    }

    /// <summary>Attaches a component; it is created now if the object is live and active.</summary>
    public T Add<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        World.Lifecycle.Added(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public Body? Body => Get<Body>();

    /// <summary>Moves the object under a new parent (or to the roots), keeping its local transform.</summary>
    public void SetParent(GameObject? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("an object cannot become its own descendant");
        if (parent != null && parent.World != World) throw new InvalidOperationException("parent belongs to another world");
        if (Parent == null) World.Objects.RootRemoved(this);
        else Parent.children.Remove(this);
        Parent = parent;
        RefreshActive();
        World.Lifecycle.MayWake();
        World.HierarchyChanged();
        if (parent == null) World.Objects.RootAdded(this);
        else parent.children.Add(this);
    }

    /// <summary>Moves the object after its siblings: it is drawn over them and takes the pointer first.</summary>
    public void SetAsLastSibling()
    {
        if (Parent == null)
        {
            World.Objects.RootRemoved(this);
            World.Objects.RootAdded(this);
        }
        else
        {
            Parent.children.Remove(this);
            Parent.children.Add(this);
        }
        World.HierarchyChanged();
    }

    internal void MarkDead()
    {
        if (!IsAlive) return;
        IsAlive = false;
        ActiveInHierarchy = false;
        World.Objects.Died(this);
        foreach (var c in children) c.MarkDead();
    }

    /// <summary>A revived copy's tree takes its flags from its restored state, once every object in it is restored.</summary>
    internal void RefreshActiveTree() => RefreshActive(wholeTree: true);

    internal void DropDeadChildren() => ListSweep.DropDead(children);

    /// <summary>Set on the root of a template copy that can be reused once dead.</summary>
    internal PooledCopy? Copy { get; set; }

    /// <summary>Where the registry lists the object under its name and its tag.</summary>
    internal IndexBucket? NameBucket { get; set; }

    internal IndexBucket? TagBucket { get; set; }

    /// <summary>When a delayed destruction is due, in world time; null when none was asked for.</summary>
    internal double? DestroyAt { get; set; }

    /// <summary>A dead copy's object comes back as its recipe built it (the tree and components stay).</summary>
    internal void Restore(int id, in ObjectState state)
    {
        Id = id;
        IsAlive = true;
        Kept = false;
        DestroyAt = null;
        name = state.Name;
        tag = state.Tag;
        layer = state.Layer;
        ActiveSelf = state.ActiveSelf;
        ActiveInHierarchy = false;
        LocalPosition = state.LocalPosition;
        localRotation = state.LocalRotation;
        LocalScale = state.LocalScale;
    }

    public override string ToString() => name;
}
