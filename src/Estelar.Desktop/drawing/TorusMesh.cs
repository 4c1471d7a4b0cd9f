/*
 * Lays out a grid of vertices, one tube circle per ring step, joins neighbouring circles with
 * triangles and uploads the result. UnitMeshes caches the returned meshes by thickness and unloads
 * them.
 */
using System.Numerics;
using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>
/// A torus built by hand: the library's own clamps the tube to a tenth of the ring, too fat
/// for rings and halos. Lies in the x-y plane, outer diameter 1.
/// </summary>
internal static class TorusMesh
{
    public static Mesh Build(float thickness, int ringSegments, int tubeSegments)
    {
        var tube = thickness / 2f;
        // Ring plus tube radius stays 0.5: thickness 0.2 gives tube 0.1 and ring 0.4.
        var ring = 0.5f - tube;
        // The seam vertices are doubled so texture coordinates reach 1 there instead of jumping
        // back to 0. Indices are ushort, so the count must not exceed 65536; 32 by 10 segments
        // give 33 * 11 = 363.
        var vertexCount = (ringSegments + 1) * (tubeSegments + 1);
        var mesh = new Mesh(vertexCount, ringSegments * tubeSegments * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        var v = 0;
        for (var i = 0; i <= ringSegments; i++)
        {
            var a = MathF.Tau * i / ringSegments;
            var centre = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            for (var j = 0; j <= tubeSegments; j++)
            {
                var b = MathF.Tau * j / tubeSegments;
                var normal = centre * MathF.Cos(b) + Vector3.UnitZ * MathF.Sin(b);
                vertices[v] = centre * ring + normal * tube;
                normals[v] = normal;
                uvs[v] = new Vector2(i / (float)ringSegments, j / (float)tubeSegments);
                v++;
            }
        }
        var k = 0;
        for (var i = 0; i < ringSegments; i++)
            for (var j = 0; j < tubeSegments; j++)
            {
                // Same tube step on neighbouring circles: with 10 tube segments, i = 1 and j = 2
                // give a = 13, b = 24.
                var a = (ushort)(i * (tubeSegments + 1) + j);
                var b = (ushort)(a + tubeSegments + 1);
                indices[k++] = a;
                indices[k++] = b;
                indices[k++] = (ushort)(a + 1);
                indices[k++] = (ushort)(a + 1);
                indices[k++] = b;
                indices[k++] = (ushort)(b + 1);
            }
        // Uploading copies the arrays to the GPU, so they must be filled first.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
