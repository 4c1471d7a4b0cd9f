/*
 * Checks that LocalizedText replaces a label's typed text during creation, before a frame has run,
 * and follows a changed device language one frame later, with es_ES getting the English wording.
 */
using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Menus;

public class LocalizedTextTests
{
    [Fact]
    public void A_text_of_the_table_shows_in_the_language_at_once_and_follows_a_change_on_the_next_frame()
    {
        Label? label = null;
        var w = TestWorld.Create(world =>
        {
            var o = world.Create("titulo");
            label = o.Add(new Label { Text = "typed" });
            o.Add(new LocalizedText(TextId.ChooseThePhase));
        }, language: "pt_BR");
        Assert.Equal("ESCOLHA A FASE", label!.Text);

        w.Device.Language = "es_ES";
        w.Run(1);
        Assert.Equal("CHOOSE THE PHASE", label.Text);
    }
}
