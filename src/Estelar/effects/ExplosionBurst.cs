using System.Numerics;
using Estelar.Platform;

namespace Estelar.Effects;

/// <summary>
/// Makes an explosion read as one: its parts swell and fade, then hide. The object itself
/// stays active, because the level camera finds explosions by name to clear them later.
/// </summary>
public sealed class ExplosionBurst : Component, ICreate, IFrameStep
{
    public float Duration { get; set; } = 0.8f;
    public float Growth { get; set; } = 2.6f;

    private float age;
    private Shape?[] parts = [];
    private Vector3[] sizes = [];
    private Rgba[] colors = [];

    public void Create()
    {
        var children = Owner.Children;
        parts = new Shape?[children.Count];
        sizes = new Vector3[children.Count];
        colors = new Rgba[children.Count];
        for (var i = 0; i < children.Count; i++)
        {
            parts[i] = children[i].Get<Shape>();
            if (parts[i] is { } s)
            {
                sizes[i] = s.Size;
                colors[i] = s.Color;
            }
        }
    }

    public void Step()
    {
        if (age > Duration) return;
        age += World.DeltaTime;
        var t = Math.Clamp(age / Duration, 0f, 1f);
        var grow = 1f + (Growth - 1f) * (1f - (1f - t) * (1f - t));
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i] is not { } s) continue;
            s.Size = sizes[i] * grow;
            s.Color = colors[i].WithAlpha(colors[i].A * (1f - t));
            if (t >= 1f) s.Owner.SetActive(false);
        }
    }
}
