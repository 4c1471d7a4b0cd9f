using System.Numerics;
using Estelar.Combat;
using Estelar.Effects;
using Estelar.Level;
using Estelar.Platform;
using Estelar.Progress;
using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>
/// The feedback a fight gives, kept in the desktop's own drawing state and derived only from
/// what the world shows: each new explosion flashes and bursts into sparks and debris, coins
/// won pop up as "+N" where they were won, a hull hit flashes the screen's edge red, blinks
/// the ship and kicks the view, a shield hit ripples the shell, and the boss's explosion goes
/// off in stages. Nothing here touches the world.
/// </summary>
internal sealed class FlightFeedback
{
    private const int MostSparks = 2400;
    private const float PopSeconds = 1.1f;
    private const float PopMergeSeconds = 0.5f;
    private const float PopRise = 60f;
    private const float PopFontSize = 34f;
    private const float HullFlashSeconds = 0.55f;
    private const float BlinkSeconds = 0.8f;
    private const float BlinkPeriod = 0.08f;
    private const float WhiteFlashSeconds = 0.9f;
    private const float BigExplosionGrowth = 3.5f;

    // Glows wider than this share of their distance (about 60 pixels at 720 lines) are drawn round.
    private const float RoundFrom = 0.05f;

    private static readonly Color PopColor = new(255, 215, 70, 255);
    private static readonly Color PopShadow = new(40, 20, 0, 200);
    private static readonly Color EdgeRed = new(255, 30, 20, 255);

    private readonly GlowSprites sprites;
    private readonly List<Spark> sparks = new();
    private readonly List<CoinPop> pops = new();
    private readonly List<StagedBurst> staged = new();
    private readonly string?[] coinTexts = new string?[256];

    // Its own generator: the world's random draws belong to the game.
    private readonly Random random = new(5);

    private string? scene;
    private int lastExplosionId = int.MinValue;
    private GameObject? ship;
    private int coins;
    private float hull;
    private float shield;
    private Vector3 bossVelocity;
    private float hullFlash;
    private float blink;
    private float whiteFlash;
    private readonly DeathWatch death = new();

    private readonly SpriteBatch batch;

    public FlightFeedback(GlowSprites sprites, SpriteBatch batch)
    {
        this.sprites = sprites;
        this.batch = batch;
    }

    /// <summary>While the ship's death plays, the panels that end the flight wait to be drawn.</summary>
    public bool HoldingEnd => death.Holding;

    /// <summary>The ship to leave out of this frame's drawing while it blinks after a hit, if any.</summary>
    public GameObject? HiddenShip => ship != null && blink > 0f && (int)(blink / BlinkPeriod) % 2 == 0 ? ship : null;

    public void Update(World world, float seconds, CameraShake shake, double now)
    {
        if (world.SceneName != scene)
        {
            // Another scene starts elsewhere in space: what was shown belongs to the last one.
            scene = world.SceneName;
            sparks.Clear();
            pops.Clear();
            staged.Clear();
            hullFlash = blink = whiteFlash = 0f;
        }

        var newest = NewExplosions(world, shake, now);
        if (death.Update(world, seconds)) Death(shake, now);
        if (world.Find(ObjectNames.Boss) is { } boss) bossVelocity = boss.Body?.Velocity ?? Vector3.Zero;
        FollowShip(world, newest, shake, now);
        RunStaged(seconds, shake, now);

        // One pass that ages, moves and compacts: a big explosion ends thousands of sparks at
        // once, and removing them one by one would shift the list once for each.
        var kept = 0;
        for (var i = 0; i < sparks.Count; i++)
        {
            var s = sparks[i];
            s.Age += seconds;
            if (s.Age >= s.Life) continue;
            s.Position += s.Velocity * seconds;
            if (s.Kind == SparkKind.Debris) s.Velocity *= MathF.Max(0f, 1f - 0.8f * seconds);
            s.Size += s.Grow * seconds;
            sparks[kept++] = s;
        }
        sparks.RemoveRange(kept, sparks.Count - kept);
        kept = 0;
        for (var i = 0; i < pops.Count; i++)
        {
            var p = pops[i];
            p.Age += seconds;
            if (p.Age < PopSeconds) pops[kept++] = p;
        }
        pops.RemoveRange(kept, pops.Count - kept);
        hullFlash = MathF.Max(0f, hullFlash - seconds / HullFlashSeconds);
        blink = MathF.Max(0f, blink - seconds);
        whiteFlash = MathF.Max(0f, whiteFlash - seconds / WhiteFlashSeconds);
    }

