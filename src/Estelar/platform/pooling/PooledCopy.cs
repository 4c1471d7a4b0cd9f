using System.Numerics;

namespace Estelar.Platform;

/// <summary>
/// A copy of a pooled template as its recipe left it, before any creation step ran: each
/// object's own fields, the shape of the tree and every component's fresh state as the
/// component itself keeps it (<see cref="IReusable"/>). When the copy dies with its tree
/// still as built, it is put back into that state and goes through creation again, so a
/// reused copy cannot be told from a fresh one: same names, tags, layers, active flags and
/// transforms, the recipe's component fields, a new id, and no contacts, timers or delayed
/// destruction carried over (those belong to the dead copy and were swept with it).
/// NOTE: a recipe must build the same tree every time (no random draws).
/// </summary>
internal sealed class PooledCopy
{
    private readonly Node[] nodes;
    private readonly GameObject[] children;
    private readonly Component[] components;
    private readonly Component[] added;
    private readonly Component[] fresh;

    private PooledCopy(Template template, Node[] nodes, GameObject[] children, Component[] components, Component[] added)
    {
        Template = template;
        this.nodes = nodes;
        this.children = children;
        this.components = components;
        this.added = added;
        fresh = new Component[added.Length];
        for (var i = 0; i < added.Length; i++) fresh[i] = Reusable(template, added[i]).Fresh();
    }

    public Template Template { get; }

    public GameObject Root => nodes[0].Object;

    /// <summary>
    /// Records a copy just built, before creation: the objects and components made since the
    /// given counts. Null for a template that is not pooled, and when the recipe moved or turned
    /// the root, which a reuse could not repeat.
    /// </summary>
    public static PooledCopy? Record(Template template, GameObject root, Vector3 position, Quaternion rotation,
        IReadOnlyList<GameObject> objects, int firstObject, IReadOnlyList<Component?> created, int firstComponent)
    {
        if (template.PoolCap == 0) return null;
        if (root.Parent != null || root.LocalPosition != position || root.LocalRotation != Rotations.Normalise(rotation)) return null;
        var nodes = new List<Node>();
        var children = new List<GameObject>();
        var components = new List<Component>();
        for (var i = firstObject; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Root != root) continue;
            nodes.Add(new Node(o, ObjectState.Of(o), children.Count, o.Children.Count, components.Count, o.Components.Count));
            children.AddRange(o.Children);
            components.AddRange(o.Components);
        }
        var added = new List<Component>();
        for (var i = firstComponent; i < created.Count; i++)
            if (created[i] is { } c && c.Owner.Root == root) added.Add(c);
        if (added.Count != components.Count) return null;
        return new PooledCopy(template, nodes.ToArray(), children.ToArray(), components.ToArray(), added.ToArray());
    }

    /// <summary>Whether the dead tree is still the one built: no object or component moved in or out.</summary>
    public bool Pristine()
    {
        if (Root.Parent != null || Root.IsAlive) return false;
        foreach (var n in nodes)
        {
            var o = n.Object;
            if (o.Children.Count != n.ChildCount || o.Components.Count != n.ComponentCount) return false;
            for (var k = 0; k < n.ChildCount; k++)
                if (o.Children[k] != children[n.FirstChild + k]) return false;
            for (var k = 0; k < n.ComponentCount; k++)
                if (o.Components[k] != components[n.FirstComponent + k]) return false;
        }
        return true;
    }

    /// <summary>Brings the copy back as a fresh one; its components are created when the caller resumes creation.</summary>
    public void Revive(World world, string name, Vector3 position, Quaternion rotation)
    {
        for (var i = 0; i < nodes.Length; i++)
        {
            var o = nodes[i].Object;
            o.Restore(world.Objects.NewId(), i == 0 ? nodes[i].State with { Name = name } : nodes[i].State);
            world.Objects.Revived(o);
        }
        var root = Root;
        root.RefreshActiveTree();
        root.LocalPosition = position;
        root.LocalRotation = rotation;
        world.HierarchyChanged();
        for (var i = 0; i < added.Length; i++)
        {
            var c = added[i];
            c.Enabled = fresh[i].Enabled;
            c.Created = false;
            ((IReusable)c).Reset(fresh[i]);
            world.Lifecycle.Added(c);
        }
    }

    private static IReusable Reusable(Template template, Component c) =>
        c as IReusable ?? throw new InvalidOperationException(
            $"template '{template.Name}' is pooled but its object '{c.Owner.Name}' has a {c.GetType().Name}, which does not say how to reset itself (IReusable)");

    private readonly record struct Node(GameObject Object, ObjectState State, int FirstChild, int ChildCount, int FirstComponent, int ComponentCount);
}
