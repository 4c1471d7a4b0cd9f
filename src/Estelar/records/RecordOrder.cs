using Estelar.Progress;

namespace Estelar.Records;

/// <summary>
/// Which of two flights of a phase is the better one. A won flight ranks above every lost one;
/// among those ended alike, normal phases: coins, then distance, then experience. The challenge: rings, then time left, then coins. The boss: a fallen
/// boss, then the quicker kill, then coins. A tie goes to the earlier flight.
/// </summary>
public sealed class RecordOrder : IComparer<FlightRecord>
{
    public static readonly RecordOrder Instance = new();

    /// <summary>Negative when <paramref name="a"/> ranks above <paramref name="b"/>.</summary>
    public int Compare(FlightRecord? a, FlightRecord? b)
    {
        if (a == null || b == null) return a == null ? (b == null ? 0 : 1) : -1;
        var won = (b.End == FlightEnd.Won).CompareTo(a.End == FlightEnd.Won);
        if (won != 0) return won;
        var c = PhaseTable.Find(a.Scene)?.Kind switch
        {
            PhaseKind.Challenge => Chain(b.Rings.CompareTo(a.Rings), b.TimeLeft.CompareTo(a.TimeLeft), b.Coins.CompareTo(a.Coins)),
            PhaseKind.Boss => Chain(
                (b.BossTime != null).CompareTo(a.BossTime != null),
                (a.BossTime ?? 0f).CompareTo(b.BossTime ?? 0f),
                b.Coins.CompareTo(a.Coins)),
            _ => Chain(b.Coins.CompareTo(a.Coins), b.Distance.CompareTo(a.Distance), b.Xp.CompareTo(a.Xp)),
        };
        return c != 0 ? c : a.Date.CompareTo(b.Date);
    }

    private static int Chain(int first, int second, int third) => first != 0 ? first : second != 0 ? second : third;
}
