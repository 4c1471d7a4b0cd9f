using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Level;

/// <summary>
/// The coins a flight has earned so far, kept on the ship. Every kill, ram, boss hit and
/// ring adds a random award; the flight screen's counter shows the sum.
/// </summary>
public sealed class score : Component, ICreate, IFrameStep
{
    public Label? pontuacao;
    public int ponto;

    private readonly LabelText shown = new(NumberStyle.FiveDigits);

    public void Create()
    {
        if (!PhaseTable.IsPhase(World.SceneName) || pontuacao == null) return;
        pontuacao.Text = NumberFormat.Format(ponto, NumberStyle.Plain);
    }

    public void Step()
    {
        if (!PhaseTable.IsPhase(World.SceneName)) return;
        // The counter belongs to the phase's screen, not to the ship carried into it.
        var counter = World.Find(ObjectNames.Pontos);
        if (counter == null) return;
        pontuacao = counter.Get<Label>();
    }

    /// <summary>Adds one award for the active phase; the argument is not used.</summary>
    public void Ponto(int valor)
    {
        var random = World.Random;
        var award = PhaseTable.Find(World.SceneName)?.Kind switch
        {
            PhaseKind.Challenge => 8 * random.Range(5, 15),
            PhaseKind.Boss => random.Range(2, 12),
            _ => random.Range(5, 15),
        };
        ponto = Coins.Add(ponto, award);
        if (pontuacao == null) return;
        shown.Show(pontuacao, ponto);
    }
}
