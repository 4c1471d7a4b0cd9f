/*
 * Drives a ship carrying vida through eleven tagged contacts, then one on the deadly layer, with
 * each random cost scripted to 9 so that every total is known.
 */
using Estelar.Combat;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Combat;

public class VidaTests
{
    [Fact]
    public void Each_damaging_contact_costs_1_to_9_lives_is_logged_and_no_lives_left_loads_the_main_menu()
    {
        var random = new ScriptedRandom().Ints(9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9);
        vida? counter = null;
        var w = GameSceneWorld.Create(SceneNames.Fase1, world =>
        {
            var ship = world.Create(ObjectNames.Player);
            ship.Add(new Body());
            ship.Add(new SphereTrigger { Radius = 3f });
            counter = ship.Add(new vida());
            // Eleven contacts at 9 each take 100 to 1, the lowest total this script can reach with
            // lives left; the tags alternate so both are covered.
            for (var i = 0; i < 11; i++)
            {
                var hit = world.Create("hit");
                hit.Tag = i % 2 == 0 ? ObjectTags.Inimigo : ObjectTags.MenosVida;
                hit.Add(new SphereTrigger());
            }
        }, random);
        Assert.Equal(100, counter!.vidas);
        w.Run(2);
        Assert.Equal(1, counter.vidas);
        Assert.Equal(SceneNames.Fase1, w.SceneName);
        Assert.Equal(["91", "82", "73", "64", "55", "46", "37", "28", "19", "10", "1"], w.Device.Log.Lines);

        var deadly = w.Create("deadly");
        deadly.Layer = Layers.Deadly;
        deadly.Add(new SphereTrigger());
        w.Run(1);
        // The twelfth draw gives 1 - 9 = -8: the count isn't clamped at zero, and the menu is
        // expected one frame later.
        Assert.Equal(-8, counter.vidas);
        w.Run(1);
        Assert.Equal(SceneNames.MenuPrincipal, w.SceneName);
        Assert.All(random.IntRanges, r => Assert.Equal((1, 10), r));
        Assert.Equal(0, w.Device.VibrationCount);
    }
}
