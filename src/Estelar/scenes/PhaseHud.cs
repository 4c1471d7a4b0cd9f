using Estelar.Level;
using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Scenes;

/// <summary>
/// The flight screen of a phase and its panels. Widget objects are named after the
/// component fields that hold them, so scripts can click them by name.
/// </summary>
public sealed class PhaseHud
{
    public required GameObject Canvas { get; init; }
    public required Joystick Joystick { get; init; }
    public required Button Atira { get; init; }
    public required Button Escudo { get; init; }
    public required Slider VidaPlayer { get; init; }
    public required Slider VidaEscudo { get; init; }
    public required GameObject Distancia { get; init; }
    public required Label DistanciaTexto { get; init; }
    public required Slider Progresso { get; init; }
    public required GameObject Pontos { get; init; }
    public required Button Pause { get; init; }
    public required GameObject PauseMenuUI { get; init; }
    public required GameObject Confirma { get; init; }
    public required Button Continuar { get; init; }
    public required Button Menu { get; init; }
    public required Button Sim { get; init; }
    public required Button Nao { get; init; }
    public required Label ConfirmaMensagem { get; init; }
    public required GameObject GameOver { get; init; }
    public required GameObject Ganhou { get; init; }
    public required Label GanhouTxt { get; init; }
    public required GameObject Pontuacao { get; init; }
    public required Button VerPontuacao { get; init; }
    public required GameObject DistanciaFinal { get; init; }
    public required Label DistanciaFinalTexto { get; init; }
    public required GameObject Xp { get; init; }
    public required Label XpTexto { get; init; }
    public required GameObject Final { get; init; }
    public required Label PontoFinal { get; init; }
    public required Label Moedas { get; init; }
    public required Button MenuFinal { get; init; }
    public required Button Restart { get; init; }
    public required Label NovoRecorde { get; init; }
    public required Button VerReplay { get; init; }

    /// <summary>The pause panel, its question, the results and the settings over the pause, in the order they stack.</summary>
    public required IReadOnlyList<GameObject> Panels { get; init; }

    /// <summary>Puts the panels back over what a phase added to the flight screen after the HUD was built (the challenge's clock, the boss's bar).</summary>
    public void PanelsOnTop()
    {
        foreach (var panel in Panels) panel.SetAsLastSibling();
    }

    /// <summary>
    /// The part of the reference screen the flight screen leaves to the flight: below the bars
    /// and the distance, above the keys overlay, between the stick and the fire button.
    /// </summary>
    public static readonly RectF FlightArea = new(0f, 102f, Widget.ReferenceWidth, 446f);

