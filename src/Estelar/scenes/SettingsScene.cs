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
    private const float FirstRow = 84f;
    private const float RowStep = 50f;
    private const float RowHeight = 42f;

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
        Ui.Text(world, panel, "titulo", "CONFIGURAÇÕES", "SETTINGS", 0f, 12f, PanelWidth, 56f, 40f, color: Ui.Accent);
        var menu = new SettingsMenu { overlay = overlay, chosen = Ui.GoodButton, other = Ui.ButtonColor };

        Row(world, panel, 0, "IDIOMA", "LANGUAGE");
        menu.sistema = Choice(world, panel, "sistema", ("SISTEMA", "SYSTEM"), 0);
        menu.portugues = Choice(world, panel, "portugues", ("PORTUGUÊS", "PORTUGUÊS"), 1);
        menu.ingles = Choice(world, panel, "ingles", ("ENGLISH", "ENGLISH"), 2);

        (menu.volumeGeral, menu.volumeGeralTexto) = Volume(world, panel, "volumeGeral", 1, "VOLUME GERAL", "MASTER VOLUME");
        (menu.musica, menu.musicaTexto) = Volume(world, panel, "musica", 2, "MÚSICA", "MUSIC");
        (menu.efeitos, menu.efeitosTexto) = Volume(world, panel, "efeitos", 3, "EFEITOS", "EFFECTS");

        menu.mudo = Toggle(world, panel, "mudo", 4, "SEM SOM", "MUTE");
        menu.telaCheia = Toggle(world, panel, "telaCheia", 5, "TELA CHEIA", "FULL SCREEN");
        menu.tremor = Toggle(world, panel, "tremor", 6, "TREMOR DA TELA", "SCREEN SHAKE");
        menu.msaa = Toggle(world, panel, "msaa", 7, "ANTISSERRILHADO", "ANTIALIASING");
        // The window takes multisampling only when it opens.
        Ui.Text(world, panel, "msaaAviso", "VALE NO PRÓXIMO INÍCIO", "FROM THE NEXT START", Column + 170f, RowY(7), 220f, RowHeight, 17f,
            TextAlign.Left, new Rgba(0.7f, 0.78f, 0.95f));

        Row(world, panel, 8, "PÁGINA DE LINKS", "LINK PAGE");
        // Typing an address in the game is not offered: it is set in settings.json or with --link.
        if (world.Device.Settings.Current.LinkPage is { } page)
            Ui.Label(world, panel, "link", page, Column, RowY(8), 360f, RowHeight, 18f, TextAlign.Left, Ui.Gold);
        else
            Ui.Text(world, panel, "link", "SEM PÁGINA DE LINKS", "NO LINK PAGE", Column, RowY(8), 360f, RowHeight, 20f,
                TextAlign.Left, new Rgba(0.7f, 0.78f, 0.95f));

        Row(world, panel, 9, "CONTROLES NA TELA", "ON-SCREEN CONTROLS");
        menu.controlesAuto = Choice(world, panel, "controlesAuto", ("AUTO", "AUTO"), 0, 9);
        menu.controlesSempre = Choice(world, panel, "controlesSempre", ("SEMPRE", "ALWAYS"), 1, 9);
        menu.controlesOcultos = Choice(world, panel, "controlesOcultos", ("OCULTOS", "HIDDEN"), 2, 9);

        // Three across the foot: the way to the controls, the way out, and clearing the records,
        // kept apart from the way out's neighbour so a slip does not reach it.
        var controles = Ui.Button(world, panel, "controles", ("CONTROLES", "CONTROLS"), 25f, 588f, 200f, 46f);
        var voltar = Ui.Button(world, panel, "voltar", ("VOLTAR", "BACK"), 250f, 588f, 200f, 46f);
        menu.voltar = voltar;
        if (overlay) Ui.Dialog(panel, voltar);
        var apagar = Ui.Button(world, panel, "apagarRecordes", "APAGAR RECORDES", 475f, 588f, 200f, 46f, Ui.BadButton, 18f, "apagarRecordesTexto");
        // Over the whole window: the rows round a smaller box would show cut off at its sides.
        var confirma = Ui.Scrim(world, root, "confirmaRecordes");
        var caixa = Ui.Panel(world, confirma, "caixa", 340f, 220f, 600f, 280f, new Rgba(0.2f, 0.04f, 0.05f));
        Ui.Text(world, caixa, "perguntaRecordes", "APAGAR OS RECORDES? OS CINCO MELHORES VOOS DE CADA FASE E SEUS REPLAYS SERÃO PERDIDOS.",
            "CLEAR THE RECORDS? THE FIVE BEST FLIGHTS OF EACH PHASE AND THEIR REPLAYS WILL BE LOST.", 30f, 20f, 540f, 130f, 26f, wrap: true);
        var sim = Ui.Button(world, caixa, "simRecordes", ("SIM", "YES"), 80f, 170f, 190f, 70f, Ui.BadButton);
        var nao = Ui.Button(world, caixa, "naoRecordes", ("NÃO", "NO"), 330f, 170f, 190f, 70f, Ui.GoodButton);
        Ui.Dialog(confirma, nao, defaultFocus: nao);
        panel.Add(new RecordsReset { apagar = apagar, apagarTexto = Ui.Caption(apagar), confirma = confirma, sim = sim, nao = nao });

        var controls = ControlsPage.Build(world, panel, 640f);
        controles.Listeners.Add(() => controls.SetActive(true));
        (overlay ? root : panel).Add(menu);
        menu.sistema.Listeners.Add(menu.ChooseSystem);
        menu.portugues.Listeners.Add(menu.ChoosePortuguese);
        menu.ingles.Listeners.Add(menu.ChooseEnglish);
        menu.mudo.Listeners.Add(menu.ToggleMute);
        menu.telaCheia.Listeners.Add(menu.ToggleFullscreen);
        menu.tremor.Listeners.Add(menu.ToggleShake);
        menu.msaa.Listeners.Add(menu.ToggleMsaa);
        menu.controlesAuto.Listeners.Add(menu.ControlsAuto);
        menu.controlesSempre.Listeners.Add(menu.ControlsAlways);
        menu.controlesOcultos.Listeners.Add(menu.ControlsHidden);
        voltar.Listeners.Add(menu.Close);
        return menu;
    }

    private static float RowY(int row) => FirstRow + row * RowStep;

    private static void Row(World world, GameObject panel, int row, string portuguese, string english) =>
        Ui.Text(world, panel, "rotulo", portuguese, english, 30f, RowY(row), Column - 40f, RowHeight, 24f, TextAlign.Left);

    private static Button Choice(World world, GameObject panel, string name, (string, string) caption, int index, int row = 0) =>
        Ui.Button(world, panel, name, caption, Column + index * 122f, RowY(row), 112f, RowHeight, size: 18f);

    private static (Slider, Label) Volume(World world, GameObject panel, string name, int row, string portuguese, string english)
    {
        Row(world, panel, row, portuguese, english);
        var slider = Ui.Bar(world, panel, name, Column, RowY(row) + 7f, 270f, RowHeight - 14f, Ui.Accent);
        slider.Draggable = true;
        var percent = Ui.Label(world, panel, name + "Texto", "100%", Column + 280f, RowY(row), 80f, RowHeight, 24f, TextAlign.Right, Ui.Gold);
        return (slider, percent);
    }

    // The caption is written by the panel every frame (on or off, in the language shown).
    private static Button Toggle(World world, GameObject panel, string name, int row, string portuguese, string english)
    {
        Row(world, panel, row, portuguese, english);
        return Ui.Button(world, panel, name, "", Column, RowY(row), 160f, RowHeight, size: 22f);
    }
}
