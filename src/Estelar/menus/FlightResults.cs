using Estelar.Platform;
using Estelar.Progress;
using Estelar.Records;

namespace Estelar.Menus;

/// <summary>
/// The results panel's record line ("new record", or the place the flight took among the
/// phase's five best) and its button to watch the flight again. Both wait for the flight
/// to be ranked; a replay shows neither.
/// </summary>
public sealed class FlightResults : Component, ICreate, IFrameStep
{
    public GameObject? pontuacao;
    public Label? novoRecorde;
    public Button? verReplay;

    private int shownRank = -1;
    private Language? shownLanguage;

    public void Create()
    {
        verReplay?.Listeners.ReplaceWith(Watch);
        Step();
    }

    public void Step()
    {
        var log = FlightLog.Of(World);
        var open = pontuacao is { ActiveInHierarchy: true } && !log.IsReplay && log.Last != null;
        var rank = open ? log.LastRank : 0;
        verReplay?.Owner.SetActive(open && log.LastReplay != null);
        if (novoRecorde == null) return;
        novoRecorde.Owner.SetActive(rank > 0);
        var language = LanguageRule.Of(World);
        if (rank == 0 || (rank == shownRank && language == shownLanguage)) return;
        shownRank = rank;
        shownLanguage = language;
        novoRecorde.Text = RecordText.Rank(rank, language);
    }

    public void Watch() => FlightLog.Of(World).Watch();
}