    public static PhaseHud Build(World world)
    {
        var canvas = Ui.Canvas(world);

        // The touch controls keep to the bottom corners, clear of the flight area.
        var stick = world.Create("joystick", canvas);
        stick.Tag = ObjectTags.Joystick;
        var joystick = stick.Add(new Joystick { OnScreenControl = true });
        joystick.Place(24f, 540f, 156f, 156f);
        joystick.Anchor = Anchor.BottomLeft;

        var atira = Ui.Button(world, canvas, "atira", TextId.FireButton, 1100f, 546f, 150f, 150f, new Rgba(0.75f, 0.2f, 0.15f, 0.85f), 30f);
        atira.Owner.Tag = ObjectTags.ButtonAtira;
        atira.OnScreenControl = true;
        atira.Anchor = Anchor.BottomRight;
        var escudo = Ui.Button(world, canvas, ObjectNames.Escudo, TextId.Shield, 970f, 612f, 120f, 84f, new Rgba(0.15f, 0.45f, 0.8f, 0.85f), 22f);
        escudo.OnScreenControl = true;
        escudo.Anchor = Anchor.BottomRight;

        var bars = Ui.Pin(Ui.Group(world, canvas, "barras", 24f, 20f, 340f, 62f), Anchor.TopLeft);
        var vidaplayer = Ui.Bar(world, bars, "vidaplayer", 92f, 4f, 240f, 20f, new Rgba(0.25f, 0.9f, 0.4f));
        vidaplayer.Owner.Tag = ObjectTags.HealthBar;
        Ui.Text(world, vidaplayer.Owner, "casco", TextId.Hull, -92f, -4f, 90f, 26f, 20f, TextAlign.Left, Ui.Accent);
        var vidaescudo = Ui.Bar(world, bars, ObjectNames.VidaEscudo, 92f, 38f, 240f, 20f, new Rgba(0.3f, 0.7f, 1f));
        // The title is the bar's child so that hiding the bar hides both.
        Ui.Text(world, vidaescudo.Owner, "titulo", TextId.Shield, -92f, -4f, 90f, 26f, 20f, TextAlign.Left, Ui.Accent);

        // The way to the end line under the distance, hidden with it when the flight ends.
        var distancia = Ui.Pin(Ui.Group(world, canvas, "distancia", 440f, 12f, 400f, 40f), Anchor.Top);
        var distanciaTexto = Ui.Label(world, distancia, "texto", Ui.Typed(TextId.DistanceLine) + "00,000", 0f, 0f, 400f, 40f, 30f);
        var progresso = Ui.Bar(world, distancia, "progresso", 30f, 46f, 290f, 10f, Ui.Gold, camera.EndLine);
        progresso.Value = 0f;
        progresso.Back = new Rgba(0.2f, 0.24f, 0.36f, 0.9f);
        Ui.Text(world, progresso.Owner, "meta", TextId.Goal, 298f, -8f, 80f, 26f, 17f, TextAlign.Left, Ui.Gold);

        var pontosLabel = Ui.Pin(Ui.Label(world, canvas, ObjectNames.Pontos, "00,000", 1000f, 16f, 170f, 44f, 32f, TextAlign.Right, Ui.Gold), Anchor.TopRight);
        var pause = Ui.Pin(Ui.Button(world, canvas, "pause", "II", 1190f, 14f, 70f, 50f, null, 28f), Anchor.TopRight);

        // Under the panels, which cover it while they are up.
        var keys = ControlsOverlay.Build(world, canvas);

        var pauseMenu = Ui.Panel(world, canvas, "pauseMenuUI", 440f, 120f, 400f, 392f, active: false);
        Ui.Text(world, pauseMenu, "titulo", TextId.Paused, 0f, 16f, 400f, 56f, 44f, color: Ui.Accent);
        var continuar = Ui.Button(world, pauseMenu, "continuar", TextId.Continue, 60f, 84f, 280f, 62f, Ui.GoodButton);
        var configuracoes = Ui.Button(world, pauseMenu, "configuracoes", TextId.Settings, 60f, 158f, 280f, 62f);
        var controles = Ui.Button(world, pauseMenu, "verTeclas", TextId.Controls, 60f, 232f, 280f, 62f);
        var menu = Ui.Button(world, pauseMenu, "menu", TextId.MainMenu, 60f, 306f, 280f, 62f);

        // Over a dimmed screen, so that the pause panel's texts do not read through it.
        var confirma = Ui.Scrim(world, canvas, "confirma");
        var caixa = Ui.Panel(world, confirma, "caixa", 340f, 220f, 600f, 280f, Ui.SolidPanel);
        var pergunta = Ui.Text(world, caixa, "confirma_mensagem", TextId.LeaveQuestion, 30f, 20f, 540f, 130f, 28f, wrap: true);
        var sim = Ui.Button(world, caixa, "sim", TextId.Yes, 80f, 170f, 190f, 70f, Ui.BadButton, captionName: "confirma_sim");
        var nao = Ui.Button(world, caixa, "nao", TextId.No, 330f, 170f, 190f, 70f, Ui.GoodButton, captionName: "confirma_nao");
        // Escape on either panel resumes the flight, the question left as it is.
        Ui.Dialog(pauseMenu, continuar);
        Ui.Dialog(confirma, continuar);

        var gameOver = Ui.Panel(world, canvas, ObjectNames.GameOver, 340f, 70f, 600f, 110f, new Rgba(0.25f, 0.02f, 0.04f, 0.85f), active: false);
        Ui.Text(world, gameOver, "titulo", TextId.GameOver, 0f, 0f, 600f, 110f, 60f, color: Ui.Danger);
        var ganhou = Ui.Panel(world, canvas, ObjectNames.Ganhou, 340f, 70f, 600f, 110f, new Rgba(0.02f, 0.18f, 0.1f, 0.85f), active: false);
        var ganhoutxt = Ui.Label(world, ganhou, "ganhoutxt", Ui.Typed(TextId.Congratulations), 0f, 0f, 600f, 110f, 60f, color: Ui.Gold);

        var pontuacao = Ui.Panel(world, canvas, ObjectNames.Pontuacao, 390f, 200f, 500f, 460f, Ui.SolidPanel, active: false);
        var ver = Ui.Button(world, pontuacao, "verpontuacao", TextId.SeeScore, 90f, 60f, 320f, 80f, Ui.ButtonColor, 28f);
        var distanciaFinal = Ui.Group(world, pontuacao, "distanciaFinal", 0f, 20f, 500f, 50f, active: false);
        Ui.Text(world, distanciaFinal, "titulo", TextId.Distance, 40f, 0f, 220f, 50f, 28f, TextAlign.Left, Ui.Accent);
        var distanciaFinalTexto = Ui.Label(world, distanciaFinal, "texto", "00,000", 240f, 0f, 220f, 50f, 30f, TextAlign.Right);
        var final = Ui.Group(world, pontuacao, "final", 0f, 80f, 500f, 110f, active: false);
        var pontoFinal = Ui.Text(world, final, "pontofinal", TextId.FinalScore, 0f, 0f, 500f, 50f, 34f, color: Ui.Accent);
        var moedas = Ui.Label(world, final, "moedas", Ui.Typed(TextId.CoinsLine) + "00,000", 0f, 55f, 500f, 50f, 30f, color: Ui.Gold);
        var xp = Ui.Group(world, pontuacao, "xp", 0f, 195f, 500f, 50f, active: false);
        var xpTexto = Ui.Label(world, xp, "texto", Ui.Typed(TextId.XpLine) + "0", 0f, 0f, 500f, 50f, 30f);
        // The rank, the replay and the two ways out a thumb apart (16 px at 800 x 600).
        var menuFinal = Ui.Button(world, pontuacao, "menuFinal", TextId.MainMenu, 25f, 392f, 210f, 56f, size: 22f, captionName: "menu");
        menuFinal.Owner.SetActive(false);
        // Once the results show it, Escape leaves by it; in flight it is hidden and Escape pauses.
        Ui.Back(canvas, menuFinal);
        var restart = Ui.Button(world, pontuacao, "restart", TextId.PlayAgain, 265f, 392f, 210f, 56f, Ui.GoodButton, 22f);
        // Shown by the results once the flight is ranked and its replay is at hand.
        var novoRecorde = Ui.Label(world, pontuacao, "novoRecorde", "", 0f, 262f, 500f, 36f, 28f, color: Ui.Gold);
        novoRecorde.Owner.SetActive(false);
        var verReplay = Ui.Button(world, pontuacao, "verReplay", TextId.WatchReplay, 140f, 324f, 220f, 42f, size: 20f, active: false);

        controles.Listeners.Add(keys.Show);
        // Over the pause panel, inside the phase: loading a scene would end the flight.
        var settings = SettingsScene.Panel(world, canvas, overlay: true);
        configuracoes.Listeners.Add(settings.Open);

        canvas.Add(new TouchControls { controles = [joystick, atira, escudo], paineis = [pauseMenu, confirma, gameOver, ganhou, pontuacao, settings.Owner] });
        keys.resultados = pontuacao;

        return new PhaseHud
        {
            Canvas = canvas, Joystick = joystick, Atira = atira, Escudo = escudo, VidaPlayer = vidaplayer, VidaEscudo = vidaescudo,
            Distancia = distancia, DistanciaTexto = distanciaTexto, Progresso = progresso, Pontos = pontosLabel.Owner, Pause = pause, PauseMenuUI = pauseMenu,
            Confirma = confirma, Continuar = continuar, Menu = menu, Sim = sim, Nao = nao, ConfirmaMensagem = pergunta,
            GameOver = gameOver, Ganhou = ganhou, GanhouTxt = ganhoutxt, Pontuacao = pontuacao, VerPontuacao = ver,
            DistanciaFinal = distanciaFinal, DistanciaFinalTexto = distanciaFinalTexto, Xp = xp, XpTexto = xpTexto, Final = final,
            PontoFinal = pontoFinal, Moedas = moedas, MenuFinal = menuFinal, Restart = restart, NovoRecorde = novoRecorde, VerReplay = verReplay,
            Panels = [pauseMenu, confirma, gameOver, ganhou, pontuacao, settings.Owner],
        };
    }
}
