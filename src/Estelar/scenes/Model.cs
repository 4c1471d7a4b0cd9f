/*
 * Shorthand for building object trees: Part and Empty both create a child in the parent's own
 * world and place it relative to that parent, but only Part gives it a Shape to draw.
 */
using System.Numerics;
using Estelar.Platform;

namespace Estelar.Scenes;

/// <summary>Models are trees of primitive parts; one call adds one part.</summary>
public static class Model
{
    public static GameObject Part(GameObject parent, string name, ShapeKind kind, Vector3 size, Vector3 at, Rgba color,
        ShadeMode mode = ShadeMode.Lit, Vector3? euler = null, float thickness = 0.12f)
    {
        var o = parent.World.Create(name, parent);
        o.LocalPosition = at;
        // Without euler the rotation is left as the new object came.
        if (euler is { } e) o.LocalRotation = Rotations.FromEuler(e);
        o.Add(new Shape { Kind = kind, Size = size, Color = color, Mode = mode, Thickness = thickness });
        return o;
    }

    public static GameObject Empty(GameObject parent, string name, Vector3 at)
    {
        var o = parent.World.Create(name, parent);
        o.LocalPosition = at;
        return o;
    }

    public static Vector3 V(float x, float y, float z) => new(x, y, z);
}
