using Estelar.Effects;
using Estelar.Menus;
using Estelar.Platform;

namespace Estelar.Scenes;

/// <summary>
/// "Configurações": the settings panel over the menus' starfield. The same panel, built by
/// <see cref="Panel"/>, is the pause panel's overlay in the phases, so a flight is never left
/// to change a setting.
/// </summary>
public static class SettingsScene
{
    private const float PanelWidth = 700f;
    private const float Column = 310f;
    private const float FootY = 588f;

    /// <summary>One row per setting, all of them above the buttons at the foot.</summary>
    public static readonly PanelRows Rows = new(84f, FootY, SettingsList.Rows.Count, 50f, 42f);

    // Of a row's second text: a note beside its control, or "none".
    private static readonly Rgba Quiet = new(0.7f, 0.78f, 0.95f);

    public static void Build(World world)
    {
        MenuBackdrop.Build(world, drift: 6f);
        var canvas = Ui.Canvas(world);
        Ui.Back(canvas, Panel(world, canvas, overlay: false).voltar!);
        world.Create("sons").Add(new SoundCues { Music = MusicTrack.Menu });
    }

    /// <summary>The panel and its component; an overlay starts hidden and is opened by <see cref="SettingsMenu.Open"/>.</summary>
    public static SettingsMenu Panel(World world, GameObject canvas, bool overlay)
    {
        // Over a flight the whole screen dims, so the flight screen's texts do not show round it.
        var root = overlay ? Ui.Scrim(world, canvas, "fundoConfiguracoes") : canvas;
        var panel = Ui.Panel(world, root, "painelConfiguracoes", (Widget.ReferenceWidth - PanelWidth) / 2f, 40f, PanelWidth, 640f, Ui.SolidPanel);
        Ui.Text(world, panel, "titulo", TextId.Settings, 0f, 12f, PanelWidth, 56f, 40f, color: Ui.Accent);
        var menu = new SettingsMenu { overlay = overlay, chosen = Ui.GoodButton, other = Ui.ButtonColor };

        var row = 0;
        foreach (var setting in SettingsList.Rows) AddRow(world, panel, menu, setting, row++);

        // Three across the foot: the way to the controls, the way out, and clearing the records,
        // kept apart from the way out's neighbour so a slip does not reach it.
        var controles = Ui.Button(world, panel, "controles", TextId.Controls, 25f, FootY, 200f, 46f);
        var voltar = Ui.Button(world, panel, "voltar", TextId.Back, 250f, FootY, 200f, 46f);
        menu.voltar = voltar;
        if (overlay) Ui.Dialog(panel, voltar);
        var apagar = Ui.Button(world, panel, "apagarRecordes", Ui.Typed(TextId.ClearRecords), 475f, FootY, 200f, 46f, Ui.BadButton, 18f, "apagarRecordesTexto");
        // Over the whole window: the rows round a smaller box would show cut off at its sides.
        var confirma = Ui.Scrim(world, root, "confirmaRecordes");
        var caixa = Ui.Panel(world, confirma, "caixa", 340f, 220f, 600f, 280f, new Rgba(0.2f, 0.04f, 0.05f));
        Ui.Text(world, caixa, "perguntaRecordes", TextId.ClearRecordsQuestion, 30f, 20f, 540f, 130f, 26f, wrap: true);
        var sim = Ui.Button(world, caixa, "simRecordes", TextId.Yes, 80f, 170f, 190f, 70f, Ui.BadButton);
        var nao = Ui.Button(world, caixa, "naoRecordes", TextId.No, 330f, 170f, 190f, 70f, Ui.GoodButton);
        Ui.Dialog(confirma, nao, defaultFocus: nao);
        panel.Add(new RecordsReset { apagar = apagar, apagarTexto = Ui.Caption(apagar), confirma = confirma, sim = sim, nao = nao });

        var controls = ControlsPage.Build(world, panel, 640f);
        controles.Listeners.Add(() => controls.SetActive(true));
        (overlay ? root : panel).Add(menu);
        voltar.Listeners.Add(menu.Close);
        return menu;
    }

    /// <summary>The setting's caption and its control, made for <paramref name="menu"/> to work.</summary>
    private static void AddRow(World world, GameObject panel, SettingsMenu menu, Setting setting, int row)
    {
        var r = setting.Row!;
        Ui.Text(world, panel, "rotulo", r.Caption.Id, 30f, Rows.Y(row), Column - 40f, Rows.Height, 24f, TextAlign.Left);
        // Three buttons to a row keep their width; more share the row.
        var step = setting.Choices.Count == 0 ? 0f : MathF.Min(122f, (PanelWidth - 20f - Column) / setting.Choices.Count);
        for (var i = 0; i < setting.Choices.Count; i++)
        {
            var choice = setting.Choices[i];
            menu.Choice(setting, choice, Ui.Button(world, panel, choice.Button, choice.Caption.Id, Column + i * step, Rows.Y(row), MathF.Min(112f, step - 10f), Rows.Height, size: 18f));
        }
        switch (setting)
        {
            case Setting<float> volume:
                var slider = Ui.Bar(world, panel, r.Name, Column, Rows.Y(row) + 7f, 270f, Rows.Height - 14f, Ui.Accent);
                slider.Draggable = true;
                var percent = Ui.Label(world, panel, r.Name + "Texto", "100%", Column + 280f, Rows.Y(row), 80f, Rows.Height, 24f, TextAlign.Right, Ui.Gold);
                menu.Volume(volume, slider, percent);
                break;
            case Setting<bool> flag:
                // The caption is written by the panel every frame (on or off, in the language shown).
                menu.Toggle(flag, Ui.Button(world, panel, r.Name, "", Column, Rows.Y(row), 160f, Rows.Height, size: 22f));
                break;
            case Setting<string?> address when address.Get(world.Device.Settings.Current) is { } page:
                Ui.Label(world, panel, r.Name, page, Column, Rows.Y(row), 360f, Rows.Height, 18f, TextAlign.Left, Ui.Gold);
                break;
            case Setting<string?> when r.None is { } none:
                Ui.Text(world, panel, r.Name, none.Id, Column, Rows.Y(row), 360f, Rows.Height, 20f, TextAlign.Left, Quiet);
                break;
        }
        if (r.Note is { } note)
            Ui.Text(world, panel, note.Name, note.Caption.Id, Column + 170f, Rows.Y(row), 220f, Rows.Height, 17f,
                TextAlign.Left, Quiet);
    }
}
