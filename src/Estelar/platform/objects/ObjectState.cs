using System.Numerics;

namespace Estelar.Platform;

/// <summary>What an object's own fields held when its template copy was built.</summary>
internal readonly record struct ObjectState(
    string Name, string Tag, int Layer, bool ActiveSelf, Vector3 LocalPosition, Quaternion LocalRotation, Vector3 LocalScale)
{
    public static ObjectState Of(GameObject o) =>
        new(o.Name, o.Tag, o.Layer, o.ActiveSelf, o.LocalPosition, o.LocalRotation, o.LocalScale);
}
