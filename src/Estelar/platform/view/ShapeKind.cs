namespace Estelar.Platform;

/// <summary>
/// Unit primitives, centred on the object: a cube of side 1; a sphere of diameter 1; a
/// cylinder of diameter 1 and length 1 along local z; a cone with its base at z = -0.5 and
/// its tip at z = +0.5; a torus of outer diameter 1 lying in the local x-y plane.
/// </summary>
public enum ShapeKind
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Torus,
}
