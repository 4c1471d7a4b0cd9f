using Estelar.Platform;

namespace Estelar.Tests.Platform;

public class AutoScaleTests
{
    private const double Budget = 1.0 / 60.0;
    private const int Second = 60;

    /// <summary>A frame's cost at a scale: a fixed part and a part that grows with the pixels drawn.</summary>
    private static Func<float, double> Cost(double fixedMs, double pixelsMsAtFull) =>
        s => (fixedMs + pixelsMsAtFull * s * s) / 1000.0;

    /// <summary>Flies the controller for a while at the cost; the frames at which the scale changed, with the new scale.</summary>
    private static List<(int Frame, float Scale)> Fly(AutoScale auto, Func<float, double> cost, int seconds, int from = 0)
    {
        var changes = new List<(int, float)>();
        for (var f = from; f < from + seconds * Second; f++)
            if (auto.Frame(cost(auto.Scale))) changes.Add((f, auto.Scale));
        return changes;
    }

    [Fact]
    public void Frames_with_room_keep_the_full_scale()
    {
        var auto = new AutoScale(Budget);

        Assert.Empty(Fly(auto, Cost(4, 6), 120));
        Assert.Equal(1f, auto.Scale);
    }

    /// <summary>However dear the pixels, the scale comes down to where frames fit and then stays there.</summary>
    [Theory]
    [InlineData(3, 22)]
    [InlineData(5, 14)]
    [InlineData(2, 40)]
    public void Frames_over_budget_lower_the_scale_until_they_fit_and_it_then_holds(double fixedMs, double pixelsMs)
    {
        var auto = new AutoScale(Budget);
        var cost = Cost(fixedMs, pixelsMs);

        var settling = Fly(auto, cost, 20);
        Assert.NotEmpty(settling);
        Assert.True(auto.Scale < 1f);
        Assert.True(cost(auto.Scale) <= AutoScale.HighShare * Budget || auto.Scale == AutoScale.Lowest);

        Assert.Empty(Fly(auto, cost, 600, from: 20 * Second));
    }

    [Fact]
    public void The_scale_never_goes_below_half()
    {
        var auto = new AutoScale(Budget);

        Fly(auto, Cost(30, 30), 30);

        Assert.Equal(AutoScale.Lowest, auto.Scale);
    }

    /// <summary>Lowering is at once; raising goes a step at a time, each after some half seconds with room in a row.</summary>
    [Fact]
    public void When_frames_get_cheap_the_scale_climbs_back_slowly_to_full()
    {
        var auto = new AutoScale(Budget);
        Fly(auto, Cost(2, 40), 10);
        var low = auto.Scale;
        Assert.True(low <= 0.7f);

        var climb = Fly(auto, Cost(2, 6), 60);

        Assert.Equal(1f, auto.Scale);
        Assert.Equal((int)MathF.Round((1f - low) / AutoScale.Step), climb.Count);
        for (var i = 1; i < climb.Count; i++)
        {
            Assert.Equal(AutoScale.Step, climb[i].Scale - climb[i - 1].Scale, 1e-4f);
            Assert.True(climb[i].Frame - climb[i - 1].Frame >= AutoScale.RaiseHold * AutoScale.Window);
        }
    }

    /// <summary>A scene loading, a stall: a few long frames in a half second move nothing.</summary>
    [Fact]
    public void A_few_long_frames_do_not_lower_the_scale()
    {
        var auto = new AutoScale(Budget);
        var frame = 0;

        var changes = Fly(auto, _ => ++frame % 100 < 5 ? 0.5 : 0.008, 60);

        Assert.Empty(changes);
        Assert.Equal(1f, auto.Scale);
    }

    /// <summary>
    /// A cost that jumps past a size (as when a frame's pixels outgrow a cache): the step into it
    /// looks affordable from below and is not. It is tried once, taken back, and not tried again
    /// while frames cost the same; once they cost clearly less it is.
    /// </summary>
    [Fact]
    public void A_step_that_failed_is_not_tried_again_until_frames_cost_less()
    {
        var auto = new AutoScale(Budget);
        var cheaper = 1.0;
        double Cliff(float s) => cheaper * (s > 0.76f ? 0.016 : 0.010);

        var changes = Fly(auto, Cliff, 600);

        Assert.Equal(0.75f, auto.Scale, 1e-4f);
        Assert.True(changes.Count <= 6, $"{changes.Count} changes");
        Assert.DoesNotContain(changes, c => c.Frame > 60 * Second);

        cheaper = 0.6;
        Fly(auto, Cliff, 60, from: 600 * Second);
        Assert.Equal(1f, auto.Scale);
    }

    /// <summary>
    /// Drawing smaller that costs more than it saves, as laying the smaller picture over the
    /// window costs a software renderer: the steps down are tried to the lowest, all taken back,
    /// and not tried again while frames cost the same. A window with four times the pixels makes it pay, and then it holds.
    /// </summary>
    [Theory]
    [InlineData(14, 4, 6)]
    [InlineData(12, 6, 8)]
    public void A_lowering_that_does_not_cut_the_cost_is_taken_back(double fixedMs, double pixelsMs, double overlayMs)
    {
        var auto = new AutoScale(Budget);
        var pixels = pixelsMs;
        double Cost(float s) => (fixedMs + pixels * s * s + (s < 1f ? overlayMs : 0.0)) / 1000.0;

        var tried = Fly(auto, Cost, 120);

        Assert.True(tried.Count >= 2);
        Assert.Equal(AutoScale.Lowest, tried[^2].Scale);
        Assert.Equal(1f, tried[^1].Scale);
        Assert.Empty(Fly(auto, Cost, 600, from: 120 * Second));

        pixels *= 4;
        Fly(auto, Cost, 60, from: 720 * Second);
        Assert.True(auto.Scale < 1f);
        Assert.True(Cost(auto.Scale) < Cost(1f));
        Assert.Empty(Fly(auto, Cost, 600, from: 780 * Second));
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(-1.0)]
    public void A_cost_that_is_no_time_is_not_counted(double bad)
    {
        var auto = new AutoScale(Budget);
        var cost = Cost(2, 28);

        for (var f = 0; f < 10 * AutoScale.Window; f++) auto.Frame(f % 2 == 0 ? bad : cost(auto.Scale));

        // Only the real half of the frames counted: five half seconds, the first over budget.
        Assert.True(auto.Scale < 1f);
        var counted = new AutoScale(Budget);
        for (var f = 0; f < 5 * AutoScale.Window; f++) counted.Frame(cost(counted.Scale));
        Assert.Equal(counted.Scale, auto.Scale);
    }
}
