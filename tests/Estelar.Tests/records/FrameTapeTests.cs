using System.Numerics;
using Estelar.Records;

namespace Estelar.Tests.Records;

/// <summary>The window's shape goes on the tape where it changes, so a replay lays its screens out as the flight had them.</summary>
public class FrameTapeTests
{
    [Fact]
    public void The_window_shape_is_read_back_frame_by_frame_and_costs_nothing_while_it_stays()
    {
        var tape = new FrameTape();
        tape.Reset("en");
        Vector2[] spare = [Vector2.Zero, Vector2.Zero, new(0f, 240f), new(0f, 240f), new(426.67f, 0f)];
        foreach (var s in spare) tape.Append(new InputFrame { Seconds = 1f / 60f, Language = "en", Spare = s });

        // Five frames of their time and flags, and two shapes of two floats each.
        Assert.Equal(5 * 5 + 2 * 8, tape.Length);
        var reader = new FrameTapeReader(tape.Bytes.ToArray(), tape.Count, "en");
        foreach (var s in spare) Assert.Equal(s, reader.Next().Spare);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, float.NaN)]
    [InlineData(1e9f, 0f)]
    public void A_shape_no_window_has_is_refused_as_damage(float x, float y)
    {
        var tape = new FrameTape();
        tape.Reset("en");
        tape.Append(new InputFrame { Seconds = 1f / 60f, Language = "en", Spare = new Vector2(x, y) });
        var reader = new FrameTapeReader(tape.Bytes.ToArray(), tape.Count, "en");
        Assert.Contains("damaged", Assert.Throws<ReplayException>(() => reader.Next()).Message);
    }
}
