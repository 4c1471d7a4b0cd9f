using System.Numerics;
using Estelar.Platform;
using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>
/// Draws the shapes and particles of a frame; call inside 3D mode. Opaque shapes are drawn
/// in the order gathered, see-through ones (translucent, or with alpha below 1) afterwards
/// from the farthest, then the particles.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const float Opaque = 0.999f;

    // Below this size for its distance (about a dozen pixels tall at 720 lines and a 60-degree
    // view) a shape is drawn from the coarse primitives: no one can count its facets.
    private const float FarRatio = 0.02f;

    private readonly UnitMeshes meshes = new();
    private readonly ShapeMaterials materials = new();
    private readonly ParticleRenderer particles = new();
    private readonly List<DeferredShape> deferred = new();

    public void Draw(DrawList list, Camera3D camera)
    {
        var eye = camera.Position;
        materials.SetEye(eye);
        deferred.Clear();
        foreach (var shape in list.Shapes) DrawShape(shape, eye);

        if (deferred.Count > 0)
        {
            deferred.Sort(DeferredShape.FarthestFirst);
            // Depth is tested but not written, so a shield does not hide what is behind it.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var d in deferred)
                Raylib.DrawMesh(d.Mesh, d.Lit ? materials.Lit(d.Color) : materials.Glow(d.Color), d.Transform);
            DrawCalls.Add(deferred.Count);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }

        if (list.Particles.Count > 0) particles.Draw(list.Particles, camera);
    }

    private void DrawShape(Shape shape, Vector3 eye)
    {
        var color = Colors.From(shape.Color);
        if (color.A == 0) return;
        var world = shape.Owner.WorldMatrix;
        if (shape.Drift != Vector3.Zero) world.Translation += shape.Drift * Math.Clamp(world.Translation.Z, 0f, Shape.DriftLimit);
        var unit = meshes.For(shape.Kind, shape.Thickness, Far(shape.Size, world, eye));
        // NOTE: System.Numerics matrices are the transpose of the library's layout.
        var transform = Matrix4x4.Transpose(unit.Basis * Matrix4x4.CreateScale(shape.Size) * world);
        var lit = shape.Mode != ShadeMode.Glow;
        if (shape.Mode == ShadeMode.Translucent || shape.Color.A < Opaque)
        {
            deferred.Add(new DeferredShape
            {
                Mesh = unit.Mesh,
                Transform = transform,
                Color = color,
                Lit = lit,
                Distance = Vector3.DistanceSquared(world.Translation, eye),
            });
            return;
        }
        Raylib.DrawMesh(unit.Mesh, lit ? materials.Lit(color) : materials.Glow(color), transform);
        DrawCalls.Add();
    }

    private static bool Far(Vector3 size, in Matrix4x4 world, Vector3 eye)
    {
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        var span = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        return span * span * scale < FarRatio * FarRatio * Vector3.DistanceSquared(world.Translation, eye);
    }

    public void Dispose()
    {
        particles.Dispose();
        materials.Dispose();
        meshes.Dispose();
    }
}
