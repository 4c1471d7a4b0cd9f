using System.Numerics;
using Estelar.Combat;
using Estelar.Platform;
using Estelar.Progress;
using static Estelar.Scenes.Model;

namespace Estelar.Scenes;

/// <summary>
/// The boss: a great armoured ring around a burning core, four guns on its arms. It kills
/// on touch (layer 8) and is hurt by player fire.
/// </summary>
public static class BossTemplate
{
    private static readonly Rgba Armour = new(0.22f, 0.2f, 0.26f);
    private static readonly Rgba Crimson = new(0.8f, 0.1f, 0.2f);

    /// <summary>The boss's shot, pooled like the phases' shots (its four guns keep about 15 alive).</summary>
    public static readonly Template Bala = Template.Pooled("balaboss", 32, root =>
    {
        root.Tag = ObjectTags.MenosVida;
        root.Add(new Body());
        root.Add(new SphereTrigger { Radius = 8f });
        root.Add(new ModelScale { Factor = 16f / 12f });
        root.Add(new Estelar.Level.tiroinimigo());
        root.Add(new Estelar.Effects.SoundOnCreate { Effect = SoundEffect.EnemyShot });
        Part(root, "plasma", ShapeKind.Sphere, V(12f, 12f, 18f), Vector3.Zero, new Rgba(1f, 0.2f, 0.7f), ShadeMode.Outline);
        Part(root, "nucleo", ShapeKind.Sphere, V(6f, 6f, 9f), Vector3.Zero, new Rgba(1f, 0.8f, 0.95f), ShadeMode.Outline);
    });

    public static GameObject Place(World world, Vector3 at, Slider bar, IReadOnlyList<GameObject> spots)
    {
        var root = world.Create(ObjectNames.Boss);
        root.Position = at;
        root.Tag = ObjectTags.Boss;
        root.Layer = Layers.Deadly;
        root.LocalScale = new Vector3(1.5f);
        root.Add(new Body());
        root.Add(new SphereTrigger { Radius = 22f });

        // The core is as large as the volume player fire must find; the great ring and its
        // spokes around it are what makes it loom over the flight.
        var corpo = world.Create("corpo", root);
        Part(corpo, "nucleo", ShapeKind.Sphere, V(40f, 40f, 40f), Vector3.Zero, new Rgba(1f, 0.35f, 0.15f), ShadeMode.Glow);
        // The core's glass shell stays, drawn as nothing: blended over the burning core it cost
        // more of the frame than it showed.
        Part(corpo, "casca", ShapeKind.Sphere, V(44f, 44f, 38f), V(0f, 0f, 3f), Armour.WithAlpha(0f), ShadeMode.Translucent);
        Part(corpo, "anel", ShapeKind.Torus, V(100f, 100f, 100f), Vector3.Zero, Armour, ShadeMode.Lit, thickness: 0.09f);
        Part(corpo, "anel2", ShapeKind.Torus, V(108f, 108f, 108f), V(0f, 0f, 4f), Crimson, ShadeMode.Glow, thickness: 0.02f);
        Part(corpo, "olho", ShapeKind.Sphere, V(12f, 12f, 6f), V(0f, 0f, -10f), new Rgba(1f, 0.95f, 0.5f), ShadeMode.Glow);
        (float X, float Y)[] arms = [(-26f, 0f), (26f, 0f), (0f, 26f), (0f, -26f)];
        for (var k = 1; k <= 4; k++)
        {
            var (x, y) = arms[k - 1];
            // Each spoke runs from its gun out to the ring.
            Part(corpo, $"braco{k}", ShapeKind.Box, V(MathF.Abs(x) > 0 ? 74f : 8f, MathF.Abs(y) > 0 ? 74f : 8f, 8f), V(x * 0.85f, y * 0.85f, 0f), Armour);
            var mount = Part(corpo, ObjectNames.Mount(k), ShapeKind.Cylinder, V(5f, 5f, 14f), V(x, y, -6f), new Rgba(0.4f, 0.4f, 0.46f));
            Part(mount, ObjectNames.Muzzle(k), ShapeKind.Sphere, V(4f, 4f, 4f), V(0f, 0f, -7f), Crimson, ShadeMode.Glow);
        }
        root.Add(new boss
        {
            barravida = bar, corpo = corpo, bala = Bala, explosao = BigExplosion, moveSpots = spots.ToArray(), startWaitTime = 1.6f,
        });
        return root;
    }

    // The hull's last light: the desktop's drawing sets off the blasts around it in stages.
    private static readonly Template BigExplosion = new(ObjectNames.Explosao, root =>
    {
        root.Add(new Estelar.Effects.ExplosionBurst { Duration = 1.6f, Growth = 4f });
        root.Add(new Estelar.Effects.SoundOnCreate { Effect = SoundEffect.Explosion });
        Part(root, "nucleo", ShapeKind.Sphere, V(16f, 16f, 16f), Vector3.Zero, new Rgba(1f, 0.95f, 0.75f), ShadeMode.Glow);
        Part(root, "fogo", ShapeKind.Sphere, V(26f, 26f, 26f), Vector3.Zero, new Rgba(1f, 0.45f, 0.1f, 0.45f), ShadeMode.Glow);
        Part(root, "onda", ShapeKind.Torus, V(40f, 40f, 40f), Vector3.Zero, new Rgba(1f, 0.6f, 0.3f, 0.6f), ShadeMode.Glow, thickness: 0.04f);
    });
}
