/*
 * Words a flight record for the screen by filling the translated templates of Texts from the
 * inside out: ship and coins first, then a body chosen by the phase's kind, then the whole line.
 */
using System.Globalization;
using Estelar.Level;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Records;

/// <summary>How a record reads on screen, in the language shown.</summary>
public static class RecordText
{
    public static string Best(FlightRecord? best, string scene, Language language)
    {
        if (best == null) return Texts.Get(language, TextId.NoRecordYet);
        var ship = Texts.Format(language, TextId.ShipNumber, best.Ship);
        // The invariant culture groups thousands with commas in every language: 12500 reads
        // 12,500, and 0 still shows as 0.
        var coins = Texts.Format(language, TextId.CoinCount, best.Coins.ToString("#,0", CultureInfo.InvariantCulture));
        // The boss arm with a time has to come first; a boss flight without one falls to the next
        // arm and shows coins alone.
        var body = PhaseTable.Find(scene)?.Kind switch
        {
            PhaseKind.Challenge => Texts.Format(language, TextId.ChallengeRecord, best.Rings, Seconds(best.TimeLeft)),
            PhaseKind.Boss when best.BossTime is { } t => Texts.Format(language, TextId.BossRecord, Seconds(t), coins),
            PhaseKind.Boss => coins,
            _ => Texts.Format(language, TextId.DistanceRecord, coins, NumberFormat.Format(best.Distance, NumberStyle.FiveDigits)),
        };
        return Texts.Format(language, TextId.BestLine, body, ship);
    }

    /// <summary>The results panel's line: the new best, or the place the flight took.</summary>
    public static string Rank(int rank, Language language) => rank == 1
        ? Texts.Get(language, TextId.NewRecord)
        : Texts.Format(language, TextId.RankLine, Ordinal(rank, language));

    private static string Seconds(float s) => s.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Rank answers 1 itself, so from there 4 and 5 take the numbered form.
    /// </summary>
    private static string Ordinal(int n, Language language) => n switch
    {
        2 => Texts.Get(language, TextId.Second),
        3 => Texts.Get(language, TextId.Third),
        _ => Texts.Format(language, TextId.Nth, n),
    };
}
