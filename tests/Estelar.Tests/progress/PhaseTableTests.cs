/*
 * Holds the table of phases to the parts of the game that depend on it: the scene registry, the
 * phase selection models and the spawn kinds. The first two tests go over every row, so a new
 * phase or wave is checked without an edit here. The others look rows up by scene and check what
 * each kind of phase answers, and that scenes outside the table get null.
 */
using Estelar.Progress;
using Estelar.Scenes;

namespace Estelar.Tests.Progress;

public class PhaseTableTests
{
    [Fact]
    public void Every_row_is_a_registered_scene_and_phase_selection_offers_exactly_the_rows_in_order()
    {
        var registry = GameScenes.Create();
        Assert.All(PhaseTable.All, p => Assert.True(registry.Contains(p.Scene), p.Scene));
        // Compares position by position, so the same models in another order fail too.
        Assert.Equal(PhaseTable.All.Select(p => p.Model.Name), PhaseModels.All.Select(t => t.Name));
        // Scenes and model names must each be unique, since a row is looked up by its scene.
        Assert.Equal(PhaseTable.All.Count, PhaseTable.All.Select(p => p.Scene).Distinct().Count());
        Assert.Equal(PhaseTable.All.Count, PhaseTable.All.Select(p => p.Model.Name).Distinct().Count());
    }

    [Fact]
    public void Every_wave_drops_a_kind_the_scenes_build_and_is_denser_than_nothing()
    {
        // Pairs each wave with its scene, so that a failure can say which phase it belongs to.
        Assert.All(PhaseTable.All.SelectMany(p => p.Waves.Select(w => (p.Scene, w))), x =>
        {
            Assert.True(SpawnKinds.Find(x.w.Kind) != null, $"{x.Scene}: no spawn kind '{x.w.Kind}'");
            Assert.True(x.w.Factor > 0f, $"{x.Scene}: the wave of '{x.w.Kind}' has a factor of {x.w.Factor}");
            // Requires 0 <= FirstFrom <= FirstTo: a first drop at time 0 is allowed, while the
            // repeat below must be longer than 0.
            Assert.InRange(x.w.Timing.FirstFrom, 0f, x.w.Timing.FirstTo);
            Assert.True(x.w.Timing.EveryFrom > 0f && x.w.Timing.EveryFrom <= x.w.Timing.EveryTo, $"{x.Scene}: '{x.w.Kind}' repeats every {x.w.Timing.EveryFrom} s");
        });
        Assert.Equal(SpawnKinds.Names.Count(), SpawnKinds.Names.Distinct().Count());
    }

    [Theory]
    [InlineData(SceneNames.Fase1, PhaseKind.Normal, true)]
    [InlineData(SceneNames.Fase3, PhaseKind.Normal, true)]
    [InlineData(SceneNames.FaseDesafio, PhaseKind.Challenge, false)]
    [InlineData(SceneNames.FaseBoss, PhaseKind.Boss, true)]
    public void A_row_answers_for_its_kind(string scene, PhaseKind kind, bool againstEnemyFire)
    {
        var phase = PhaseTable.Find(scene)!;
        Assert.Equal(kind, phase.Kind);
        // The boss phase is not normal although it answers true to the three questions that
        // follow, so IsNormal cannot stand in for them.
        Assert.Equal(kind == PhaseKind.Normal, phase.IsNormal);
        Assert.Equal(againstEnemyFire, phase.OffersShield);
        Assert.Equal(againstEnemyFire, phase.ShowsDistance);
        Assert.Equal(againstEnemyFire, phase.HoldsFireButton);
        // Only the boss phase may be without waves; a normal or challenge row with none fails
        // here.
        Assert.Equal(kind == PhaseKind.Boss, phase.Waves.Count == 0);
    }

    [Theory]
    [InlineData(SceneNames.Start)]
    [InlineData(SceneNames.MenuPrincipal)]
    [InlineData(SceneNames.EscolhaFase)]
    [InlineData(SceneNames.Configuracoes)]
    [InlineData("fase 1")]
    [InlineData("")]
    public void Other_scenes_have_no_row(string scene)
    {
        Assert.Null(PhaseTable.Find(scene));
        Assert.False(PhaseTable.IsPhase(scene));
    }
}
