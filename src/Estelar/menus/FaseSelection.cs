using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Menus;

/// <summary>
/// Phase selection: the model of one phase spinning on the stand "FaseSelecina", its
/// difficulty in colour, arrows through the phases, and the select button that loads
/// the phase and hands it the ship carried from the hangar.
/// </summary>
public sealed class FaseSelection : Component, ICreate, IFrameStep
{
    private const float SpinRate = 100f;

    private GameObject? fase;
    private int i;
    private GameObject? player;
    public Template?[]? fases;
    public Button? próximo;
    public Button? anterior;
    public Button? selecionar;
    public Label? dificuldade;
    public Label? desafio;
    public Rgba facil;
    public Rgba medio;
    public Rgba dificil;


    private int Count => fases?.Length ?? 0;

    /// <summary>The phase on display, for the lines that tell about it; null when none is.</summary>
    public string? SelectedScene => Shown()?.Scene;

    public void Create()
    {
        i = 0;
        selecionar?.Listeners.ReplaceWith(Selection);
        próximo?.Listeners.ReplaceWith(Next);
        anterior?.Listeners.ReplaceWith(Previous);
    }

    public void Step()
    {
        if (fase is not { IsAlive: true })
        {
            var stand = World.Find(ObjectNames.FaseSelecina);
            if (stand == null) return;
            fase = World.Instantiate(TemplateAt(i), stand.Position, stand.Rotation);
            if (fase == null) return;
        }
        fase.Rotate(new Vector3(0f, SpinRate * World.DeltaTime, 0f));
        player = World.Find(ObjectNames.Player);
        // Whatever the scene stores in the colours, the labels always show these.
        facil = new Rgba(0f, 1f, 0f, 1f);
        medio = new Rgba(1f, 0.64f, 0f, 1f);
        dificil = new Rgba(1f, 0f, 0f, 1f);
        if (Shown() is not { } phase) return;
        var challenge = phase.Kind == PhaseKind.Challenge;
        desafio?.Owner.SetActive(challenge);
        var language = LanguageRule.Of(World);
        if (dificuldade != null)
        {
            dificuldade.Text = Texts.Get(language, phase.DifficultyText);
            dificuldade.Color = phase.Difficulty switch { Difficulty.Easy => facil, Difficulty.Medium => medio, _ => dificil };
        }
        if (challenge && desafio != null)
            desafio.Text = Texts.Get(language, TextId.ChallengeGoal);
    }

    public void Next()
    {
        i++;
        if (i >= Count) i = 0;
        World.Destroy(fase);
    }

    public void Previous()
    {
        i--;
        if (i < 0) i = Count - 1;
        World.Destroy(fase);
    }

    /// <summary>
    /// Loads the phase on display and carries the ship into it. Without a ship the phase
    /// still loads; only a root object can be kept, so a stray child named "Player" is not
    /// taken along.
    /// </summary>
    public void Selection()
    {
        if (Shown() is not { } phase) return;
        if (player is { IsAlive: true, Parent: null }) ShipHandOver.Run(World, player, phase.Scene);
        else World.LoadScene(phase.Scene);
    }

    /// <summary>The phase on display; none for a model beyond the table, which can be seen but not chosen.</summary>
    private Phase? Shown() => i >= 0 && i < PhaseTable.All.Count ? PhaseTable.All[i] : null;

    private Template? TemplateAt(int index) =>
        fases != null && index >= 0 && index < fases.Length ? fases[index] : null;
}
