using System.Numerics;
using Estelar.Combat;
using Estelar.Effects;
using Estelar.Level;
using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;
using static Estelar.Scenes.Model;

namespace Estelar.Scenes;

/// <summary>
/// The five phases. The level camera carries, ahead of it, the spawner with its remover and
/// the results component (whose z is the distance shown), and the starfield around the
/// stretch of corridor the player sees.
/// </summary>
public static class PhaseScene
{
    // A little behind and above the ship's start, so the whole box stays in view.
    private static readonly Vector3 CameraStart = new(5f, 585f, -60f);
    private const float SpawnAhead = 1800f;

    // The steering box of the ship's flight, and how far the widest ship spreads from its
    // centre with its shield up, however it rolls, as seen from the eye.
    private static readonly Vector2 BoxMin = new(-120f, 530f), BoxMax = new(130f, 640f);
    private const float ShipReach = 15f;

    public static void Build(World world, Phase phase)
    {
        var hud = PhaseHud.Build(world);
        var bossBar = phase.Kind == PhaseKind.Boss ? BossBar(world, hud) : null;
        var camera = LevelCamera(world, hud, bossBar, phase);
        Spawner(camera, phase.Waves);
        Scenery(camera, phase.Backdrop);

        var flow = world.Create("fluxo");
        var pause = flow.Add(new MenuPause { pauseMenuUI = hud.PauseMenuUI, pause = hud.Pause.Owner, atira = hud.Atira.Owner, confirma = hud.Confirma });
        hud.Pause.Listeners.Add(pause.Pause);
        hud.Continuar.Listeners.Add(pause.Resume);
        hud.Menu.Listeners.Add(pause.LoadMenu);
        hud.Sim.Listeners.Add(pause.SimMenu);
        hud.Nao.Listeners.Add(pause.NaoMenu);
        hud.MenuFinal.Listeners.Add(pause.SimMenu);
        hud.Restart.Listeners.Add(pause.Play);
        flow.Add(new atira { atirar = hud.Atira, bala = Templates.Bala });
        flow.Add(new ativaarma());
        flow.Add(new traducao
        {
            pontofinal = hud.PontoFinal, continuar = Ui.Caption(hud.Continuar), menu = Ui.Caption(hud.Menu),
            confirma_mensagem = hud.ConfirmaMensagem, confirma_nao = Ui.Caption(hud.Nao), confirma_sim = Ui.Caption(hud.Sim),
        });
        flow.Add(new verpontos
        {
            verpontuacao = hud.VerPontuacao, distancia = hud.DistanciaFinal, xp = hud.Xp, final = hud.Final, menu = hud.MenuFinal.Owner,
            gameover = hud.GameOver, ver = hud.VerPontuacao.Owner, restart = hud.Restart.Owner, ganhou = hud.Ganhou,
        });

        flow.Add(new FlightResults { pontuacao = hud.Pontuacao, novoRecorde = hud.NovoRecorde, verReplay = hud.VerReplay });

        if (phase.Kind == PhaseKind.Challenge) Challenge(world, hud);
        if (bossBar != null) BossFight(world, camera, bossBar);
        hud.PanelsOnTop();
        world.Create("sons").Add(new SoundCues { Music = MusicTrack.Phase });
    }

    private static GameObject LevelCamera(World world, PhaseHud hud, Slider? bossBar, Phase phase)
    {
        var o = world.Create(ObjectNames.Camera);
        o.Position = CameraStart;
        // The eye rides close behind and a little above the ship: near enough that the ship
        // is about a twelfth of the window, and follows its steering part of the way, so it sweeps two thirds of the
        // window wall to wall while the world swings after it.
        var chase = o.Add(new ChaseEye
        {
            Target = ObjectNames.Player, BoxMin = BoxMin, BoxMax = BoxMax, Reach = ShipReach, Distance = 220f,
            Span = 18f, SpanShare = 0.095f, HorizonLow = 0.22f, HorizonHigh = 0.06f, Sweep = 0.66f, Area = PhaseHud.FlightArea,
        });
        chase.Settle(ShipHandOver.Arrival);
        o.Add(new ViewCamera { Far = 4200f, Background = new Rgba(0.008f, 0.01f, 0.035f), Chase = chase });
        o.Add(new Body());
        o.Add(new camera
        {
            botao = hud.Atira, GameOver = hud.GameOver, pontuacao = hud.Pontuacao, ganhou = hud.Ganhou, ganhoutxt = hud.GanhouTxt,
            distancia = hud.Distancia, pontos = hud.Pontos, escudo = hud.Escudo.Owner, vidaplayer = hud.VidaPlayer.Owner,
            vidaescudo = hud.VidaEscudo.Owner, pause = hud.Pause.Owner, vidaBoss = bossBar?.Owner.Parent,
        });
        // Rides at the start line's z plus the camera's lag, so the distance starts at 0.
        // Not named "pontos": that name belongs to the coin label the kill score looks up.
        var odometer = Empty(o, "odometro", V(0f, 0f, -CameraStart.Z));
        odometer.Add(new pontos
        {
            pontuacao = hud.DistanciaFinalTexto, distancia = hud.DistanciaTexto, inimigos = hud.Moedas, exptext = hud.XpTexto,
        });
        if (phase.IsNormal) odometer.Add(new DistanceProgress { barra = hud.Progresso });
        else hud.Progresso.Owner.SetActive(false);
        return o;
    }

