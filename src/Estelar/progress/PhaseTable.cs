/*
 * Holds one fixed row per phase and turns a scene name into its row, so that callers read a
 * phase's rules from it. SceneNames.All takes the phase scenes from All in row order, while
 * FlightRecorder asks IsPhase whether a flight may start and uses Find to tell the boss and the
 * challenge apart.
 */
using Estelar.Platform;

namespace Estelar.Progress;

/// <summary>The phases, in the order phase selection shows them.</summary>
public static class PhaseTable
{
    /// <summary>
    /// Scene names are constants, so building these rows does not run the initializer of
    /// SceneNames, which itself reads All.
    /// </summary>
    private static readonly Phase[] phases =
    [
        new()
        {
            // The factor divides the wave's times: Nave1's interval of 2 to 4 s becomes about 1.33
            // to 2.67 s here, and 0.8 to 1.6 s in Fase3.
            Scene = SceneNames.Fase1, Kind = PhaseKind.Normal, Waves = [new(ObjectNames.Inimigo1, WaveTiming.Nave1, 1.5f)],
            Backdrop = new Rgba(0.25f, 0.45f, 0.9f), Model = new("fase1", new Rgba(0.25f, 0.5f, 0.95f), Moons: 1, Ring: false),
            Difficulty = Difficulty.Easy, DifficultyText = TextId.Easy,
        },
        new()
        {
            Scene = SceneNames.Fase2, Kind = PhaseKind.Normal, Waves = [new(ObjectNames.Inimigo1, WaveTiming.Nave1, 2f), new(ObjectNames.Inimigo2, WaveTiming.Nave2, 2f)],
            Backdrop = new Rgba(0.75f, 0.45f, 0.25f), Model = new("fase2", new Rgba(0.85f, 0.5f, 0.2f), Moons: 2, Ring: true),
            Difficulty = Difficulty.Medium, DifficultyText = TextId.Medium,
        },
        new()
        {
            Scene = SceneNames.Fase3, Kind = PhaseKind.Normal, Waves = [new(ObjectNames.Inimigo1, WaveTiming.Nave1, 2.5f), new(ObjectNames.Inimigo2, WaveTiming.Nave2, 2.5f)],
            Backdrop = new Rgba(0.6f, 0.15f, 0.2f), Model = new("fase3", new Rgba(0.7f, 0.12f, 0.16f), Moons: 3, Ring: true),
            Difficulty = Difficulty.Hard, DifficultyText = TextId.Hard,
        },
        new()
        {
            Scene = SceneNames.FaseDesafio, Kind = PhaseKind.Challenge, Waves = [new(ObjectNames.Argola, WaveTiming.Desafio, 1.06f)],
            Backdrop = new Rgba(0.2f, 0.7f, 0.55f), Model = new("fasedesafio"),
            Difficulty = Difficulty.Hard, DifficultyText = TextId.Challenge,
        },
        new()
        {
            Scene = SceneNames.FaseBoss, Kind = PhaseKind.Boss, Waves = [],
            Backdrop = new Rgba(0.45f, 0.2f, 0.6f), Model = new("faseboss"),
            Difficulty = Difficulty.Hard, DifficultyText = TextId.Boss,
        },
    ];

    public static IReadOnlyList<Phase> All => phases;

    /// <summary>The row of a phase scene; null for every other scene.</summary>
    public static Phase? Find(string scene)
    {
        // Asked many times a frame with the world's scene name, which is the registered string.
        foreach (var p in phases)
            if (ReferenceEquals(p.Scene, scene)) return p;
        // An equal name held in another string object, such as one built at run time, misses the
        // first pass and is matched here, by exact case.
        foreach (var p in phases)
            if (p.Scene == scene) return p;
        return null;
    }

    public static bool IsPhase(string scene) => Find(scene) != null;
}
