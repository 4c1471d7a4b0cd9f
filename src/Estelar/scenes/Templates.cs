using System.Numerics;
using Estelar.Combat;
using Estelar.Effects;
using Estelar.Level;
using Estelar.Platform;
using Estelar.Progress;
using static Estelar.Scenes.Model;

namespace Estelar.Scenes;

/// <summary>
/// The small templates of the phases: shots, enemies, explosions, rings. They are pooled:
/// each cap is a little above the most copies seen alive at once in a flight, because a
/// scene load kills them all in one frame and the next flight should find them waiting.
/// </summary>
public static class Templates
{
    private const float EnemyRadius = 10f;

    private static readonly Rgba ShotRed = new(1f, 0.25f, 0.2f);
    private static readonly Rgba BulletCyan = new(0.4f, 0.95f, 1f);

    /// <summary>The player's bullet: player fire, on layer 11.</summary>
    public static readonly Template Bala = Template.Pooled("bala", 64, root =>
    {
        root.Layer = Layers.PlayerFire;
        root.Add(new Body());
        root.Add(new BoxTrigger { Size = V(8f, 8f, 16f) });
        root.Add(new tiroplayer());
        root.Add(new SoundOnCreate { Effect = SoundEffect.Shot });
        // A long bolt, where enemy fire is round: the two read apart by shape as well as colour.
        // Its head is as wide as the volume that hits; solid, so a volley costs a few triangles a bolt.
        Part(root, "raio", ShapeKind.Cylinder, V(2.4f, 2.4f, 26f), Vector3.Zero, BulletCyan, ShadeMode.Outline);
        Part(root, "brilho", ShapeKind.Sphere, V(9.5f, 9.5f, 20f), V(0f, 0f, 3f), new Rgba(0.75f, 1f, 1f), ShadeMode.Outline);
    });

    /// <summary>An enemy's shot: damages what it touches on the player's side.</summary>
    public static readonly Template TiroInimigo = Template.Pooled("tiroinimigo", 256, root =>
    {
        root.Tag = ObjectTags.MenosVida;
        root.Add(new Body());
        root.Add(new SphereTrigger { Radius = 7f });
        root.Add(new ModelScale { Factor = 1.4f });
        root.Add(new tiroinimigo());
        root.Add(new SoundOnCreate { Effect = SoundEffect.EnemyShot });
        Part(root, "plasma", ShapeKind.Sphere, V(10f, 10f, 16f), Vector3.Zero, ShotRed, ShadeMode.Outline);
        Part(root, "nucleo", ShapeKind.Sphere, V(5f, 5f, 9f), Vector3.Zero, new Rgba(1f, 0.85f, 0.6f), ShadeMode.Outline);
    });

    /// <summary>A short burst: a hot core, a fireball and a shock ring.</summary>
    public static readonly Template Explosao = Template.Pooled(ObjectNames.Explosao, 192, root =>
    {
        root.Add(new ExplosionBurst());
        // A fireball that reads at the distances kills happen, from close behind the ship.
        root.Add(new ModelScale { Factor = 2.5f });
        root.Add(new SoundOnCreate { Effect = SoundEffect.Explosion });
        Part(root, "nucleo", ShapeKind.Sphere, V(5f, 5f, 5f), Vector3.Zero, new Rgba(1f, 0.95f, 0.7f), ShadeMode.Glow);
        Part(root, "fogo", ShapeKind.Sphere, V(9f, 9f, 9f), Vector3.Zero, new Rgba(1f, 0.5f, 0.12f, 0.85f), ShadeMode.Glow);
        Part(root, "onda", ShapeKind.Torus, V(12f, 12f, 12f), Vector3.Zero, new Rgba(1f, 0.7f, 0.3f, 0.8f), ShadeMode.Glow, V(90f, 0f, 0f), 0.06f);
        Part(root, "faisca1", ShapeKind.Box, V(0.8f, 0.8f, 4f), V(3f, 2f, 0f), new Rgba(1f, 0.9f, 0.5f), ShadeMode.Glow, V(30f, 40f, 0f));
        Part(root, "faisca2", ShapeKind.Box, V(0.8f, 0.8f, 4f), V(-3f, -1f, 1f), new Rgba(1f, 0.9f, 0.5f), ShadeMode.Glow, V(-40f, -30f, 0f));
    });

