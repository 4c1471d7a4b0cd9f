/*
 * Checks that the rows of the settings panel and the controls page fit above what stands at their
 * foot. The row arithmetic is tried alone for many row counts, and the real settings scene is then
 * built to compare its captions with the same layout.
 */
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Scenes;

namespace Estelar.Tests.Scenes;

public class PanelRowsTests
{
    // The settings there are, and a few more than that, as the next settings will make them.
    public static TheoryData<int> SettingsCounts() => [.. Enumerable.Range(1, SettingsList.Rows.Count + 4)];

    [Theory]
    [MemberData(nameof(SettingsCounts))]
    public void However_many_settings_their_rows_neither_touch_nor_reach_the_foot(int count)
    {
        // The copy changes only the count, so the layout the game uses stays as it is.
        var rows = SettingsScene.Rows with { Count = count };
        Assert.True(rows.Height >= 24f, $"{count} rows are {rows.Height} high");
        // Neighbours need a gap, as the comparison is strict, whereas the last row may end exactly
        // on the foot.
        for (var i = 0; i + 1 < count; i++) Assert.True(rows.Y(i) + rows.Height < rows.Y(i + 1), $"row {i} of {count} reaches the next");
        Assert.True(rows.Y(count - 1) + rows.Height <= rows.Foot, $"the last of {count} rows reaches the foot");
    }

    [Fact]
    public void The_panel_lays_out_every_setting_above_its_foot_buttons()
    {
        var run = GameRun.Start("", "--scene", SceneNames.Configuracoes).Frames(1);
        var panel = run.World.Find("painelConfiguracoes")!;
        var foot = run.World.FindButton("voltar")!.ScreenRect;
        var captions = panel.Children.Where(c => c.Name == "rotulo").Select(c => c.Get<Widget>()!.ScreenRect).ToList();
        Assert.Equal(SettingsList.Rows.Count, captions.Count);
        Assert.All(captions, r => Assert.True(r.Y + r.Height <= foot.Y, $"a caption at {r} reaches the foot at {foot.Y}"));
        // Ties the count the layout was made for to the captions really built.
        Assert.Equal(SettingsScene.Rows.Count, captions.Count);
    }

    [Fact]
    public void The_controls_page_lays_out_every_action_above_its_hint() =>
        Assert.True(ControlsPage.Rows.Y(ControlsPage.Rows.Count - 1) + ControlsPage.Rows.Height <= ControlsPage.Rows.Foot);
}
