using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Scenes;
using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>
/// What makes a fight readable, drawn over the scene from the world as it stands: a glow and
/// a ring marker on every enemy that never shrink below a few dozen pixels, a hot halo on
/// enemy shots, bright tracers behind the player's bullets, and a reticle where the guns'
/// lines meet the depth of the nearest enemy ahead (gold when a shot would hit it), drawn last.
/// </summary>
internal sealed class ActionMarks
{
    // Apparent sizes, as world size per unit of distance (about 0.0007 is a pixel at 720 lines
    // through the flight view's lens): the same few dozen pixels near and far, so a far enemy
    // reads and a near one, big enough by itself, costs no screen-wide sprite.
    private const float EnemyGlowSpan = 0.05f;
    private const float EnemyRingSpan = 0.05f;
    private const float ShotGlowSpan = 0.034f;
    private const float BulletGlowSpan = 0.01f;
    private const float ReticleSpan = 0.06f;

    // Near ones are big enough by themselves: their marker ring fades out inside this distance.
    private const float RingFadeNear = 250f;
    private const float RingFadeFar = 600f;

    private const float TracerLength = 110f;
    private const float ReticleDefaultDepth = 500f;
    private const float ReticleMinDepth = 80f;
    private const float ReticleMaxDepth = 1600f;

    private static readonly Color EnemyGlow = new(255, 60, 30, 210);
    private static readonly Color EnemyCore = new(255, 210, 150, 200);
    private static readonly Color EnemyRing = new(255, 90, 60, 230);
    private static readonly Color ShotGlow = new(255, 110, 40, 190);
    private static readonly Color BossShotGlow = new(255, 60, 190, 190);
    private static readonly Color BulletHead = new(190, 255, 255, 220);
    private static readonly Color BulletTail = new(60, 230, 255, 255);
    private static readonly Color ReticleFree = new(120, 240, 255, 200);
    private static readonly Color ReticleLocked = new(255, 210, 60, 255);

    private readonly GlowSprites sprites;
    private readonly SpriteBatch batch;
    private readonly List<Vector3> muzzles = new();

    public ActionMarks(GlowSprites sprites, SpriteBatch batch)
    {
        this.sprites = sprites;
        this.batch = batch;
    }

    /// <summary>Call inside 3D mode, after the scene.</summary>
    public void Draw(World world, Camera3D camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Additive);
        var eye = camera.Position;
        forward = Vector3.Normalize(camera.Target - eye);

