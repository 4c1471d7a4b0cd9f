using Estelar.Platform;
using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>
/// Particles as soft round billboards, added onto what is behind them: sparks, stars and
/// explosions glow, and overlapping ones need no sorting. Billboards are batched, so a
/// thousand of them cost about as much as a few meshes. A system carried by something in
/// motion streaks: each particle trails a line back along that motion, longer the faster it goes.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    private const int SpriteSize = 32;

    // How much of a second of motion a streak shows.
    private const float StreakSeconds = 0.09f;

    private readonly Texture2D sprite;

    public ParticleRenderer()
    {
        var image = Raylib.GenImageGradientRadial(SpriteSize, SpriteSize, 0.35f, Color.White, Color.Blank);
        sprite = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(sprite, TextureFilter.Bilinear);
    }

    public void Draw(List<Particles> systems, Camera3D camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Additive);
        foreach (var system in systems)
        {
            var items = system.Items;
            var count = Math.Min(system.Count, items.Length);
            for (var i = 0; i < count; i++)
            {
                ref readonly var p = ref items[i];
                if (p.Size <= 0f || p.Color.A == 0) continue;
                Raylib.DrawBillboard(camera, sprite, p.Position, p.Size, Colors.From(p.Color));
            }
        }
        foreach (var system in systems) Streaks(system);
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        DrawCalls.Add();
        Rlgl.EnableDepthMask();
    }

    private static void Streaks(Particles system)
    {
        var trail = -Carrier(system.Owner) * StreakSeconds;
        if (trail.LengthSquared() < 1f) return;
        var items = system.Items;
        var count = Math.Min(system.Count, items.Length);
        Rlgl.Begin(DrawMode.Lines);
        // Every other star streaks: the sense of speed is the same at half the lines.
        for (var i = 0; i < count; i += 2)
        {
            ref readonly var p = ref items[i];
            if (p.Size <= 0f || p.Color.A == 0) continue;
            Rlgl.Color4ub(p.Color.R, p.Color.G, p.Color.B, (byte)(p.Color.A * 0.8f));
            Rlgl.Vertex3f(p.Position.X, p.Position.Y, p.Position.Z);
            Rlgl.Color4ub(p.Color.R, p.Color.G, p.Color.B, 0);
            Rlgl.Vertex3f(p.Position.X + trail.X, p.Position.Y + trail.Y, p.Position.Z + trail.Z);
        }
        Rlgl.End();
    }

    /// <summary>The velocity of the nearest body at or above the object: what carries the particles.</summary>
    private static System.Numerics.Vector3 Carrier(GameObject o)
    {
        for (var at = o; at != null; at = at.Parent)
            if (at.Body is { } body) return body.Velocity;
        return System.Numerics.Vector3.Zero;
    }

    public void Dispose() => Raylib.UnloadTexture(sprite);
}
