using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Level;

/// <summary>
/// The level camera. While the ship flies it moves forward at the ship's camera speed and
/// clears explosions away; once the ship is gone it stops and shows victory or game over
/// by the rule of the phase, with the results, hiding the flight controls.
/// </summary>
public sealed class camera : Component, ICreate, IFrameStep
{
    public const float EndLine = 50000f;

    private Body? rig;
    public float velocidade = 200;
    public GameObject? player;
    public Button? botao;
    public GameObject? GameOver;
    public GameObject? pontuacao;
    public GameObject? ganhou;
    public Label? ganhoutxt;
    public string ganhoustring = "";
    public GameObject? distancia;
    public GameObject? pontos;
    public GameObject? escudo;
    public GameObject? vidaplayer;
    public GameObject? vidaescudo;
    public GameObject? pause;
    public GameObject? explosao;
    public GameObject? vidaBoss;
    public GameObject? boss;


    /// <summary>The root objects that survive scene loads.</summary>
    public static List<GameObject> GetDontDestroyOnLoadObjects() => KeptObjects.GetDontDestroyOnLoadObjects();

    public void Create() => rig = Owner.Body;

    public void Step()
    {
        player = World.Find(ObjectNames.Player);
        if (player != null) Follow();
        else End();
    }

    private void Follow()
    {
        for (var digit = 1; digit <= 4; digit++)
        {
            if (World.Find(ObjectNames.NaveModel(digit)) == null) continue;
            var level = World.Store.GetInt(Keys.VelocidadeNave(digit));
            if (SpeedSchedule.CameraSpeed(digit, level, out var speed)) velocidade = speed;
        }
        if (rig == null) return;
        rig.Velocity = new Vector3(0f, 0f, velocidade);
        // One explosion at a time: the next is picked up the frame after this one is gone.
        if (explosao is not { IsAlive: true }) explosao = World.Find(ObjectNames.ExplosaoClone);
        else World.Destroy(explosao, 2f);
    }

    private void End()
    {
        switch (PhaseTable.Find(World.SceneName)?.Kind)
        {
            case PhaseKind.Challenge:
                // The shield control and its bar stay as they were.
                _ = Outcome(World.Store.GetInt(Keys.ArgolasDestruidas) == 15) &&
                    Hide(botao?.Owner) && Hide(distancia) && Hide(pontos) && Hide(vidaplayer) && Hide(pause);
                break;
            case PhaseKind.Boss:
                boss = World.Find(ObjectNames.Boss);
                _ = Outcome(boss == null) && HideFlightScreen() && Hide(vidaBoss);
                break;
            default:
                _ = Outcome(Owner.Position.Z > EndLine) && HideFlightScreen();
                break;
        }
    }

    private bool HideFlightScreen() =>
        Hide(botao?.Owner) && Hide(distancia) && Hide(pontos) && Hide(escudo) &&
        Hide(vidaplayer) && Hide(vidaescudo) && Hide(pause);

    /// <summary>False when a panel is missing from the scene: the rest of the frame is skipped.</summary>
    private bool Outcome(bool won)
    {
        if (rig == null) return false;
        rig.Velocity = Vector3.Zero;
        if (!won) return Show(GameOver) && Show(pontuacao);
        if (!Show(ganhou) || !Show(pontuacao)) return false;
        ganhoustring = Texts.Get(World, TextId.Congratulations);
        if (ganhoutxt == null) return false;
        ganhoutxt.Text = ganhoustring;
        return true;
    }

    private static bool Show(GameObject? o)
    {
        if (o == null) return false;
        o.SetActive(true);
        return true;
    }

    private static bool Hide(GameObject? o)
    {
        if (o == null) return false;
        o.SetActive(false);
        return true;
    }
}