    private Vector3? NewExplosions(World world, CameraShake shake, double now)
    {
        Vector3? newest = null;
        var seen = lastExplosionId;
        var explosions = world.Named(ObjectNames.ExplosaoClone);
        for (var i = 0; i < explosions.Count; i++)
        {
            var e = explosions[i];
            // Copies get new ids, reused ones too: a higher id is an explosion not yet shown.
            if (!e.IsAlive || e.Id <= lastExplosionId) continue;
            seen = Math.Max(seen, e.Id);
            newest = e.Position;
            if (e.Get<ExplosionBurst>() is { Growth: >= BigExplosionGrowth }) StageBigExplosion(e.Position, shake, now);
            else Burst(e.Position, Vector3.Zero, 1f);
        }
        lastExplosionId = seen;
        return newest;
    }

    private void FollowShip(World world, Vector3? newest, CameraShake shake, double now)
    {
        var s = world.Find(ObjectNames.Player);
        var shell = s?.Child(ObjectNames.Escudo)?.Get<escudovida>();
        var nowCoins = s?.Get<score>()?.ponto ?? 0;
        var nowHull = s?.Get<vidasistema>()?.vidaMax ?? 0f;
        var nowShield = shell?.vidaMax ?? 0f;
        if (s != ship || s == null)
        {
            ship = s;
            blink = 0f;
        }
        else
        {
            var velocity = s.Body?.Velocity ?? Vector3.Zero;
            if (nowCoins > coins) Pop(world, nowCoins - coins, newest, s);
            if (nowHull < hull) HullHit(s.Position, velocity, shake, now);
            if (nowShield < shield && s.Child(ObjectNames.Escudo) is { ActiveSelf: true } up) Ripple(up.Position, velocity);
        }
        coins = nowCoins;
        hull = nowHull;
        shield = nowShield;
    }

    private void Pop(World world, int won, Vector3? newest, GameObject s)
    {
        // Where the coins came from: this frame's explosion, else the boss being hit, else the
        // ship itself (a ring passed).
        var at = newest ?? (world.Find(ObjectNames.Boss) is { } boss ? boss.Position + new Vector3(0f, 30f, 0f) : s.Position + new Vector3(0f, 14f, 40f));
        if (pops.Count > 0)
        {
            var last = pops[^1];
            if (last.Age < PopMergeSeconds && Vector3.Distance(last.Position, at) < 80f)
            {
                last.Coins += won;
                last.Text = CoinText(last.Coins);
                pops[^1] = last;
                return;
            }
        }
        pops.Add(new CoinPop { Position = at, Coins = won, Text = CoinText(won) });
    }

    private string CoinText(int n) =>
        n >= 0 && n < coinTexts.Length ? coinTexts[n] ??= "+" + n : "+" + n;

    private void HullHit(Vector3 at, Vector3 velocity, CameraShake shake, double now)
    {
        hullFlash = 1f;
        blink = BlinkSeconds;
        shake.Kick(now, 0.45, 3.2f);
        for (var i = 0; i < 14; i++)
            Add(SparkKind.Glow, at, velocity + RandomDirection() * Range(40f, 110f), Range(0.25f, 0.5f), Range(1.5f, 3f), 0f, new Color(255, (int)Range(60f, 160f), 40, 255));
    }

