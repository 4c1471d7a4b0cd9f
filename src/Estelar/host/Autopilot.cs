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
    // Closer than this an enemy is something to avoid, not to line up with.
    private const float RamDistance = 380f;
    // Room kept between trigger volumes when passing or dodging.
    private const float Margin = 4f;
    private bool firing;

    public void Sample(World world)
    {
        inner.Sample(world);
        var input = world.Input;
        var ship = world.Find(ObjectNames.Player);
        if (ship == null || PhaseTable.Find(world.SceneName) is not { } phase)
        {
            firing = false;
            return;
        }
        var p = ship.Position;
        var reach = Reach(ship);
        var target = PickTarget(world, phase.Kind, p) ?? new Vector2(5f, 585f);
        if (mode == AutopilotMode.Fight && Threat(world, p, reach) is { } dodge) target = dodge;
        if (mode == AutopilotMode.Fight && phase.Kind != PhaseKind.Challenge && Collision(world, p, reach) is { } away) target = away;
        target = new Vector2(Math.Clamp(target.X, MinX, MaxX), Math.Clamp(target.Y, MinY, MaxY));
        input.Horizontal = Math.Clamp((target.X - p.X) / 12f, -1f, 1f);
        input.Vertical = Math.Clamp((target.Y - p.Y) / 12f, -1f, 1f);

        if (mode != AutopilotMode.Fight) return;
        // Press once, then hold: steady fire at the ship's own rate.
        if (!firing) input.Press(Key.Space);
        else input.Hold(Key.Space);
        firing = true;
    }

    private Vector2? PickTarget(World world, PhaseKind kind, Vector3 p)
    {
        if (kind == PhaseKind.Challenge)
            return Nearest(world.NamedSpan(ObjectNames.ArgolaClone), p, 20f);
        if (kind == PhaseKind.Boss && world.Find(ObjectNames.Boss) is { } boss)
            return Flat(boss.Position);
        var enemy = NearestObject(world.TaggedSpan(ObjectTags.Inimigo), p, mode == AutopilotMode.Fight ? RamDistance : 25f);
        // Enemies fire straight back from guns at or below their middle: as far above it as
        // its own volume reaches, the ship's bullets still hit while its shots pass underneath.
        if (mode == AutopilotMode.Fight) return enemy == null ? null : Flat(enemy.Position) + new Vector2(0f, Reach(enemy));
        if (enemy != null) return Flat(enemy.Position);
        return Nearest(world.TaggedSpan(ObjectTags.MenosVida), p, 0f);
    }

    /// <summary>Where to go to stay clear of an enemy about to ram the ship.</summary>
    private static Vector2? Collision(World world, Vector3 p, float reach)
    {
        var enemies = world.TaggedSpan(ObjectTags.Inimigo);
        for (var i = 0; i < enemies.Length; i++)
        {
            var enemy = enemies[i];
            if (!enemy.ActiveInHierarchy) continue;
            var e = enemy.Position;
            var dz = e.Z - p.Z;
            if (dz < -15f || dz > RamDistance) continue;
            var clear = reach + Reach(enemy) + Margin;
            if (MathF.Abs(e.X - p.X) > clear || MathF.Abs(e.Y - p.Y) > clear) continue;
            return Aside(e, p, clear + Margin);
        }
        return null;
    }

    /// <summary>A point beside <paramref name="danger"/>, on the ship's side of it, kept in the box.</summary>
    private static Vector2 Aside(Vector3 danger, Vector3 p, float distance)
    {
        var awayX = p.X >= danger.X ? 1f : -1f;
        if (danger.X + awayX * distance is > MaxX or < MinX) awayX = -awayX;
        return new Vector2(danger.X + awayX * distance, p.Y);
    }

    /// <summary>Where to go to leave the line of the nearest shot coming at the ship.</summary>
    private static Vector2? Threat(World world, Vector3 p, float reach)
    {
        GameObject? worst = null;
        var worstDz = float.MaxValue;
        var worstClear = 0f;
        var shots = world.TaggedSpan(ObjectTags.MenosVida);
        for (var i = 0; i < shots.Length; i++)
        {
            var shot = shots[i];
            if (!shot.ActiveInHierarchy) continue;
            var s = shot.Position;
            var dz = s.Z - p.Z;
            if (dz < -5f || dz > 1000f) continue;
            var clear = reach + Reach(shot) + Margin;
            if (MathF.Abs(s.X - p.X) > clear || MathF.Abs(s.Y - p.Y) > clear) continue;
            if (dz < worstDz) { worstDz = dz; worst = shot; worstClear = clear; }
        }
        return worst == null ? null : Aside(worst.Position, p, worstClear + Margin);
    }

    private static Vector2? Nearest(ReadOnlySpan<GameObject> candidates, Vector3 p, float minAhead) =>
        NearestObject(candidates, p, minAhead) is { } o ? Flat(o.Position) : null;

    private static GameObject? NearestObject(ReadOnlySpan<GameObject> candidates, Vector3 p, float minAhead)
    {
        GameObject? best = null;
        var bestDz = float.MaxValue;
        for (var i = 0; i < candidates.Length; i++)
        {
            var o = candidates[i];
            if (!o.ActiveInHierarchy) continue;
            var dz = o.Position.Z - p.Z;
            if (dz < minAhead || dz > Lookahead || dz >= bestDz) continue;
            best = o;
            bestDz = dz;
        }
        return best;
    }

    /// <summary>How far the object's trigger volume reaches from its centre, across the flight.</summary>
    private static float Reach(GameObject o)
    {
        var scale = o.LossyScale;
        var s = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (o.Get<SphereTrigger>() is { } sphere) return sphere.Radius * MathF.Max(s, MathF.Abs(scale.Z));
        if (o.Get<BoxTrigger>() is { } box) return 0.5f * MathF.Max(box.Size.X * MathF.Abs(scale.X), box.Size.Y * MathF.Abs(scale.Y));
        return 0f;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
