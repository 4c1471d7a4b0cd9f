/*
 * Lays out a hidden help panel as a grid, four action rows against three device columns, and hands
 * it to a ControlsHelp component on an object of its own. The headings and the mouse cells are
 * fixed texts placed here. The keyboard and gamepad cells start empty and are passed on as label
 * arrays indexed by action row.
 */
using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Scenes;

/// <summary>The keys of a flight for keyboard, mouse and gamepad, at the bottom between the stick and the fire button.</summary>
public static class ControlsOverlay
{
    private const float Width = 720f;
    private const float ActionColumn = 130f;
    /// <summary>
    /// A third of what the action column and 20 units of margin leave: (720 - 130 - 20) / 3 = 190.
    /// The cells start at 140, 330 and 520, and the last ends at 710.
    /// </summary>
    private const float Column = (Width - ActionColumn - 20f) / 3f;
    private const float Row = 26f;
    private const float FirstRow = 38f;

    private static readonly TextId[] Columns = [TextId.Keyboard, TextId.Mouse, TextId.Gamepad];

    private static readonly TextId[] Actions = [TextId.Steer, TextId.Fire, TextId.Shield, TextId.Pause];

    /// <summary>
    /// Matched to Actions by index, so the two must keep the same length and order.
    /// </summary>
    private static readonly TextId[] Mouse = [TextId.DragTheStick, TextId.FireButtonHint, TextId.ShieldButtonHint, TextId.PauseButtonHint];

    public static ControlsHelp Build(World world, GameObject canvas)
    {
        var panel = Ui.Panel(world, canvas, "teclas", (Widget.ReferenceWidth - Width) / 2f - 56f, 554f, Width, 152f,
            new Rgba(0.02f, 0.05f, 0.11f, 0.88f), active: false);
        Ui.Pin(panel, Anchor.Bottom);
        panel.Get<Panel>()!.Border = Rgba.Clear;
        Ui.Text(world, panel, "titulo", TextId.Controls, 12f, 6f, ActionColumn, 28f, 20f, TextAlign.Left, Ui.Gold);
        for (var c = 0; c < Columns.Length; c++)
            Ui.Text(world, panel, "coluna", Columns[c], ActionColumn + 10f + c * Column, 6f, Column, 28f, 18f,
                TextAlign.Left, Ui.Accent);
        var keyboard = new Label?[Actions.Length];
        var gamepad = new Label?[Actions.Length];
        for (var r = 0; r < Actions.Length; r++)
        {
            // Gives 46, 72, 98 and 124. The last row ends at 150, just inside the panel's height
            // of 152, so a fifth action needs a taller panel.
            var y = FirstRow + r * Row + 8f;
            Ui.Text(world, panel, "acao", Actions[r], 12f, y, ActionColumn, Row, 17f, TextAlign.Left, Ui.Accent);
            // The keyboard's and the gamepad's cells follow the bindings; the component writes them.
            keyboard[r] = Ui.Label(world, panel, "tecla", "", ActionColumn + 10f, y, Column, Row, 16f, TextAlign.Left);
            Ui.Text(world, panel, "tecla", Mouse[r], ActionColumn + 10f + Column, y, Column, Row, 16f, TextAlign.Left);
            gamepad[r] = Ui.Label(world, panel, "tecla", "", ActionColumn + 10f + 2f * Column, y, Column, Row, 16f, TextAlign.Left);
        }
        var help = world.Create("ajuda").Add(new ControlsHelp { painel = panel, teclado = keyboard, controle = gamepad });
        return help;
    }
}