    private void Ripple(Vector3 at, Vector3 velocity)
    {
        Add(SparkKind.Ring, at, velocity, 0.45f, 16f, 40f, new Color(110, 220, 255, 255));
        Add(SparkKind.Ring, at, velocity, 0.3f, 20f, 18f, new Color(200, 245, 255, 200));
        Add(SparkKind.Glow, at, velocity, 0.25f, 30f, 10f, new Color(90, 190, 255, 110));
    }

    /// <summary>A flash, a shock ring, sparks and debris; <paramref name="scale"/> 1 for a ship.</summary>
    private void Burst(Vector3 at, Vector3 velocity, float scale)
    {
        Add(SparkKind.Glow, at, velocity, 0.28f, 26f * scale, 140f * scale, new Color(255, 250, 220, 255));
        Add(SparkKind.Glow, at, velocity, 0.6f, 18f * scale, 60f * scale, new Color(255, 120, 30, 200));
        Add(SparkKind.Ring, at, velocity, 0.5f, 8f * scale, 150f * scale, new Color(255, 170, 80, 230));
        var count = (int)(28 * MathF.Sqrt(scale));
        for (var i = 0; i < count; i++)
            Add(SparkKind.Glow, at, velocity + RandomDirection() * Range(60f, 200f) * scale, Range(0.45f, 0.95f), Range(2f, 4.5f) * MathF.Sqrt(scale), 0f,
                new Color(255, (int)Range(150f, 240f), (int)Range(40f, 120f), 255));
        for (var i = 0; i < count / 3; i++)
            Add(SparkKind.Debris, at, velocity + RandomDirection() * Range(30f, 100f) * scale, Range(0.9f, 1.5f), Range(1f, 2.4f) * MathF.Sqrt(scale), 0f,
                new Color((int)Range(120f, 200f), (int)Range(60f, 100f), 40, 255));
    }

    private void StageBigExplosion(Vector3 at, CameraShake shake, double now)
    {
        // Blasts run over the hull for a second and a half, then the core goes in one great flash.
        for (var i = 0; i < 9; i++)
            staged.Add(new StagedBurst { Delay = i * 0.17f, At = at + RandomDirection() * Range(25f, 90f), Scale = Range(2.5f, 4f), Drift = bossVelocity });
        staged.Add(new StagedBurst { Delay = 1.6f, At = at, Scale = 9f, Final = true, Drift = bossVelocity });
        shake.Kick(now, 1.6, 2f);
    }

    /// <summary>The ship goes in a string of blasts and a last great one, with a kick; the end panels wait.</summary>
    private void Death(CameraShake shake, double now)
    {
        var at = death.At;
        var drift = death.Velocity * 0.5f;
        Burst(at, drift, 3f);
        for (var i = 1; i <= 4; i++)
            staged.Add(new StagedBurst { Delay = i * 0.16f, At = at + RandomDirection() * Range(6f, 16f), Scale = Range(1.4f, 2.2f), Drift = drift });
        staged.Add(new StagedBurst { Delay = 0.8f, At = at, Scale = 4.5f, Final = true, Drift = drift });
        shake.Kick(now, 1.1, 6f);
        whiteFlash = 0.6f;
    }

    private void RunStaged(float seconds, CameraShake shake, double now)
    {
        for (var i = staged.Count - 1; i >= 0; i--)
        {
            var b = staged[i];
            b.Delay -= seconds;
            // The wreck keeps the pace it had, so the blasts stay on it.
            b.At += b.Drift * seconds;
            if (b.Delay > 0f) { staged[i] = b; continue; }
            staged.RemoveAt(i);
            Burst(b.At, b.Drift * 0.6f, b.Scale);
            if (!b.Final) continue;
            whiteFlash = 1f;
            shake.Kick(now, 1.2, 5f);
            Add(SparkKind.Ring, b.At, b.Drift * 0.6f, 1.1f, 4f * b.Scale, 60f * b.Scale, new Color(255, 220, 150, 255));
        }
    }

