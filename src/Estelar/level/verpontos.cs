using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Level;

/// <summary>Switches the end-of-phase panel from the outcome title to the detail view of the results.</summary>
public sealed class verpontos : Component, ICreate
{
    public Button? verpontuacao;
    public GameObject? distancia;
    public GameObject? xp;
    public GameObject? final;
    public GameObject? menu;
    public GameObject? gameover;
    public GameObject? ver;
    public GameObject? restart;
    public GameObject? ganhou;

    public void Create() => verpontuacao?.Listeners.ReplaceWith(Ver);

    public void Ver()
    {
        // The boss phase is won or lost on the boss, not on a distance.
        if (PhaseTable.Find(World.SceneName) is { ShowsDistance: true, Kind: not PhaseKind.Boss })
        {
            if (distancia == null) return;
            distancia.SetActive(true);
        }
        if (!Set(xp, true) || !Set(final, true) || !Set(menu, true)) return;
        if (!Set(gameover, false) || !Set(ganhou, false)) return;
        Set(ver, false);
    }

    private static bool Set(GameObject? o, bool active)
    {
        if (o == null) return false;
        o.SetActive(active);
        return true;
    }
}
