using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Effects;

/// <summary>
/// Tells the drawing when the ship is destroyed (its hull leaves an explosion where it was in the
/// frame it goes) and holds the panels that end the flight back while its death plays. It only
/// watches the world; the panels are there as the flight's rules put them, just not drawn yet.
/// </summary>
public sealed class DeathWatch
{
    /// <summary>How long the ship's end plays before the end panels are drawn over it.</summary>
    public const float HoldSeconds = 1.4f;

    private const float Reach = 30f;

    private string? scene;
    private GameObject? ship;
    private int newestSeen = int.MinValue;
    private float hold;

    /// <summary>While true, the panels that end the flight wait to be drawn.</summary>
    public bool Holding => hold > 0f;

    /// <summary>Where the ship was last seen.</summary>
    public Vector3 At { get; private set; }

    /// <summary>The ship's velocity when last seen, so what is left of it can drift on.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Follows one drawn frame; true in the frame the ship is seen destroyed.</summary>
    public bool Update(World world, float seconds)
    {
        if (world.SceneName != scene)
        {
            scene = world.SceneName;
            ship = null;
            hold = 0f;
        }
        hold = MathF.Max(0f, hold - seconds);
        var now = world.Find(ObjectNames.Player);
        var died = NewBlast(world, watchShip: now == null && ship != null);
        ship = now;
        if (now != null)
        {
            At = now.Position;
            Velocity = now.Body?.Velocity ?? Vector3.Zero;
        }
        if (died) hold = HoldSeconds;
        return died;
    }

    /// <summary>Notes the newest explosion; with <paramref name="watchShip"/>, whether one went off where the ship was since the last frame.</summary>
    private bool NewBlast(World world, bool watchShip)
    {
        var found = false;
        var newest = newestSeen;
        var explosions = world.NamedSpan(ObjectNames.ExplosaoClone);
        for (var i = 0; i < explosions.Length; i++)
        {
            var e = explosions[i];
            // Copies get new ids, reused ones too: a higher id is one that went off since.
            if (e.Id <= newestSeen) continue;
            newest = Math.Max(newest, e.Id);
            found |= watchShip && e.IsAlive && Vector3.Distance(e.Position, At) < Reach;
        }
        newestSeen = newest;
        return found;
    }
}
