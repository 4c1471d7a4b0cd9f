/*
 * Steps through the five phases of the selection scene and checks that the records line overlaps
 * no active button and no part of the turning model. Buttons are compared in reference
 * coordinates, while the model is projected to pixels, so the line is converted to the window's
 * size first.
 */
using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Scenes;

/// <summary>Phase selection through the projection the window draws with: the texts stay clear of the spinning models.</summary>
public class PhaseSelectLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void The_records_line_is_clear_of_the_buttons_and_of_every_phase_model_and_its_orbits(int width, int height)
    {
        var run = GameRun.Start("", "--scene", SceneNames.EscolhaFase).Frames(2);
        var fit = ScreenFit.For(width, height);
        for (var phase = 0; phase < 5; phase++)
        {
            var reference = run.World.Find("melhor")!.Get<Label>()!.ScreenRect;
            foreach (var b in run.World.AllObjects.Where(o => o.ActiveInHierarchy).Select(o => o.Get<Button>()).OfType<Button>())
                Assert.False(ScreenBounds.Overlap(b.ScreenRect, reference), $"the records line is over '{b.Owner.Name}'");
            var line = fit.ToPixels(reference);
            // A whole turn of the model, a few frames apart.
            for (var frame = 0; frame < 240; frame += 8)
            {
                var model = ScreenBounds.Of(ViewProjection.For(run.World.ActiveCamera!, width, height), ScreenBounds.PhaseModel(run.World));
                Assert.False(ScreenBounds.Overlap(model, line), $"phase {phase + 1}, frame {frame}: the model {model} is over the records line {line}");
                run.Frames(8);
            }
            // Moves on to the next phase; the line is looked up again there, since its rectangle
            // may differ.
            run.Click("próximo").Frames(2);
        }
    }
}
