using Estelar.Menus;
using Estelar.Platform;

namespace Estelar.Scenes;

/// <summary>The keys of a flight for keyboard, mouse and gamepad, at the bottom between the stick and the fire button.</summary>
public static class ControlsOverlay
{
    private const float Width = 720f;
    private const float ActionColumn = 130f;
    private const float Column = (Width - ActionColumn - 20f) / 3f;
    private const float Row = 26f;
    private const float FirstRow = 38f;

    private static readonly (string Portuguese, string English)[] Columns =
    [
        ("TECLADO", "KEYBOARD"), ("MOUSE", "MOUSE"), ("CONTROLE", "GAMEPAD"),
    ];

    private static readonly (string Portuguese, string English)[][] Rows =
    [
        [("MOVER", "STEER"), ("SETAS OU WASD", "ARROWS OR WASD"), ("ARRASTE O MANCHE", "DRAG THE STICK"), ("ANALÓGICO ESQ.", "LEFT STICK")],
        [("ATIRAR", "FIRE"), ("ESPAÇO (SEGURE)", "SPACE (HOLD)"), ("BOTÃO FOGO", "FIRE BUTTON"), ("A OU GATILHO DIR.", "A OR RIGHT TRIGGER")],
        [("ESCUDO", "SHIELD"), ("CTRL ESQUERDO", "LEFT CTRL"), ("BOTÃO ESCUDO", "SHIELD BUTTON"), ("B OU GATILHO ESQ.", "B OR LEFT TRIGGER")],
        [("PAUSA", "PAUSE"), ("ESC", "ESC"), ("BOTÃO II", "II BUTTON"), ("START", "START")],
    ];

    public static ControlsHelp Build(World world, GameObject canvas)
    {
        var panel = Ui.Panel(world, canvas, "teclas", (Widget.ReferenceWidth - Width) / 2f - 56f, 554f, Width, 152f,
            new Rgba(0.02f, 0.05f, 0.11f, 0.88f), active: false);
        panel.Get<Panel>()!.Border = Rgba.Clear;
        Ui.Text(world, panel, "titulo", "CONTROLES", "CONTROLS", 12f, 6f, ActionColumn, 28f, 20f, TextAlign.Left, Ui.Gold);
        for (var c = 0; c < Columns.Length; c++)
            Ui.Text(world, panel, "coluna", Columns[c].Portuguese, Columns[c].English, ActionColumn + 10f + c * Column, 6f, Column, 28f, 18f,
                TextAlign.Left, Ui.Accent);
        for (var r = 0; r < Rows.Length; r++)
        {
            var y = FirstRow + r * Row + 8f;
            var row = Rows[r];
            Ui.Text(world, panel, "acao", row[0].Portuguese, row[0].English, 12f, y, ActionColumn, Row, 17f, TextAlign.Left, Ui.Accent);
            for (var c = 1; c < row.Length; c++)
                Ui.Text(world, panel, "tecla", row[c].Portuguese, row[c].English, ActionColumn + 10f + (c - 1) * Column, y, Column, Row, 16f, TextAlign.Left);
        }
        var help = world.Create("ajuda").Add(new ControlsHelp { painel = panel });
        return help;
    }
}
