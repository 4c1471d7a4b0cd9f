using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Scenes;

/// <summary>
/// The settings' controls page: a dialog over the settings panel, a row per action with a
/// button per binding, the way back to the defaults, and the box shown while a key is awaited.
/// </summary>
public static class ControlsPage
{
    private const float Width = 700f;
    private const float HintY = 516f;

    /// <summary>One row per action, all of them above the hint.</summary>
    public static readonly PanelRows Rows = new(112f, HintY, Enum.GetValues<GameAction>().Length, 58f, 46f);
    private static readonly float[] ColumnX = [230f, 380f, 530f];
    private static readonly float[] ColumnWidth = [140f, 140f, 150f];

    // The buttons' names spelt out: formatting the enums costs every phase's start a few milliseconds.
    private static readonly string[] ActionNames =
    [
        nameof(GameAction.SteerUp), nameof(GameAction.SteerDown), nameof(GameAction.SteerLeft), nameof(GameAction.SteerRight),
        nameof(GameAction.Fire), nameof(GameAction.Shield), nameof(GameAction.Pause),
    ];
    private static readonly string[] ColumnNames = [nameof(BindingColumn.Key), nameof(BindingColumn.Alternative), nameof(BindingColumn.Gamepad)];

    /// <summary>Builds the page hidden inside <paramref name="settings"/>, the panel it covers, and returns it.</summary>
    public static GameObject Build(World world, GameObject settings, float height)
    {
        var page = Ui.Panel(world, settings, "painelControles", 0f, 0f, Width, height, new Rgba(0.03f, 0.06f, 0.13f), active: false);
        Ui.Text(world, page, "titulo", TextId.Controls, 0f, 12f, Width, 56f, 40f, color: Ui.Accent);
        Ui.Text(world, page, "cabecalhoTecla", TextId.Key, ColumnX[0], 72f, ColumnWidth[0], 34f, 18f, color: Ui.Accent);
        Ui.Text(world, page, "cabecalhoAlternativa", TextId.Alternative, ColumnX[1], 72f, ColumnWidth[1], 34f, 18f, color: Ui.Accent);
        Ui.Text(world, page, "cabecalhoControle", TextId.Gamepad, ColumnX[2], 72f, ColumnWidth[2], 34f, 18f, color: Ui.Accent);

        var actions = Enum.GetValues<GameAction>();
        var slots = new Button?[actions.Length * ColumnX.Length];
        foreach (var action in actions)
        {
            var y = Rows.Y((int)action);
            Ui.Text(world, page, "acao", ControlsMenu.ActionName(action), 30f, y, 190f, Rows.Height, 22f, TextAlign.Left);
            for (var c = 0; c < ColumnX.Length; c++)
                slots[(int)action * ColumnX.Length + c] = Ui.Button(world, page, "tecla_" + ActionNames[(int)action] + "_" + ColumnNames[c], "", ColumnX[c], y, ColumnWidth[c], Rows.Height, size: 17f);
        }
        Ui.Text(world, page, "aviso", TextId.ControlsHint, 30f, HintY, Width - 60f, 50f, 16f, color: new Rgba(0.7f, 0.78f, 0.95f), wrap: true);
        var defaults = Ui.Button(world, page, "padrao", TextId.Defaults, 130f, 574f, 200f, 54f);
        var back = Ui.Button(world, page, "voltarControles", TextId.Back, 370f, 574f, 200f, 54f);
        Ui.Dialog(page, back);

        var waiting = Ui.Panel(world, page, "esperando", 90f, 230f, Width - 180f, 180f, new Rgba(0.06f, 0.1f, 0.22f), active: false);
        var prompt = Ui.Label(world, waiting, "texto", "", 20f, 20f, Width - 220f, 140f, 26f, color: Ui.Gold, wrap: true);
        // No cancel button: while it waits, the page takes the keys itself, Escape included.
        Ui.Dialog(waiting, null);

        page.Add(new ControlsMenu { teclas = slots, esperando = waiting, esperandoTexto = prompt, padrao = defaults, voltar = back });
        return page;
    }
}
