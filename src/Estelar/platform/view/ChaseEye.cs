using System.Numerics;

namespace Estelar.Platform;

/// <summary>
/// The flight view's eye: it rides a fixed distance behind the ship and follows its steering
/// part of the way and a little late, so the ship sweeps across most of the screen and a turn
/// shows before the world swings after it. It only watches the ship; nothing it holds feeds
/// back into the flight. Its state is the ship's place eased over a short time, which does not
/// depend on the window, so every window size (and a headless report) draws the same flight.
/// </summary>
public sealed class ChaseEye : Component, IFrameStep
{
    /// <summary>How long the eye takes to take up about two thirds of a turn.</summary>
    public const float LagSeconds = 0.12f;

    /// <summary>The most the eased place trails the ship by, so the lag can never push it off screen.</summary>
    public const float MaxLag = 6f;

    /// <summary>The name of the object watched.</summary>
    public required string Target { get; init; }

    /// <summary>The box the ship steers in, across the flight (x and y).</summary>
    public Vector2 BoxMin { get; init; }

    public Vector2 BoxMax { get; init; }

    /// <summary>How far the ship's whole reach (shield up, rolled) spreads from its centre.</summary>
    public float Reach { get; init; }

    /// <summary>How far behind the ship the eye rides.</summary>
    public float Distance { get; init; }

    /// <summary>The span that is drawn <see cref="SpanShare"/> of the window's width at the ship's depth.</summary>
    public float Span { get; init; }

    /// <summary>The share of the window's width (of a 16:9 part of it, in wider windows) the ship's span takes.</summary>
    public float SpanShare { get; init; }

    /// <summary>
    /// Where what lies far ahead at the eye's height shows, as a share of the flight area down
    /// from its top, with the ship on the box's floor and at its ceiling: the eye looks down that
    /// much, so enemies come from above the ship, and more as it climbs, so it never shows only
    /// its edge.
    /// </summary>
    public float HorizonLow { get; init; }

    public float HorizonHigh { get; init; }

    /// <summary>The share of the window's width the ship's centre may sweep across.</summary>
    public float Sweep { get; init; }

    /// <summary>Where, in reference coordinates, the ship may go: between the HUD's bars.</summary>
    public RectF Area { get; init; }

    /// <summary>The watched object's place as last seen, and the eased one; none until it is seen.</summary>
    public Vector3 Ship { get; private set; }

    public Vector2 Eased { get; private set; }

    public bool Seen { get; private set; }

    private ObjectRef watched;

    /// <summary>Where the ship is now (physics may have moved it since the step), or where it was last seen.</summary>
    public Vector3 Current => watched.Object?.Position ?? Ship;

    /// <summary>Starts the eye on a place, as if the ship had been flying there.</summary>
    public void Settle(Vector3 at)
    {
        Ship = at;
        Eased = new Vector2(at.X, at.Y);
        Seen = true;
    }

    public void Step()
    {
        // The ship gone, the eye holds where it last saw it: the view stays on its end.
        if (World.Find(Target) is not { } ship) return;
        watched = new ObjectRef(ship);
        var at = ship.Position;
        if (!Seen)
        {
            Settle(at);
            return;
        }
        Ship = at;
        var share = 1f - MathF.Exp(-World.DeltaTime / LagSeconds);
        Eased = Toward(Eased + (new Vector2(at.X, at.Y) - Eased) * share, at);
    }

    /// <summary>The eased place, never farther than <see cref="MaxLag"/> from the ship.</summary>
    public static Vector2 Toward(Vector2 eased, Vector3 ship)
    {
        var flat = new Vector2(ship.X, ship.Y);
        var off = eased - flat;
        var length = off.Length();
        return length > MaxLag ? flat + off * (MaxLag / length) : eased;
    }
}