    private static Slider BossBar(World world, PhaseHud hud)
    {
        // Wide and bold under the top row: the one health that matters in this phase.
        var group = Ui.Pin(Ui.Group(world, hud.Canvas, "vidaBoss", 320f, 58f, 640f, 40f), Anchor.Top);
        Ui.Text(world, group, "titulo", TextId.Boss, 0f, 0f, 110f, 40f, 30f, TextAlign.Left, Ui.Danger);
        return Ui.Bar(world, group, "barra", 110f, 7f, 530f, 26f, new Rgba(1f, 0.2f, 0.45f), 1000f);
    }

    private static void Spawner(GameObject camera, IReadOnlyList<Wave> waves)
    {
        if (waves.Count == 0) return;
        var spawner = Empty(camera, ObjectNames.Criador, V(0f, 0f, SpawnAhead));
        spawner.Add(new criador
        {
            inimigo1 = SpawnKinds.Find(ObjectNames.Inimigo1), inimigo2 = SpawnKinds.Find(ObjectNames.Inimigo2), argola = SpawnKinds.Find(ObjectNames.Argola),
            kinds = SpawnKinds.Find,
        });
        spawner.Add(new destruircriador());
    }

    private static void Scenery(GameObject camera, Rgba planetColor)
    {
        LoadingScene.Starfield(camera, 800f, 700, ahead: 700f);
        // A world far off to one side, riding with the camera so it never comes closer.
        // Drawn drifting closer and across as the flight goes on, so the backdrop is seen to pass.
        var drift = V(0.03f, -0.004f, -0.045f);
        var planet = Part(camera, "planeta", ShapeKind.Sphere, V(900f, 900f, 900f), V(-2300f, 500f, 3900f), planetColor);
        var atmosphere = Part(planet, "atmosfera", ShapeKind.Sphere, V(960f, 960f, 960f), Vector3.Zero, planetColor.WithAlpha(0.18f), ShadeMode.Haze);
        var rings = Part(planet, "aneis", ShapeKind.Torus, V(1500f, 1500f, 1500f), Vector3.Zero, new Rgba(0.9f, 0.8f, 0.6f, 0.5f), ShadeMode.Glow, V(75f, 0f, 20f), 0.05f);
        foreach (var part in (GameObject[])[planet, atmosphere, rings]) part.Get<Shape>()!.Drift = drift;
    }

    /// <summary>The challenge's time left and rings, 500 wide.</summary>
    private static (GameObject Line, Label Tempo, Label Argolas) ChallengeLine(World world, GameObject parent, string name, float x, float y)
    {
        var line = Ui.Group(world, parent, name, x, y, 500f, 56f);
        Ui.Text(world, line, "tempoTitulo", TextId.Time, 0f, 0f, 120f, 56f, 22f, TextAlign.Right, Ui.Accent);
        var tempo = Ui.Label(world, line, "tempo", "60", 128f, 0f, 90f, 56f, 46f, TextAlign.Left, Ui.Gold);
        Ui.Text(world, line, "argolasTitulo", TextId.Rings, 220f, 0f, 130f, 56f, 22f, TextAlign.Right, Ui.Accent);
        var argolas = Ui.Label(world, line, "argolas", "00/15", 358f, 0f, 142f, 56f, 34f, TextAlign.Left, new Rgba(0.3f, 1f, 0.75f));
        return (line, tempo, argolas);
    }

    private static void Challenge(World world, PhaseHud hud)
    {
        // Where the distance is in the other phases; at the end the same line tops the results panel.
        var (panel, tempo, argolas) = ChallengeLine(world, hud.Canvas, "desafio", 390f, 10f);
        Ui.Pin(panel, Anchor.Top);
        var (_, tempoFinal, argolasFinal) = ChallengeLine(world, hud.Pontuacao, "desafioFinal", 0f, 4f);
        panel.Add(new IntoResults { resultados = hud.Pontuacao, de = [tempo, argolas], para = [tempoFinal, argolasFinal] });
        world.Create("temporizador").Add(new temporizador { tempoText = tempo, argolasDestruidasText = argolas });
        // No shield in the challenge, and no distance: the clock and the rings are what count.
        hud.Escudo.Owner.SetActive(false);
        hud.VidaEscudo.Owner.SetActive(false);
        hud.Distancia.SetActive(false);
    }

    private static void BossFight(World world, GameObject camera, Slider bar)
    {
        var spots = new List<GameObject>();
        float[][] places = [[-80f, 560f], [90f, 620f], [0f, 600f], [-40f, 630f], [70f, 550f]];
        for (var i = 0; i < places.Length; i++)
            spots.Add(Empty(camera, $"ponto{i + 1}", V(places[i][0] - CameraStart.X, places[i][1] - CameraStart.Y, 650f)));
        BossTemplate.Place(world, new Vector3(0f, 600f, 2400f), bar, spots);
    }
}
