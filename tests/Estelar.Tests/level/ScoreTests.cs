/*
 * Pins how score adds an award: Ponto draws a number from a range set by the scene, adds it to
 * ponto and writes the sum to a counter label if there is one. Ship builds the scene around a
 * scripted random source, so a test fixes the draw and then reads the requested range, the total
 * or the label.
 */
using Estelar.Level;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Level;

public class ScoreTests
{
    private static (World World, score Score) Ship(string scene, ScriptedRandom random, bool counter = true)
    {
        score? s = null;
        var world = LevelWorld.Create(scene, w =>
        {
            s = w.Create(ObjectNames.Player).Add(new score());
            if (counter) Flight.Label(w, ObjectNames.Pontos);
        }, random);
        return (world, s!);
    }

    /// <summary>
    /// The upper bound is exclusive, so 14 is the highest draw from (5, 15) and 11 from (2, 12).
    /// The challenge scene multiplies the draw by eight: 5 gives 40 and 14 gives 112.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Fase2, 9, 5, 15, 9)]
    [InlineData(SceneNames.Fase1, 14, 5, 15, 14)]
    [InlineData(SceneNames.FaseDesafio, 5, 5, 15, 40)]
    [InlineData(SceneNames.FaseDesafio, 14, 5, 15, 112)]
    [InlineData(SceneNames.FaseBoss, 2, 2, 12, 2)]
    [InlineData(SceneNames.FaseBoss, 11, 2, 12, 11)]
    [InlineData(SceneNames.EscolhaPersonagem, 6, 5, 15, 6)]
    public void An_award_is_drawn_by_the_active_scene(string scene, int draw, int min, int max, int award)
    {
        var random = new ScriptedRandom().Ints(draw);
        var (_, s) = Ship(scene, random);
        s.Ponto(0);
        Assert.Equal((min, max), random.IntRanges.Single());
        Assert.Equal(award, s.ponto);
    }

    [Fact]
    public void The_phase_counter_is_taken_up_and_shows_the_sum_with_five_digits()
    {
        var (world, s) = Ship(SceneNames.Fase2, new ScriptedRandom().Ints(5, 9, 14));
        world.Step(1f / 60f);
        var counter = world.Find(ObjectNames.Pontos)!.Get<Label>()!;
        Assert.Same(counter, s.pontuacao);
        s.Ponto(0);
        s.Ponto(0);
        s.Ponto(0);
        // 5 + 9 + 14 = 28, padded to five digits with a comma before the last three.
        Assert.Equal("00,028", counter.Text);
    }

    [Fact]
    public void Created_in_a_phase_the_counter_it_holds_shows_the_score_in_plain_digits()
    {
        Label? counter = null;
        LevelWorld.Create(SceneNames.Fase1, w =>
        {
            counter = Flight.Label(w, "contador");
            w.Create(ObjectNames.Player).Add(new score { pontuacao = counter, ponto = 1234 });
        });
        // No frame has run, so the text comes from creation alone, without the padding that an
        // award gives.
        Assert.Equal("1234", counter!.Text);
    }

    [Fact]
    public void Without_a_counter_in_the_scene_an_award_still_counts()
    {
        var (world, s) = Ship(SceneNames.Fase3, new ScriptedRandom().Ints(7), counter: false);
        world.Step(1f / 60f);
        s.Ponto(0);
        Assert.Equal(7, s.ponto);
        Assert.Null(s.pontuacao);
    }

    [Fact]
    public void The_kill_score_stops_at_the_largest_number_instead_of_wrapping()
    {
        var (_, s) = Ship(SceneNames.Fase1, new ScriptedRandom().Ints(9));
        // A draw of 9 would pass the limit by 6, and a wrapping addition would turn negative.
        s.ponto = int.MaxValue - 3;
        s.Ponto(0);
        Assert.Equal(int.MaxValue, s.ponto);
    }
}
