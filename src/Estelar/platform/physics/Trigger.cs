using System.Numerics;

namespace Estelar.Platform;

/// <summary>
/// A trigger volume. It reports entered contacts to its own object and, when that object
/// has no body, to the nearest ancestor with one (a hit on a ship's shield shell is seen by
/// the ship too). Volumes are tested in world space, boxes along the world axes.
/// </summary>
public abstract class Trigger : Component
{
    /// <summary>Offset of the volume's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    internal int TriggerId { get; set; }

    // Where the volume stood after the previous physics step; the sweep runs from there.
    internal Vector3 PreviousCenter;
    internal bool HasPrevious;

    /// <summary>Half size along the world axes, for the broad phase, and for a sphere its world radius (-1 for a box).</summary>
    internal abstract Vector3 Extents(Vector3 worldScale, out float radius);

    internal Vector3 WorldCenter =>
        Owner.Parent == null && Center == Vector3.Zero ? Owner.LocalPosition : Vector3.Transform(Center, Owner.WorldMatrix);

    private GameObject? contactRoot;
    private int contactRootVersion = -1;

    /// <summary>The volume's share of a reset (<see cref="IReusable"/>); its id comes anew when it is registered again.</summary>
    private protected void ResetVolume(Trigger fresh)
    {
        Center = fresh.Center;
        PreviousCenter = fresh.PreviousCenter;
        HasPrevious = fresh.HasPrevious;
        contactRoot = fresh.contactRoot;
        contactRootVersion = fresh.contactRootVersion;
    }

    /// <summary>The object whose components hear contacts besides the owner's own.</summary>
    internal GameObject ContactRoot => ContactRootAt(Owner.World.HierarchyVersion);

    /// <summary>The contact root, given the world's <see cref="World.HierarchyVersion"/> (read once for a walk over every volume).</summary>
    internal GameObject ContactRootAt(int version)
    {
        // Cached until a parent changes or a body is added anywhere: rare, and the
        // walk would otherwise run for every volume every frame.
        if (contactRootVersion == version && contactRoot != null) return contactRoot;
        contactRoot = Owner;
        for (var o = Owner; o != null; o = o.Parent)
            if (o.Get<Body>() != null) { contactRoot = o; break; }
        contactRootVersion = version;
        return contactRoot;
    }
}
