using System.Numerics;
using Estelar.Platform;

namespace Estelar.Effects;

/// <summary>
/// Makes an explosion read as one: its parts swell and fade, then hide. The object itself
/// stays active, because the level camera finds explosions by name to clear them later.
/// </summary>
public sealed class ExplosionBurst : Component, ICreate, IFrameStep, IReusable
{
    public float Duration { get; set; } = 0.8f;
    public float Growth { get; set; } = 2.6f;

    private float age;

    // Made with the component and filled by its creation from its parts' fresh sizes and colours.
    private readonly List<(Shape Shape, Vector3 Size, Rgba Color)> parts = new();

    public void Create()
    {
        parts.Clear();
        var children = Owner.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].Get<Shape>() is { } s) parts.Add((s, s.Size, s.Color));
    }

    public void Step()
    {
        if (age > Duration) return;
        age += World.DeltaTime;
        var t = Math.Clamp(age / Duration, 0f, 1f);
        var grow = 1f + (Growth - 1f) * (1f - (1f - t) * (1f - t));
        for (var i = 0; i < parts.Count; i++)
        {
            var (s, size, color) = parts[i];
            s.Size = size * grow;
            s.Color = color.WithAlpha(color.A * (1f - t));
            if (t >= 1f) s.Owner.SetActive(false);
        }
    }

    void IReusable.Reset(Component fresh)
    {
        var f = (ExplosionBurst)fresh;
        Duration = f.Duration;
        Growth = f.Growth;
        age = f.age;
        // Empty until creation fills it.
        parts.Clear();
    }
}
