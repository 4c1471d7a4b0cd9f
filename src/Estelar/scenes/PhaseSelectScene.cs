using System.Numerics;
using Estelar.Effects;
using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;
using static Estelar.Scenes.Model;

namespace Estelar.Scenes;

/// <summary>"Escolha Fase": a model of each phase spinning on a stand, its difficulty and the way in.</summary>
public static class PhaseSelectScene
{
    public static void Build(World world)
    {
        var camera = MenuBackdrop.Build(world, drift: 0f);
        var stand = world.Create(ObjectNames.FaseSelecina);
        // Far enough that the largest model and its orbits stay between the arrows, under the title and over the difficulty.
        stand.Position = new Vector3(0f, 0f, 75f);
        stand.Rotation = Rotations.FromEuler(15f, 0f, 0f);
        // Two orbits tipped towards the eye, so they ring the model between the arrows and
        // clear of the title above and the difficulty below.
        MenuBackdrop.Halo(camera, "pedestal", V(0f, -2.5f, 75f), 38f, V(84f, 0f, 0f));
        MenuBackdrop.Halo(camera, "aura", V(0f, 0f, 77.5f), 42f, V(70f, 0f, 0f));

        var canvas = Ui.Canvas(world);
        Ui.Pin(Ui.Text(world, canvas, "titulo", TextId.ChooseThePhase, 0f, 24f, Widget.ReferenceWidth, 70f, 52f, color: Ui.Gold), Anchor.Top);
        var difficulty = Ui.Label(world, canvas, "dificuldade", Ui.Typed(TextId.Easy), 0f, 512f, Widget.ReferenceWidth, 60f, 48f);
        var challenge = Ui.Label(world, canvas, "desafio", "", 190f, 570f, 900f, 50f, 22f, wrap: true);
        challenge.Owner.SetActive(false);
        var previous = Ui.Button(world, canvas, "anterior", "<", 260f, 300f, 90f, 100f, null, 52f);
        var next = Ui.Button(world, canvas, "próximo", ">", 930f, 300f, 90f, 100f, null, 52f);
        var select = Ui.Pin(Ui.Button(world, canvas, "selecionar", TextId.Play, 490f, 620f, 300f, 76f, Ui.GoodButton, 38f), Anchor.Bottom);
        var back = Ui.Pin(Ui.Button(world, canvas, "voltar", TextId.Back, 24f, 640f, 160f, 56f), Anchor.BottomLeft);

        // Beside the way in, where no model or orbit reaches as they turn.
        var best = Ui.Pin(Ui.Label(world, canvas, "melhor", "", 810f, 634f, 446f, 62f, 20f, color: Ui.Gold, wrap: true), Anchor.BottomRight);

        var menu = world.Create("selecao");
        var selection = menu.Add(new FaseSelection
        {
            fases = PhaseModels.All, próximo = next, anterior = previous, selecionar = select, dificuldade = difficulty, desafio = challenge,
        });
        menu.Add(new BestFlight { selecao = selection, melhor = best });
        // Back is the hangar, where the ship came from: the carried ship goes, and the hangar shows its own.
        back.Listeners.Add(() =>
        {
            world.Destroy(world.Find(ObjectNames.Player));
            world.LoadScene(SceneNames.EscolhaPersonagem);
        });
        Ui.Back(canvas, back);
        world.Create("sons").Add(new SoundCues { Music = MusicTrack.Menu });
    }
}
