/*
 * Checks how the exp component merges the experience gained in a flight into the stored total and
 * shows the resulting level on labels and a slider. Open seeds the store before it creates the
 * component, because the merge happens on creation; labels, bar and stored level are read after
 * World.Run has let a frame pass. Tests that open a scene twice share one World, and with it one
 * store.
 */
using Estelar.Level;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Level;

public class ExpTests
{
    private sealed record Screen(World World, exp Exp, Label Total, Label Level, Slider Bar);

    /// <summary>Opens a screen holding the component on a store that already has the progress.</summary>
    private static Screen Open(int xp, int gained, World? world = null)
    {
        var w = world ?? TestWorld.Create(random: new ScriptedRandom());
        w.Store.SetInt(Keys.Xp, xp);
        w.Store.SetInt(Keys.XpGanho, gained);
        return Open(w);
    }

    /// <summary>
    /// Leaves the store as it is, so a second call on the same world acts as the scene being opened
    /// again.
    /// </summary>
    private static Screen Open(World w)
    {
        var canvas = w.Create("Canvas");
        canvas.Add(new Canvas());
        var total = w.Create("exptext", canvas).Add(new Label());
        var level = w.Create("nivel", canvas).Add(new Label());
        var bar = w.Create("nivelSlider", canvas).Add(new Slider());
        var e = w.Create("exp").Add(new exp { exptext = total, nivel = level, nivelSlider = bar });
        return new Screen(w, e, total, level, bar);
    }

    /// <summary>
    /// Rows on both sides of a limit pin the lower bound as inclusive: 999 is level 1, while 900 +
    /// 350 = 1250 is level 2 on a bar from 1000 to 2000. 3999 is still level 3 and 4000 starts
    /// level 4.
    /// </summary>
    [Theory]
    [InlineData(900, 350, "1,250", 2, 1000, 2000)]
    [InlineData(3999, 0, "3,999", 3, 2000, 4000)]
    [InlineData(4000, 0, "4,000", 4, 4000, 10000)]
    [InlineData(20000, 0, "20,000", 9, 20000, 24000)]
    [InlineData(109999, 0, "109,999", 23, 102000, 110000)]
    [InlineData(999, 0, "999", 1, 0, 1000)]
    [InlineData(0, 5, "005", 1, 0, 1000)]
    [InlineData(-500, 0, "-500", 1, 0, 1000)]
    public void The_total_gives_the_level_and_the_bar_runs_over_that_level(int xp, int gained, string text, int level, int from, int upTo)
    {
        var s = Open(xp, gained);
        s.World.Run(1);
        Assert.Equal(text, s.Total.Text);
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Level.Text);
        Assert.Equal(level, s.Exp.nivelvalor);
        Assert.Equal(level, s.World.Store.GetInt(Keys.Nivel));
        Assert.Equal(from, s.Bar.Min);
        Assert.Equal(upTo, s.Bar.Max);
        // Only the row with -500 needs the clamp: its label keeps the negative total while the bar
        // rests at 0.
        Assert.Equal(Math.Max(xp + gained, 0), s.Bar.Value);
    }

    [Fact]
    public void A_flight_is_added_once_however_often_the_scene_opens()
    {
        var w = TestWorld.Create(random: new ScriptedRandom());
        var first = Open(900, 350, w);
        // No frame has run yet, so these values prove that adding the component is enough to store
        // the sum and reset the gain.
        Assert.Equal(1250, w.Store.GetInt(Keys.Xp));
        Assert.Equal(0, w.Store.GetInt(Keys.XpGanho));
        Assert.Equal(0, first.Exp.xp);
        var again = Open(w);
        w.Run(2);
        // Merging the same 350 a second time would give 1600.
        Assert.Equal(1250, again.Exp.exptotal);
        Assert.Equal(1250, w.Store.GetInt(Keys.Xp));
    }

    [Fact]
    public void A_scene_without_the_total_label_still_clears_the_hand_over()
    {
        var w = TestWorld.Create(random: new ScriptedRandom());
        w.Store.SetInt(Keys.XpGanho, 350);
        w.Create("exp").Add(new exp());
        // The second component finds a gain of 0. Had the first one left the 350 in place, the
        // total would now be 700.
        w.Create("exp again").Add(new exp());
        Assert.Equal(350, w.Store.GetInt(Keys.Xp));
        Assert.Equal(0, w.Store.GetInt(Keys.XpGanho));
    }

    /// <summary>
    /// 110000 is where the bar of level 23 ends, and it already counts as past it. The second row
    /// first stops at int.MaxValue and then takes the same path.
    /// </summary>
    [Theory]
    [InlineData(110000, 0)]
    [InlineData(int.MaxValue - 10, 100)]
    public void Past_the_last_level_the_screen_and_the_stored_level_stay_as_they_were(int xp, int gained)
    {
        var w = TestWorld.Create(random: new ScriptedRandom());
        // The 7, like the label text and slider values below, is a recognisable preset, so an
        // unwanted write would show.
        w.Store.SetInt(Keys.Nivel, 7);
        w.Store.SetInt(Keys.Xp, xp);
        w.Store.SetInt(Keys.XpGanho, gained);
        var canvas = w.Create("Canvas");
        var level = w.Create("nivel", canvas).Add(new Label { Text = "7" });
        var bar = w.Create("nivelSlider", canvas).Add(new Slider { Max = 5f, Min = 3f, Value = 4f });
        var e = w.Create("exp").Add(new exp { nivel = level, nivelSlider = bar });
        w.Run(2);
        Assert.True(e.exptotal >= 110000);
        Assert.Equal("7", level.Text);
        Assert.Equal((3f, 5f, 4f), (bar.Min, bar.Max, bar.Value));
        Assert.Equal(7, w.Store.GetInt(Keys.Nivel));
        Assert.Equal(0, e.nivelvalor);
    }

    [Fact]
    public void A_total_near_the_integer_end_stops_there_instead_of_turning_negative()
    {
        // Plain int addition would wrap here, as the sum lies 90 above the largest int.
        var s = Open(int.MaxValue - 10, 100);
        Assert.Equal(int.MaxValue, s.Exp.exptotal);
        Assert.Equal(int.MaxValue, s.World.Store.GetInt(Keys.Xp));
    }
}
