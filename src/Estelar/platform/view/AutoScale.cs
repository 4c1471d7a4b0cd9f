namespace Estelar.Platform;

/// <summary>
/// Chooses the 3D view's resolution scale, from 50% to 100% of the window's, so that frames
/// keep to their budget. Frames are judged half a second at a time by their median cost, so a
/// single long frame (a scene loading, the system stalling) moves nothing. A half second over
/// <see cref="HighShare"/> of the budget lowers the scale at once, as far as the pixels' share
/// of the cost says it must. Raising is slower and careful: one step, only after
/// <see cref="RaiseHold"/> half seconds in a row whose cost, grown by the step's extra pixels,
/// would still stay under <see cref="LowShare"/> of the budget. That gap is the hysteresis.
/// A raise that had to be taken back soon after is remembered with the cost that allowed it:
/// that step is tried again only once frames cost clearly less, so a scale on the edge settles
/// instead of swinging. A lowering is judged too, by the half second after it: where drawing
/// smaller does not pay (a software renderer pays for laying the smaller picture
/// over the window more than it saves on the scene's pixels), the steps below are tried down to
/// the lowest, and when none pays they are all taken back, and no lowering is tried again
/// until frames cost clearly more than the ones that asked for it.
/// </summary>
public sealed class AutoScale
{
    public const float Lowest = 0.5f;
    public const float Step = 0.05f;

    /// <summary>The cost, as a share of the budget, above which a half second lowers the scale.</summary>
    public const double HighShare = 0.9;

    /// <summary>The cost a raise must be expected to stay under, as a share of the budget.</summary>
    public const double LowShare = 0.7;

    /// <summary>Frames judged together: half a second at 60 frames a second.</summary>
    public const int Window = 30;

    /// <summary>Half seconds with room, in a row, before a raise.</summary>
    public const int RaiseHold = 3;

    /// <summary>A lowering this soon after a raise, in half seconds, counts as the raise's failure.</summary>
    public const int Blame = 8;

    /// <summary>How much less than when it failed frames must cost before a failed step is tried again.</summary>
    public const double Relief = 0.85;

    /// <summary>The share of the cost a lowering must leave at most to be kept.</summary>
    public const double Pays = 0.9;

    // Where a lowering aims, between the two shares.
    private const double AimShare = 0.75;

    // The steps from the lowest scale to the full one.
    private const int Top = 10;

    private readonly double budget;
    private readonly double[] costs = new double[Window];

    // For each step, the cost one step below it that let a raise into it which then failed.
    private readonly double[] failedFrom = new double[Top + 1];
    private int count;
    private int level = Top;
    private int roomy;
    private int sinceRaise = Blame + 1;
    private double raisedFrom;

    // The step the lowerings on trial started from (-1: none), and the cost that asked for the first.
    private int loweredFrom = -1;
    private double lowerCost;

    // A lowering that did not pay is tried again only above this cost.
    private double unpaid;

    /// <param name="budgetSeconds">A frame's share of time: 1/60 of a second at 60 frames a second.</param>
    public AutoScale(double budgetSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(budgetSeconds);
        budget = budgetSeconds;
        Array.Fill(failedFrom, double.PositiveInfinity);
    }

    /// <summary>The scale to draw at, a multiple of <see cref="Step"/> from <see cref="Lowest"/> to 1.</summary>
    public float Scale => At(level);

    /// <summary>
    /// Counts one frame's cost (its work, without any wait for its turn); true when the scale
    /// changed. A cost that is not a number or below zero is not counted.
    /// </summary>
    public bool Frame(double seconds)
    {
        if (!(seconds >= 0)) return false;
        costs[count++] = seconds;
        if (count < Window) return false;
        count = 0;
        Array.Sort(costs);
        return Judge((costs[Window / 2 - 1] + costs[Window / 2]) / 2);
    }

    /// <summary>
    /// A half second after a lowering: kept if it cut the cost or brought it within the budget;
    /// else the next step down is tried, and from the lowest, all of them are taken back.
    /// </summary>
    private bool Weigh(double cost)
    {
        if (cost > Pays * lowerCost && cost > HighShare * budget) return level > 0 ? Lower(cost) : TakeBack();
        loweredFrom = -1;
        unpaid = 0;
        return false;
    }

    private bool Judge(double cost)
    {
        if (loweredFrom >= 0) return Weigh(cost);
        if (sinceRaise <= Blame && ++sinceRaise > Blame) failedFrom[level] = double.PositiveInfinity;
        if (cost > HighShare * budget && level > 0 && cost > unpaid) return Lower(cost);
        if (level == Top) return false;
        var grown = cost * Squared(At(level + 1) / Scale);
        roomy = grown < LowShare * budget && cost < failedFrom[level + 1] * Relief ? roomy + 1 : 0;
        if (roomy < RaiseHold) return false;
        level++;
        roomy = 0;
        sinceRaise = 0;
        raisedFrom = cost;
        return true;
    }

    /// <summary>Down far enough that the pixels' share of the cost brings it to the aim, and at least one step.</summary>
    private bool Lower(double cost)
    {
        if (sinceRaise <= Blame) failedFrom[level] = raisedFrom;
        var wanted = Scale * Math.Sqrt(AimShare * budget / cost);
        if (loweredFrom < 0)
        {
            loweredFrom = level;
            lowerCost = cost;
        }
        level = Math.Clamp((int)Math.Floor((wanted - Lowest) / Step + 1e-6), 0, level - 1);
        roomy = 0;
        sinceRaise = Blame + 1;
        return true;
    }

    /// <summary>Back to where the lowerings started, which none of them made cheaper.</summary>
    private bool TakeBack()
    {
        level = loweredFrom;
        loweredFrom = -1;
        unpaid = lowerCost / Relief;
        roomy = 0;
        return true;
    }

    private static float At(int step) => step == Top ? 1f : Lowest + step * Step;

    private static double Squared(double x) => x * x;
}
