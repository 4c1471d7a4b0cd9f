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
    private readonly SpriteBatch batch;

    public ParticleRenderer(SpriteBatch batch)
    {
        this.batch = batch;
        var image = Raylib.GenImageGradientRadial(SpriteSize, SpriteSize, 0.35f, Color.White, Color.Blank);
        sprite = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(sprite, TextureFilter.Bilinear);
    }

    public void Draw(List<Particles> systems)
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
                batch.Sprite(sprite, p.Position, p.Size, Colors.From(p.Color));
            }
        }
        foreach (var system in systems) Streaks(system);
        batch.Flush();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    private void Streaks(Particles system)
    {
        var trail = -Carrier(system.Owner) * StreakSeconds;
        if (trail.LengthSquared() < 1f) return;
        var items = system.Items;
        var count = Math.Min(system.Count, items.Length);
        // Every other star streaks: the sense of speed is the same at half the lines.
        for (var i = 0; i < count; i += 2)
        {
            ref readonly var p = ref items[i];
            if (p.Size <= 0f || p.Color.A == 0) continue;
            var head = new Color(p.Color.R, p.Color.G, p.Color.B, (byte)(p.Color.A * 0.8f));
            batch.Line(p.Position, head, p.Position + trail, head with { A = 0 });
        }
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
