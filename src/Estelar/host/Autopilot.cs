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
    private const float AimAbove = 8f;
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
        if (mode == AutopilotMode.Fight && world.SceneName != SceneNames.FaseDesafio && Collision(world, p) is { } away) target = away;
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
        var enemy = Nearest(world.Tagged(ObjectTags.Inimigo), p, mode == AutopilotMode.Fight ? RamDistance : 25f);
        // Enemies fire straight back from guns at or below their middle: a little above it
        // the ship's bullets still hit while their shots pass underneath.
        if (mode == AutopilotMode.Fight) return enemy + new Vector2(0f, AimAbove);
        if (enemy != null) return enemy;
        return Nearest(world.Tagged(ObjectTags.MenosVida), p, 0f);
    }

    /// <summary>Where to go to stay clear of an enemy about to ram the ship.</summary>
    private static Vector2? Collision(World world, Vector3 p)
    {
        var enemies = world.Tagged(ObjectTags.Inimigo);
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (!enemy.ActiveInHierarchy) continue;
            var e = enemy.Position;
            var dz = e.Z - p.Z;
            if (dz < -15f || dz > RamDistance) continue;
            if (MathF.Abs(e.X - p.X) > 24f || MathF.Abs(e.Y - p.Y) > 24f) continue;
            return Aside(e, p, 34f);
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
    private static Vector2? Threat(World world, Vector3 p)
    {
        GameObject? worst = null;
        var worstDz = float.MaxValue;
        var shots = world.Tagged(ObjectTags.MenosVida);
        for (var i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            if (!shot.ActiveInHierarchy) continue;
            var s = shot.Position;
            var dz = s.Z - p.Z;
            if (dz < -5f || dz > 1000f) continue;
            if (MathF.Abs(s.X - p.X) > 11f || MathF.Abs(s.Y - p.Y) > 11f) continue;
            if (dz < worstDz) { worstDz = dz; worst = shot; }
        }
        return worst == null ? null : Aside(worst.Position, p, 30f);
    }

    private static Vector2? Nearest(IReadOnlyList<GameObject> candidates, Vector3 p, float minAhead)
    {
        GameObject? best = null;
        var bestDz = float.MaxValue;
        // Index loops: an interface's enumerator would allocate every frame.
        for (var i = 0; i < candidates.Count; i++)
        {
            var o = candidates[i];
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
