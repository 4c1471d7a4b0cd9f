using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Host;

/// <summary>
/// A pilot for headless runs, demonstrations and benchmarks. It only looks at the world and
/// answers through the player's own input (the axes and the fire key), after the input
/// source it wraps has had its say; it never touches the game state.
/// </summary>
public sealed class Autopilot(IInputSource inner, AutopilotMode mode) : IInputSource
{
    // The steering box, kept a little inside so the ship never rubs its walls.
    private const float MinX = -110f, MaxX = 120f, MinY = 538f, MaxY = 632f;
    private const float Lookahead = 1600f;
    private bool firing;

    public void Sample(World world)
    {
        inner.Sample(world);
        var input = world.Input;
        var ship = world.Find(ObjectNames.Player);
        if (ship == null || !SceneNames.IsPhase(world.SceneName))
        {
            firing = false;
            return;
        }
        var p = ship.Position;
        var target = PickTarget(world, p) ?? new Vector2(5f, 585f);
        if (mode == AutopilotMode.Fight && Threat(world, p) is { } dodge) target = dodge;
        target = new Vector2(Math.Clamp(target.X, MinX, MaxX), Math.Clamp(target.Y, MinY, MaxY));
        input.Horizontal = Math.Clamp((target.X - p.X) / 12f, -1f, 1f);
        input.Vertical = Math.Clamp((target.Y - p.Y) / 12f, -1f, 1f);

        if (mode != AutopilotMode.Fight) return;
        // Press once, then hold: steady fire at the ship's own rate.
        if (!firing) input.Press(Key.Space);
        else input.Hold(Key.Space);
        firing = true;
    }

    private Vector2? PickTarget(World world, Vector3 p)
    {
        if (world.SceneName == SceneNames.FaseDesafio)
            return Nearest(world.Named(ObjectNames.ArgolaClone), p, 20f);
        if (world.SceneName == SceneNames.FaseBoss && world.Find(ObjectNames.Boss) is { } boss)
            return Flat(boss.Position);
        var enemy = Nearest(world.Tagged(ObjectTags.Inimigo), p, 25f);
        if (enemy != null || mode != AutopilotMode.Ram) return enemy;
        return Nearest(world.Tagged(ObjectTags.MenosVida), p, 0f);
    }

    /// <summary>Where to go to leave the line of the nearest shot coming at the ship.</summary>
    private static Vector2? Threat(World world, Vector3 p)
    {
        GameObject? worst = null;
        var worstDz = float.MaxValue;
        foreach (var shot in world.Tagged(ObjectTags.MenosVida))
        {
            if (!shot.ActiveInHierarchy) continue;
            var s = shot.Position;
            var dz = s.Z - p.Z;
            if (dz < -5f || dz > 700f) continue;
            if (MathF.Abs(s.X - p.X) > 14f || MathF.Abs(s.Y - p.Y) > 14f) continue;
            if (dz < worstDz) { worstDz = dz; worst = shot; }
        }
        if (worst == null) return null;
        var w = worst.Position;
        var awayX = p.X >= w.X ? 1f : -1f;
        if (p.X + awayX * 30f is > MaxX or < MinX) awayX = -awayX;
        return new Vector2(w.X + awayX * 30f, p.Y);
    }

    private static Vector2? Nearest(IReadOnlyList<GameObject> candidates, Vector3 p, float minAhead)
    {
        GameObject? best = null;
        var bestDz = float.MaxValue;
        foreach (var o in candidates)
        {
            if (!o.ActiveInHierarchy) continue;
            var dz = o.Position.Z - p.Z;
            if (dz < minAhead || dz > Lookahead || dz >= bestDz) continue;
            best = o;
            bestDz = dz;
        }
        return best == null ? null : Flat(best.Position);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
