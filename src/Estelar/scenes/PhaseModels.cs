/*
 * Turns the phase table into templates for the selection screen, each pairing the name from the
 * phase's stand model with a method that adds shapes to a given root. The phase's kind picks the
 * method: planets take colour, moons and ring from the phase's data, while the challenge and boss
 * models are fixed. Their parts are placed relative to the root, so the model moves and turns as
 * one.
 */
using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;
using static Estelar.Scenes.Model;

namespace Estelar.Scenes;

/// <summary>One model per phase for the selection stand, in the phase table's order.</summary>
public static class PhaseModels
{
    /// <summary>
    /// Filled once, when the class is initialised; later reads get the same array, whose indexes
    /// match the phase table's.
    /// </summary>
    public static Template[] All { get; } = [.. PhaseTable.All.Select(For)];

    /// <summary>
    /// Any kind without its own arm becomes a planet; its lambda captures the phase, since the
    /// builder receives only a root.
    /// </summary>
    private static Template For(Phase phase) => phase.Kind switch
    {
        PhaseKind.Challenge => new(phase.Model.Name, Rings),
        PhaseKind.Boss => new(phase.Model.Name, Boss),
        _ => new(phase.Model.Name, root => Planet(root, phase.Model)),
    };

    private static void Planet(GameObject root, StandModel model)
    {
        var (color, moons, ring) = (model.Color, model.Moons, model.Ring);
        Part(root, "planeta", ShapeKind.Sphere, V(24f, 24f, 24f), Vector3.Zero, color);
        // Must stay wider than the planet's 24, or the shell would sink inside it.
        Part(root, "atmosfera", ShapeKind.Sphere, V(26f, 26f, 26f), Vector3.Zero, color.WithAlpha(0.25f), ShadeMode.Translucent);
        if (ring) Part(root, "anel", ShapeKind.Torus, V(44f, 44f, 44f), Vector3.Zero, new Rgba(0.95f, 0.85f, 0.6f, 0.8f), ShadeMode.Glow, V(80f, 0f, 10f), 0.05f);
        for (var m = 0; m < moons; m++)
        {
            // In radians, about 120 degrees apart: moon 0 sits at (22, 6, 0), moon 1 near (-11, 1,
            // 19). A fourth would return almost to the first's angle, 15 lower.
            var angle = m * 2.1f;
            Part(root, $"lua{m + 1}", ShapeKind.Sphere, V(4f, 4f, 4f), V(MathF.Cos(angle) * 22f, 6f - m * 5f, MathF.Sin(angle) * 22f), new Rgba(0.75f, 0.75f, 0.8f));
        }
    }

    // The challenge's rings run towards the eye and the boss's cannons turn out of its disc:
    // both are drawn smaller than a planet so that, turning, they stay between the arrows and
    // clear of the texts.
    private const float RingsScale = 0.8f;
    private const float BossScale = 0.7f;

    private static void Rings(GameObject root)
    {
        const float s = RingsScale;
        // Rings shrink as z grows: scaled, the first is 19.2 wide at z -11.2, the last 12 at 10.4.
        for (var i = 0; i < 4; i++)
            Part(root, $"argola{i + 1}", ShapeKind.Torus, s * V(24f - i * 3f, 24f - i * 3f, 24f - i * 3f), s * V(0f, 0f, i * 9f - 14f),
                new Rgba(0.3f, 1f, 0.75f), ShadeMode.Glow, thickness: 0.08f);
        Part(root, "nave", ShapeKind.Cone, s * V(4f, 3f, 10f), s * V(0f, 0f, -24f), new Rgba(0.85f, 0.9f, 0.95f));
    }

    private static void Boss(GameObject root)
    {
        const float s = BossScale;
        Part(root, "nucleo", ShapeKind.Sphere, s * V(16f, 16f, 16f), Vector3.Zero, new Rgba(1f, 0.35f, 0.15f), ShadeMode.Glow);
        Part(root, "anel", ShapeKind.Torus, s * V(36f, 36f, 36f), Vector3.Zero, new Rgba(0.25f, 0.22f, 0.3f), ShadeMode.Lit, thickness: 0.13f);
        for (var k = 0; k < 4; k++)
        {
            // Quarter turns: the first cannon lands at (12.6, 0, -2.8), the second at (0, 12.6,
            // -2.8).
            var a = k * MathF.PI / 2f;
            Part(root, $"canhao{k + 1}", ShapeKind.Cylinder, s * V(2.4f, 2.4f, 10f), s * V(MathF.Cos(a) * 18f, MathF.Sin(a) * 18f, -4f), new Rgba(0.8f, 0.1f, 0.2f));
        }
    }
}
