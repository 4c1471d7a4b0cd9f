using System.Globalization;
using Estelar.Level;
using Estelar.Progress;

namespace Estelar.Records;

/// <summary>How a record reads on screen, in either language.</summary>
public static class RecordText
{
    public static string Best(FlightRecord? best, string scene, bool portuguese)
    {
        if (best == null) return portuguese ? "AINDA SEM RECORDE NESTA FASE" : "NO RECORD IN THIS PHASE YET";
        var head = portuguese ? "RECORDE" : "BEST";
        var ship = (portuguese ? "nave " : "ship ") + best.Ship.ToString(CultureInfo.InvariantCulture);
        var coins = best.Coins.ToString("#,0", CultureInfo.InvariantCulture) + (portuguese ? " moedas" : " coins");
        var body = PhaseTable.Find(scene)?.Kind switch
        {
            PhaseKind.Challenge => portuguese
                ? $"{best.Rings} argolas · {Seconds(best.TimeLeft)} s restantes"
                : $"{best.Rings} rings · {Seconds(best.TimeLeft)} s left",
            PhaseKind.Boss when best.BossTime is { } t => portuguese
                ? $"boss vencido em {Seconds(t)} s · {coins}"
                : $"boss down in {Seconds(t)} s · {coins}",
            PhaseKind.Boss => coins,
            _ => $"{coins} · {(portuguese ? "distância" : "distance")} {NumberFormat.Format(best.Distance, NumberStyle.FiveDigits)}",
        };
        return $"{head}:  {body} · {ship}";
    }

    /// <summary>The results panel's line: the new best, or the place the flight took.</summary>
    public static string Rank(int rank, bool portuguese) => rank == 1
        ? portuguese ? "NOVO RECORDE!" : "NEW RECORD!"
        : portuguese ? $"{rank}º MELHOR VOO DA FASE" : $"{Ordinal(rank)} BEST FLIGHT OF THE PHASE";

    private static string Seconds(float s) => s.ToString("0.0", CultureInfo.InvariantCulture);

    private static string Ordinal(int n) => n switch { 2 => "2ND", 3 => "3RD", _ => n.ToString(CultureInfo.InvariantCulture) + "TH" };
}