        var enemies = world.Tagged(ObjectTags.Inimigo);
        for (var i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!Shown(e) || Behind(e.Position, eye)) continue;
            var p = e.Position;
            var d = Vector3.Distance(p, eye);
            batch.Sprite(sprites.Soft, p, d * EnemyGlowSpan, EnemyGlow);
            batch.Sprite(sprites.Soft, p, d * EnemyGlowSpan * 0.3f, EnemyCore);
            var ring = Math.Clamp((d - RingFadeNear) / (RingFadeFar - RingFadeNear), 0f, 1f);
            if (ring > 0f) batch.Sprite(sprites.Ring, p, d * EnemyRingSpan, Colors.Faded(EnemyRing, ring));
        }

        var shots = world.Tagged(ObjectTags.MenosVida);
        for (var i = 0; i < shots.Count; i++)
        {
            var s = shots[i];
            // Most shots alive have passed the ship and fly on out of sight behind the eye.
            if (!Shown(s) || Behind(s.Position, eye)) continue;
            var d = Vector3.Distance(s.Position, eye);
            var boss = s.Name == BossShotName;
            batch.Sprite(sprites.Soft, s.Position, d * ShotGlowSpan * (boss ? 1.25f : 1f), boss ? BossShotGlow : ShotGlow);
        }

        DrawBullets(world, eye, world.Find(ObjectNames.Player));

        batch.Flush();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Call inside 3D mode, after everything else in it: the reticle, over all of it. It is the
    /// player's aim, read as the texts are, so it is drawn at the window's own resolution
    /// even when the 3D view is drawn smaller.
    /// </summary>
    public void DrawAim(World world, Camera3D camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Additive);
        DrawReticle(world, camera.Position, world.Tagged(ObjectTags.Inimigo));
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    private void DrawBullets(World world, Vector3 eye, GameObject? ship)
    {
        // A tracer starts at the guns: drawn behind them it would sweep across the view.
        var guns = ship?.Position.Z ?? float.MinValue;
        var bullets = world.Named(BulletName);
        if (bullets.Count == 0) return;
        for (var i = 0; i < bullets.Count; i++)
        {
            var b = bullets[i];
            if (!Shown(b)) continue;
            var d = Vector3.Distance(b.Position, eye);
            batch.Sprite(sprites.Soft, b.Position, d * BulletGlowSpan, BulletHead);
        }
        // A streak of light behind each bullet, bright at the head and gone at the tail.
        for (var i = 0; i < bullets.Count; i++)
        {
            var b = bullets[i];
            if (!Shown(b)) continue;
            var head = b.Position;
            var tail = MathF.Max(head.Z - TracerLength, MathF.Min(head.Z, guns + 4f));
            for (var k = -1; k <= 1; k += 2)
            {
                // Two lines a little apart read as one bright tracer, not a hairline.
                var side = new Vector3(0.35f * k, 0.35f * k, 0f);
                batch.Line(new Vector3(head.X + side.X, head.Y + side.Y, head.Z), BulletTail,
                    new Vector3(head.X + side.X, head.Y + side.Y, tail), BulletTail with { A = 0 });
            }
        }
    }

    private void DrawReticle(World world, Vector3 eye, IReadOnlyList<GameObject> enemies)
    {
        var ship = world.Find(ObjectNames.Player);
        if (ship == null || !PhaseTable.IsPhase(world.SceneName) || !FindMuzzles(ship)) return;
        var (depth, locked) = Aim(world, ship.Position, enemies);
        var centre = Vector3.Zero;
        for (var i = 0; i < muzzles.Count; i++) centre += muzzles[i];
        centre /= muzzles.Count;
        DrawReticleAt(eye, new Vector3(centre.X, centre.Y, ship.Position.Z + depth), locked);
    }

    /// <summary>The muzzles of the guns the ship has out, into <see cref="muzzles"/>; false when it has none.</summary>
    private bool FindMuzzles(GameObject ship)
    {
        muzzles.Clear();
        for (var k = 1; k <= 4; k++)
            if (ship.Child(ObjectNames.Mount(k)) is { ActiveInHierarchy: true } mount && mount.Child(ObjectNames.Muzzle(k)) is { ActiveInHierarchy: true } muzzle)
                muzzles.Add(muzzle.Position);
        return muzzles.Count > 0;
    }

    /// <summary>How far ahead of the ship <paramref name="p"/> the reticle sits, and whether the guns are on that target.</summary>
    private (float Depth, bool Locked) Aim(World world, Vector3 p, IReadOnlyList<GameObject> enemies)
    {
        var depth = ReticleDefaultDepth;
        var locked = false;
        var nearest = float.MaxValue;
        for (var i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!Shown(e)) continue;
            var dz = e.Position.Z - p.Z;
            if (dz < ReticleMinDepth || dz > ReticleMaxDepth) continue;
            var inLine = InLine(e);
            // The reticle settles on the enemy it would hit, else on the nearest one ahead.
            var rank = inLine ? dz - ReticleMaxDepth : dz;
            if (rank >= nearest) continue;
            nearest = rank;
            depth = dz;
            locked = inLine;
        }

        // The boss is the one target of its phase.
        if (world.Find(ObjectNames.Boss) is { } boss && boss.Position.Z - p.Z > ReticleMinDepth)
        {
            var dz = boss.Position.Z - p.Z;
            if (!locked || dz < depth) return (dz, InLine(boss));
        }
        return (depth, locked);
    }

    private void DrawReticleAt(Vector3 eye, Vector3 at, bool locked)
    {
        var span = Vector3.Distance(at, eye) * ReticleSpan;
        var color = locked ? ReticleLocked : ReticleFree;
        // Over everything: an aim mark hidden behind its own target would be no use.
        batch.Flush();
        Rlgl.DisableDepthTest();
        batch.Sprite(sprites.Ring, at, span, color);
        batch.Sprite(sprites.Soft, at, span * 0.18f, color);
        // Faint marks along the guns' lines lead the eye from the ship to the reticle.
        for (var i = 0; i < muzzles.Count; i++)
            for (var step = 1; step <= 3; step++)
            {
                var t = step / 4f;
                var mark = Vector3.Lerp(muzzles[i], new Vector3(muzzles[i].X, muzzles[i].Y, at.Z), t);
                batch.Sprite(sprites.Soft, mark, Vector3.Distance(mark, eye) * 0.012f, Colors.Faded(color, 0.5f));
            }
        batch.Flush();
        Rlgl.EnableDepthTest();
    }

    /// <summary>True when one of the guns points at <paramref name="e"/>.</summary>
    private bool InLine(GameObject e)
    {
        var reach = Reach(e) + 2f;
        for (var i = 0; i < muzzles.Count; i++)
        {
            var dx = e.Position.X - muzzles[i].X;
            var dy = e.Position.Y - muzzles[i].Y;
            if (dx * dx + dy * dy < reach * reach) return true;
        }
        return false;
    }

    private static readonly string BulletName = Templates.Bala.CloneName;
    private static readonly string BossShotName = BossTemplate.Bala.CloneName;

    private Vector3 forward;

    private static bool Shown(GameObject o) => o.IsAlive && o.ActiveInHierarchy;

    private bool Behind(Vector3 p, Vector3 eye) => Vector3.Dot(p - eye, forward) < 1f;

    private static float Reach(GameObject o)
    {
        var scale = o.LossyScale;
        var s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return o.Get<SphereTrigger>() is { } sphere ? sphere.Radius * s : 10f;
    }
}
