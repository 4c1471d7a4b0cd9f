using System.Numerics;
using System.Runtime.InteropServices;
using Estelar.Platform;
using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>
/// Camera-facing sprites, fading lines and flat fans, written into one vertex buffer and handed to the GL a
/// run at a time (one texture, or lines), instead of through the library's calls for every
/// vertex. A sprite is the library's billboard to the bit: upright, turned sideways to the eye,
/// with the same corners, texture coordinates and default shader, so it looks the same. Each
/// part of the frame adds its sprites, then flushes them while its blending and depth state
/// hold; the parts of one frame take successive stretches of the buffer.
/// </summary>
internal sealed unsafe class SpriteBatch : IDisposable
{
    // Vertices a frame before the buffer starts over (ushort indices reach 65 536).
    private const int Capacity = 32768;
    private const int FloatType = 0x1406;
    private const int ByteType = 0x1401;
    private const int RoundSteps = 16;
    private static readonly Vector2[] RoundCircle = Silhouette.Circle(RoundSteps);

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public Vector3 Position;
        public Vector2 Uv;
        public Color Color;
    }

    private readonly record struct Run(uint Texture, int Start, int Count, bool Lines);

    private readonly Vertex[] vertices = new Vertex[Capacity];
    private readonly List<Run> runs = new();
    private readonly uint vao;
    private readonly uint vbo;
    private readonly uint ebo;
    private readonly Shader shader;
    private Vector3 right;
    private int used;
    private int flushed;

    public SpriteBatch()
    {
        shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        var stride = sizeof(Vertex);
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, Capacity * stride, true);
        Attribute(ShaderLocationIndex.VertexPosition, 3, FloatType, false, stride, 0);
        Attribute(ShaderLocationIndex.VertexTexcoord01, 2, FloatType, false, stride, 12);
        Attribute(ShaderLocationIndex.VertexColor, 4, ByteType, true, stride, 20);
        // The library's quad order: two triangles, 0-1-2 and 0-2-3.
        var indices = new ushort[Capacity / 4 * 6];
        for (int q = 0, v = 0; q < indices.Length; q += 6, v += 4)
        {
            indices[q] = (ushort)v;
            indices[q + 1] = (ushort)(v + 1);
            indices[q + 2] = (ushort)(v + 2);
            indices[q + 3] = (ushort)v;
            indices[q + 4] = (ushort)(v + 2);
            indices[q + 5] = (ushort)(v + 3);
        }
        fixed (ushort* p = indices) ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    private void Attribute(ShaderLocationIndex location, int size, int type, bool normalized, int stride, int offset)
    {
        var index = (uint)shader.Locs[(int)location];
        Rlgl.SetVertexAttribute(index, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute(index);
    }

    /// <summary>Starts a frame seen by <paramref name="camera"/>: sprites face it from now on.</summary>
    public void Begin(Camera3D camera)
    {
        // The library takes its billboards' sideways axis from the view matrix's first row.
        var view = Raymath.MatrixLookAt(camera.Position, camera.Target, camera.Up);
        right = new Vector3(view.M11, view.M12, view.M13);
        used = flushed = 0;
        runs.Clear();
    }

    /// <summary>A square sprite <paramref name="size"/> wide, centred on <paramref name="at"/>.</summary>
    public void Sprite(in Texture2D texture, Vector3 at, float size, Color tint)
    {
        Make(4, texture.Id, lines: false);
        var side = right * size;
        var up = new Vector3(0f, size, 0f);
        var half = size * 0.5f;
        var origin = Normalized(side) * half + Normalized(up) * half;
        var v = used;
        vertices[v] = new Vertex { Position = -origin + at, Uv = new Vector2(0f, 1f), Color = tint };
        vertices[v + 1] = new Vertex { Position = side - origin + at, Uv = new Vector2(1f, 1f), Color = tint };
        vertices[v + 2] = new Vertex { Position = up + side - origin + at, Uv = new Vector2(1f, 0f), Color = tint };
        vertices[v + 3] = new Vertex { Position = up - origin + at, Uv = new Vector2(0f, 0f), Color = tint };
        used += 4;
    }

    /// <summary>
    /// The sprite <see cref="Sprite"/> draws, cut down to a sixteen-sided fan round the circle of
    /// <paramref name="reach"/> (1 the square's half side) outside which its texture shows
    /// nothing: the same picture over fewer pixels. Its points are where the square's would
    /// put them, with the texture coordinates the square gives them there.
    /// </summary>
    public void Round(in Texture2D texture, Vector3 at, float size, Color tint, float reach)
    {
        var corner = reach / MathF.Cos(MathF.PI / RoundSteps);
        if (corner >= 1f)
        {
            Sprite(texture, at, size, tint);
            return;
        }
        var half = size * 0.5f;
        var side = Normalized(right * size) * half;
        var up = new Vector3(0f, half, 0f);
        for (var i = 0; i < RoundSteps; i += 2)
        {
            Make(4, texture.Id, lines: false);
            vertices[used] = RoundPoint(at, side, up, 0f, 0f, tint);
            for (var k = 1; k <= 3; k++)
            {
                var p = RoundCircle[(i + k - 1) % RoundSteps];
                vertices[used + k] = RoundPoint(at, side, up, corner * p.X, corner * p.Y, tint);
            }
            used += 4;
        }
    }

    private static Vertex RoundPoint(Vector3 at, Vector3 side, Vector3 up, float x, float y, Color tint) =>
        new() { Position = at + side * x + up * y, Uv = new Vector2((x + 1f) * 0.5f, (1f - y) * 0.5f), Color = tint };

    /// <summary>
    /// A flat-coloured fan from <paramref name="centre"/> round a closed rim of an even number of
    /// points, drawn untextured: the library's default texture is white.
    /// </summary>
    public void Fan(Vector3 centre, ReadOnlySpan<Vector3> rim, Color color)
    {
        // Each quad of the index buffer is two triangles, 0-1-2 and 0-2-3: two slices of the fan.
        for (var i = 0; i < rim.Length; i += 2)
            Quad(centre, rim[i], rim[i + 1], rim[(i + 2) % rim.Length], color);
    }

    /// <summary>A flat-coloured quad, untextured, its corners in order round it.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Make(4, Rlgl.GetTextureIdDefault(), lines: false);
        vertices[used] = new Vertex { Position = a, Color = color };
        vertices[used + 1] = new Vertex { Position = b, Color = color };
        vertices[used + 2] = new Vertex { Position = c, Color = color };
        vertices[used + 3] = new Vertex { Position = d, Color = color };
        used += 4;
    }

    /// <summary>A line from one colour to another.</summary>
    public void Line(Vector3 from, Color fromColor, Vector3 to, Color toColor)
    {
        Make(2, Rlgl.GetTextureIdDefault(), lines: true);
        vertices[used] = new Vertex { Position = from, Color = fromColor };
        vertices[used + 1] = new Vertex { Position = to, Color = toColor };
        used += 2;
    }

    /// <summary>Draws what was added since the last flush, with the blending and depth state now set.</summary>
    public void Flush()
    {
        if (used == flushed) return;
        // Whatever the library holds was drawn first and must stay under.
        Rlgl.DrawRenderBatchActive();
        fixed (Vertex* p = vertices)
        {
            var stride = sizeof(Vertex);
            Rlgl.UpdateVertexBuffer(vbo, p + flushed, (used - flushed) * stride, flushed * stride);
        }
        Rlgl.EnableShader(shader.Id);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = Vector4.One;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var slot = 0;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(vao);
        Rlgl.ActiveTextureSlot(0);
        foreach (var run in runs) Draw(run);
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        DrawCalls.Add(runs.Count);
        runs.Clear();
        flushed = used;
    }

    private void Draw(in Run run)
    {
        Rlgl.EnableTexture(run.Texture);
        if (!run.Lines) Rlgl.DrawVertexArrayElements(run.Start / 4 * 6, run.Count / 4 * 6, null);
        else if (!GlCalls.DrawLines(run.Start, run.Count)) Immediate(run);
    }

    /// <summary>Where the GL's own call is missing: the same lines through the library's per-vertex calls.</summary>
    private void Immediate(in Run run)
    {
        Rlgl.DisableVertexArray();
        Rlgl.Begin(DrawMode.Lines);
        for (var i = run.Start; i < run.Start + run.Count; i++)
        {
            ref readonly var v = ref vertices[i];
            Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
            Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(shader.Id);
        Rlgl.EnableVertexArray(vao);
    }

    /// <summary>Room for <paramref name="count"/> more vertices in a run of this texture.</summary>
    private void Make(int count, uint texture, bool lines)
    {
        // Quads start on a multiple of four, where the index buffer's quads do.
        if (!lines) used = (used + 3) & ~3;
        if (used + count > Capacity)
        {
            Flush();
            used = flushed = 0;
        }
        if (runs.Count > 0)
        {
            var last = runs[^1];
            if (last.Texture == texture && last.Lines == lines && last.Start + last.Count == used)
            {
                runs[^1] = last with { Count = last.Count + count };
                return;
            }
        }
        runs.Add(new Run(texture, used, count, lines));
    }

    /// <summary>The library's normalisation, operation for operation, so the corners land where its do.</summary>
    private static Vector3 Normalized(Vector3 v)
    {
        var length = MathF.Sqrt(v.X * v.X + v.Y * v.Y + v.Z * v.Z);
        if (length == 0f) return v;
        var inverse = 1f / length;
        return new Vector3(v.X * inverse, v.Y * inverse, v.Z * inverse);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
    }
}