    private void Add(SparkKind kind, Vector3 at, Vector3 velocity, float life, float size, float grow, Color color)
    {
        if (sparks.Count >= MostSparks) return;
        sparks.Add(new Spark { Kind = kind, Position = at, Velocity = velocity, Life = life, Size = size, Grow = grow, Color = color });
    }

    /// <summary>Call inside 3D mode, after the scene.</summary>
    public void Draw3D(Camera3D camera)
    {
        if (sparks.Count == 0) return;
        for (var i = 0; i < sparks.Count; i++)
        {
            var s = sparks[i];
            if (s.Kind != SparkKind.Debris) continue;
            Raylib.DrawCube(s.Position, s.Size, s.Size * 0.6f, s.Size * 0.8f, Colors.Faded(s.Color, Math.Clamp(s.Left * 2f, 0f, 1f)));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Additive);
        for (var i = 0; i < sparks.Count; i++)
        {
            var s = sparks[i];
            if (s.Kind == SparkKind.Debris) continue;
            // A glow as wide as its distance would cover the view: it has reached the eye.
            var distance = Vector3.DistanceSquared(s.Position, camera.Position);
            if (s.Size * s.Size > distance) continue;
            var color = Colors.Faded(s.Color, s.Left);
            if (s.Kind == SparkKind.Ring) batch.Sprite(sprites.Ring, s.Position, s.Size, color);
            // A blast's flash spans much of the view: its clear corners are left out.
            else if (s.Size * s.Size > RoundFrom * RoundFrom * distance) batch.Round(sprites.Soft, s.Position, s.Size, color, sprites.SoftReach);
            else batch.Sprite(sprites.Soft, s.Position, s.Size, color);
        }
        batch.Flush();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Call after 3D mode, before the widgets: the edge and screen flashes and the coin pops.
    /// With <paramref name="soft"/> (flashes reduced) the screen's white goes no brighter than a
    /// faint veil and the red edge is thin and dim: they still say what happened.
    /// </summary>
    public void Draw2D(in ViewProjection view, TextRenderer text, bool soft)
    {
        var width = view.Width;
        var height = view.Height;
        if (hullFlash > 0f)
        {
            var band = (int)(MathF.Min(width, height) * (soft ? 0.06f : 0.16f));
            var edge = Colors.Faded(EdgeRed, (soft ? 0.3f : 0.75f) * hullFlash);
            var clear = edge with { A = 0 };
            Raylib.DrawRectangleGradientV(0, 0, width, band, edge, clear);
            Raylib.DrawRectangleGradientV(0, height - band, width, band, clear, edge);
            Raylib.DrawRectangleGradientH(0, 0, band, height, edge, clear);
            Raylib.DrawRectangleGradientH(width - band, 0, band, height, clear, edge);
        }
        if (whiteFlash > 0f) Raylib.DrawRectangle(0, 0, width, height, Colors.Faded(new Color(255, 245, 225, 255), (soft ? 0.12f : 0.7f) * whiteFlash * whiteFlash));

        var scale = height / 720f;
        for (var i = 0; i < pops.Count; i++)
        {
            var p = pops[i];
            if (!view.ToScreen(p.Position, out var screen)) continue;
            var at = new Vector2(screen.X, screen.Y - PopRise * scale * EaseOut(p.Age / PopSeconds));
            var alpha = Math.Clamp(2.5f * (1f - p.Age / PopSeconds), 0f, 1f);
            var size = PopFontSize * scale * (p.Age < 0.12f ? 0.7f + 2.5f * p.Age : 1f);
            text.DrawCentred(p.Text, at + new Vector2(2f, 2f) * scale, size, Colors.Faded(PopShadow, alpha));
            text.DrawCentred(p.Text, at, size, Colors.Faded(PopColor, alpha));
        }
    }

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);

    private float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    private Vector3 RandomDirection()
    {
        var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
        return v.LengthSquared() > 1e-4f ? Vector3.Normalize(v) : Vector3.UnitY;
    }
}
