using System.Numerics;
using Estelar.Platform;
using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>
/// The unit primitives of <see cref="ShapeKind"/>, built once. The library's meshes are
/// measured and fitted to the game's conventions (centred; cylinder and cone along z with
/// the cone's base at z = -0.5; torus in the x-y plane), so the fitting lives in one matrix
/// per mesh instead of in every draw.
/// </summary>
internal sealed class UnitMeshes : IDisposable
{
    // Kept low: the cost of software rendering grows with vertices, and shots are spheres.
    private const int SphereRings = 12;
    private const int SphereSlices = 16;
    private const int RoundSlices = 18;
    private const int TorusRingSegments = 32;
    private const int TorusTubeSegments = 10;

    // For shapes a few pixels across (shots, bullets, far enemies): a fifth of the vertices.
    private const int FarSphereRings = 6;
    private const int FarSphereSlices = 8;
    private const int FarRoundSlices = 8;
    private const int FarTorusRingSegments = 16;
    private const int FarTorusTubeSegments = 5;

    // For spheres a good part of the view across (a backdrop's world, the boss's core up close,
    // the hangar's models): their outline stays round.
    private const int WideSphereRings = 24;
    private const int WideSphereSlices = 48;

    // Tori are cached by tube thickness in steps of this size.
    private const float ThicknessStep = 0.005f;

    private static readonly Matrix4x4 YToZ = Matrix4x4.CreateRotationX(MathF.PI / 2f);

    private readonly UnitMesh box;
    private readonly UnitMesh sphere;
    private readonly UnitMesh cylinder;
    private readonly UnitMesh cone;
    private readonly Dictionary<int, UnitMesh> tori = new();
    private readonly UnitMesh farSphere;
    private readonly UnitMesh farCylinder;
    private readonly UnitMesh farCone;
    private readonly UnitMesh wideSphere;
    private readonly Dictionary<int, UnitMesh> farTori = new();

    public UnitMeshes()
    {
        box = Fit(Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity, uniform: false);
        sphere = Fit(Raylib.GenMeshSphere(0.5f, SphereRings, SphereSlices), Matrix4x4.Identity, uniform: false);
        cylinder = Fit(Raylib.GenMeshCylinder(0.5f, 1f, RoundSlices), YToZ, uniform: false);
        cone = Fit(Raylib.GenMeshCone(0.5f, 1f, RoundSlices), YToZ, uniform: false);
        farSphere = Fit(Raylib.GenMeshSphere(0.5f, FarSphereRings, FarSphereSlices), Matrix4x4.Identity, uniform: false);
        farCylinder = Fit(Raylib.GenMeshCylinder(0.5f, 1f, FarRoundSlices), YToZ, uniform: false);
        farCone = Fit(Raylib.GenMeshCone(0.5f, 1f, FarRoundSlices), YToZ, uniform: false);
        wideSphere = Fit(Raylib.GenMeshSphere(0.5f, WideSphereRings, WideSphereSlices), Matrix4x4.Identity, uniform: false);
    }

    /// <summary>The primitive, cut as finely as <paramref name="detail"/> asks; only spheres have a wide cut.</summary>
    public UnitMesh For(ShapeKind kind, float thickness, MeshDetail detail = MeshDetail.Normal)
    {
        var far = detail == MeshDetail.Far;
        return kind switch
        {
            ShapeKind.Box => box,
            ShapeKind.Sphere => detail switch { MeshDetail.Far => farSphere, MeshDetail.Wide => wideSphere, _ => sphere },
            ShapeKind.Cylinder => far ? farCylinder : cylinder,
            ShapeKind.Cone => far ? farCone : cone,
            ShapeKind.Torus => far ? Torus(farTori, thickness, FarTorusRingSegments, FarTorusTubeSegments) : Torus(tori, thickness, TorusRingSegments, TorusTubeSegments),
            _ => box,
        };
    }

    private static UnitMesh Torus(Dictionary<int, UnitMesh> cache, float thickness, int ringSegments, int tubeSegments)
    {
        var key = (int)MathF.Round(Math.Clamp(thickness, 0.01f, 0.9f) / ThicknessStep);
        if (cache.TryGetValue(key, out var made)) return made;
        // Tube diameter t of an outer diameter 1: tube radius t/2 around a ring of radius (1 - t)/2.
        var t = key * ThicknessStep;
        var mesh = TorusMesh.Build(t, ringSegments, tubeSegments);
        made = new UnitMesh(mesh, Matrix4x4.Identity);
        cache[key] = made;
        return made;
    }

    /// <summary>Centres the mesh, scales it to unit extent, then turns it with <paramref name="orient"/>.</summary>
    private static UnitMesh Fit(Mesh mesh, Matrix4x4 orient, bool uniform)
    {
        var bounds = Raylib.GetMeshBoundingBox(mesh);
        var centre = (bounds.Min + bounds.Max) / 2f;
        var extent = Vector3.Max(bounds.Max - bounds.Min, new Vector3(1e-6f));
        var scale = uniform ? new Vector3(1f / MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z))) : Vector3.One / extent;
        var basis = Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateScale(scale) * orient;
        return new UnitMesh(mesh, basis);
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(box.Mesh);
        Raylib.UnloadMesh(sphere.Mesh);
        Raylib.UnloadMesh(cylinder.Mesh);
        Raylib.UnloadMesh(cone.Mesh);
        Raylib.UnloadMesh(farSphere.Mesh);
        Raylib.UnloadMesh(farCylinder.Mesh);
        Raylib.UnloadMesh(farCone.Mesh);
        Raylib.UnloadMesh(wideSphere.Mesh);
        foreach (var t in tori.Values) Raylib.UnloadMesh(t.Mesh);
        foreach (var t in farTori.Values) Raylib.UnloadMesh(t.Mesh);
        tori.Clear();
        farTori.Clear();
    }
}