    /// <summary>The first enemy kind: a red saucer with one gun.</summary>
    public static readonly Template Inimigo1 = Template.Pooled("inimigo1", 32, root =>
    {
        var hull = new Rgba(0.85f, 0.2f, 0.18f);
        Enemy(root, out var ship, 13f);
        Part(root, "disco", ShapeKind.Sphere, V(11f, 3.2f, 11f), Vector3.Zero, hull);
        Part(root, "anel", ShapeKind.Torus, V(13f, 13f, 13f), Vector3.Zero, new Rgba(1f, 0.45f, 0.15f), ShadeMode.Glow, V(90f, 0f, 0f), 0.08f);
        Part(root, "olho", ShapeKind.Sphere, V(3.4f, 3.4f, 3.4f), V(0f, 1.4f, -3f), new Rgba(1f, 0.85f, 0.2f), ShadeMode.Glow);
        var gun = Part(root, "canhao", ShapeKind.Cylinder, V(1.2f, 1.2f, 6f), V(0f, -3.4f, -5f), new Rgba(0.35f, 0.35f, 0.4f));
        ship.arma1 = Empty(gun, "boca", V(0f, 0f, -3.5f));
    });

    /// <summary>The second enemy kind: a black-and-crimson fighter with two guns.</summary>
    public static readonly Template Inimigo2 = Template.Pooled("inimigo2", 16, root =>
    {
        var dark = new Rgba(0.34f, 0.3f, 0.4f);
        var crimson = new Rgba(1f, 0.15f, 0.35f);
        Enemy(root, out var ship, 16f);
        Part(root, "casco", ShapeKind.Cone, V(5f, 3f, 13f), Vector3.Zero, dark, ShadeMode.Lit, V(0f, 180f, 0f));
        Part(root, "asas", ShapeKind.Box, V(16f, 0.8f, 5f), V(0f, 0f, 2f), crimson, ShadeMode.Glow);
        Part(root, "cabine", ShapeKind.Sphere, V(2.6f, 2f, 4f), V(0f, 1.3f, -1f), new Rgba(1f, 0.2f, 0.4f), ShadeMode.Glow);
        var left = Part(root, "canhao1", ShapeKind.Cylinder, V(1.1f, 1.1f, 6f), V(-7f, -2f, -1f), dark);
        var right = Part(root, "canhao2", ShapeKind.Cylinder, V(1.1f, 1.1f, 6f), V(7f, -2f, -1f), dark);
        ship.arma1 = Empty(left, "boca", V(0f, 0f, -3.5f));
        ship.arma2 = Empty(right, "boca", V(0f, 0f, -3.5f));
    });

    /// <summary>A ring of the challenge phase; its trigger fills the opening.</summary>
    public static readonly Template Argola = Template.Pooled(ObjectNames.Argola, 16, root =>
    {
        root.Tag = ObjectTags.Argola;
        root.Add(new argola());
        root.Add(new BoxTrigger { Size = V(30f, 30f, 3f) });
        // The opening is the volume: a ship that seems to pass through the ring has passed.
        Part(root, "aro", ShapeKind.Torus, V(36f, 36f, 36f), Vector3.Zero, new Rgba(0.3f, 1f, 0.75f), ShadeMode.Glow, thickness: 0.09f);
        Part(root, "halo", ShapeKind.Torus, V(42f, 42f, 42f), Vector3.Zero, new Rgba(0.3f, 1f, 0.75f, 0.35f), ShadeMode.Glow, thickness: 0.03f);
    });

    private static void Enemy(GameObject root, out inimigo ship, float width)
    {
        root.Tag = ObjectTags.Inimigo;
        // A little larger than the ships, so an enemy reads from afar; the volume grows with it.
        root.LocalScale = new Vector3(1.4f);
        root.Add(new Body());
        root.Add(new SphereTrigger { Radius = EnemyRadius });
        root.Add(new ModelScale { Factor = 2f * EnemyRadius / width });
        ship = root.Add(new inimigo { bala = TiroInimigo, explosao = Explosao });
    }
}
