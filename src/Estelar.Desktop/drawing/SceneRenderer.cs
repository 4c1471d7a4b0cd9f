using System.Numerics;
using Estelar.Platform;
using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>
/// Draws the shapes and particles of a frame; call inside 3D mode. Opaque outlined shapes go
/// first, as flat fans in the sprite batch; then opaque shapes that share a mesh, a material
/// and a colour go out together, as instances of one draw, the draw with the nearest copy
/// first, so that what is behind it fails the depth test before it is shaded, then the hazes by
/// their far sides, all of it unblended; see-through ones (translucent, or with alpha below 1)
/// afterwards one by one from the farthest, then the particles.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const float Opaque = 0.999f;

    // Below this size for its distance (about a dozen pixels tall at 720 lines and a 60-degree
    // view) a shape is drawn from the coarse primitives: no one can count its facets.
    private const float FarRatio = 0.02f;

    // Above this size for its distance (about a quarter of the view's height) a sphere is drawn
    // from the finer primitive.
    private const float WideRatio = 0.3f;

    // Nearer than this many times its size, a glow fills most of the view.
    private const float EngulfRatio = 0.9f;

    private readonly UnitMeshes meshes = new();
    private readonly ShapeMaterials materials = new();
    private readonly ParticleRenderer particles;
    private readonly SpriteBatch sprites;
    private readonly ShapeOutlines outlines;
    private bool outlined;
    private readonly List<DeferredShape> deferred = new();
    private readonly List<DeferredShape> hazes = new();

    // Fewer copies than this are drawn one by one: an instanced draw uploads a buffer of its own.
    private const int InstancedFrom = 3;

    private readonly Dictionary<ulong, int> batchOf = new();
    private readonly List<MeshBatch> batches = new();
    private int batchCount;

    private static readonly Comparer<MeshBatch> NearestFirst = Comparer<MeshBatch>.Create(static (a, b) => a.Nearest.CompareTo(b.Nearest));

    public SceneRenderer(SpriteBatch sprites)
    {
        this.sprites = sprites;
        particles = new ParticleRenderer(sprites);
        outlines = new ShapeOutlines(sprites);
    }

    /// <summary>Draws the frame's shapes over the view cleared to <paramref name="backdrop"/>.</summary>
    public void Draw(DrawList list, Camera3D camera, Color backdrop)
    {
        var eye = camera.Position;
        materials.SetEye(eye);
        deferred.Clear();
        hazes.Clear();
        batchOf.Clear();
        batchCount = 0;
        outlined = false;
        foreach (var shape in list.Shapes) Gather(shape, eye);
        // Nothing opaque shows through, so nothing opaque is blended: the software renderer
        // would read back and mix every pixel of it for the same colour.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (outlined) DrawOutlines();
        batches.Sort(0, batchCount, NearestFirst);
        for (var i = 0; i < batchCount; i++) DrawBatch(batches[i]);
        if (hazes.Count > 0) DrawHazes(backdrop);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();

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

        if (list.Particles.Count > 0) particles.Draw(list.Particles);
    }

    private void Gather(Shape shape, Vector3 eye)
    {
        var color = Colors.From(shape.Color);
        if (color.A == 0) return;
        var world = shape.Drawn();
        var span = SpanSquared(shape.Size, world);
        var distance = Vector3.DistanceSquared(world.Translation, eye);
        // A glow or see-through shape the eye has come into, or nearly (a fireball the flight
        // flies through): drawn, it would wash the whole view with blending for nothing to see.
        if (shape.Mode != ShadeMode.Lit && distance < EngulfRatio * EngulfRatio * span) return;
        var seeThrough = shape.Mode == ShadeMode.Translucent || shape.Color.A < Opaque;
        if (!seeThrough && shape.Mode == ShadeMode.Outline && shape.Kind is ShapeKind.Sphere or ShapeKind.Cylinder)
        {
            outlines.Add(shape.Kind, Matrix4x4.CreateScale(shape.Size) * world, eye, color);
            outlined = true;
            return;
        }
        var detail = span < FarRatio * FarRatio * distance ? MeshDetail.Far
            : span > WideRatio * WideRatio * distance ? MeshDetail.Wide : MeshDetail.Normal;
        var unit = meshes.For(shape.Kind, shape.Thickness, detail);
        // NOTE: System.Numerics matrices are the transpose of the library's layout.
        var transform = Matrix4x4.Transpose(unit.Basis * Matrix4x4.CreateScale(shape.Size) * world);
        var lit = shape.Mode is not (ShadeMode.Glow or ShadeMode.Outline);
        var held = shape.Mode == ShadeMode.Haze ? hazes : seeThrough ? deferred : null;
        if (held != null)
        {
            held.Add(new DeferredShape
            {
                Mesh = unit.Mesh,
                Transform = transform,
                Color = color,
                Lit = lit,
                Distance = distance,
            });
            return;
        }
        BatchFor(unit.Mesh, lit, color).Add(transform, distance);
    }

    /// <summary>The outlined shapes gathered: a fan has no back to cull.</summary>
    private void DrawOutlines()
    {
        Rlgl.DisableBackfaceCulling();
        sprites.Flush();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Their far sides only: the 3D view keeps near sides with the library's front-face
    /// culling (its lens mirrors the winding), so the other mode keeps the far ones.</summary>
    private void DrawHazes(Color backdrop)
    {
        Rlgl.SetCullFace(FrameDrawer.CullBack);
        foreach (var h in hazes) Raylib.DrawMesh(h.Mesh, materials.Haze(h.Color, backdrop), h.Transform);
        DrawCalls.Add(hazes.Count);
        Rlgl.SetCullFace(FrameDrawer.CullFront);
    }

    private MeshBatch BatchFor(in Mesh mesh, bool lit, Color color)
    {
        var key = MeshBatch.Key(mesh, lit, color);
        if (batchOf.TryGetValue(key, out var index)) return batches[index];
        if (batchCount == batches.Count) batches.Add(new MeshBatch());
        var batch = batches[batchCount];
        batch.Start(mesh, lit, color);
        batchOf[key] = batchCount++;
        return batch;
    }

    private void DrawBatch(MeshBatch batch)
    {
        if (batch.Count >= InstancedFrom && materials.Instanced)
        {
            var many = batch.Lit ? materials.LitMany(batch.Color) : materials.GlowMany(batch.Color);
            Raylib.DrawMeshInstanced(batch.Mesh, many, batch.Transforms, batch.Count);
            DrawCalls.Add();
            return;
        }
        var one = batch.Lit ? materials.Lit(batch.Color) : materials.Glow(batch.Color);
        for (var i = 0; i < batch.Count; i++) Raylib.DrawMesh(batch.Mesh, one, batch.Transforms[i]);
        DrawCalls.Add(batch.Count);
    }

    /// <summary>The square of the shape's largest extent as drawn, its largest axis scale included.</summary>
    private static float SpanSquared(Vector3 size, in Matrix4x4 world)
    {
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        var span = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        return span * span * scale;
    }

    public void Dispose()
    {
        particles.Dispose();
        materials.Dispose();
        meshes.Dispose();
    }
}
