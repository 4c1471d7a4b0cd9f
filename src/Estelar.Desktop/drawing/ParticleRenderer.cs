using Estelar.Platform;
using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>
/// Particles as soft round billboards, added onto what is behind them: sparks, stars and
/// explosions glow, and overlapping ones need no sorting. Billboards are batched, so a
/// thousand of them cost about as much as a few meshes.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    private const int SpriteSize = 32;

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
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(sprite);
}
