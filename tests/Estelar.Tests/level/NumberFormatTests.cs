/*
 * Pins the text that NumberFormat produces for the label styles and the caching that LabelText
 * adds on top. Format and TryWrite are two ways to the same text, so the tests compare them with
 * each other through the helper Written as well as with literal strings. The last tests check that
 * LabelText returns the same string object while nothing visible has changed, which keeps labels
 * refreshed in a loop free of allocations.
 */
using System.Globalization;
using Estelar.Level;

namespace Estelar.Tests.Level;

public class NumberFormatTests
{
    /// <summary>
    /// The digit count of a style is a minimum: 7 is padded to 00,007, while 123456 keeps its six
    /// digits. Halves round away from zero, so 2.5 gives 3 and -2.5 gives -3. The sign follows the
    /// rounded number, which is why -0.4 is written without a minus.
    /// </summary>
    [Theory]
    [InlineData(7, NumberStyle.FiveDigits, "00,007")]
    [InlineData(1234, NumberStyle.FiveDigits, "01,234")]
    [InlineData(123456, NumberStyle.FiveDigits, "123,456")]
    [InlineData(37, NumberStyle.FiveDigits, "00,037")]
    [InlineData(12345, NumberStyle.FiveDigits, "12,345")]
    [InlineData(28, NumberStyle.FiveDigits, "00,028")]
    [InlineData(12345.6, NumberStyle.FiveDigits, "12,346")]
    [InlineData(-7, NumberStyle.FiveDigits, "-00,007")]
    [InlineData(-0.4, NumberStyle.FiveDigits, "00,000")]
    [InlineData(1500, NumberStyle.NineDigits, "000,001,500")]
    [InlineData(2147483647, NumberStyle.NineDigits, "2,147,483,647")]
    [InlineData(7, NumberStyle.Rings, "07/15")]
    [InlineData(15, NumberStyle.Rings, "15/15")]
    [InlineData(1000, NumberStyle.FourDigits, "1,000")]
    [InlineData(20000, NumberStyle.FourDigits, "20,000")]
    [InlineData(5, NumberStyle.ThreeDigits, "005")]
    [InlineData(250, NumberStyle.ThreeDigits, "250")]
    [InlineData(8, NumberStyle.TwoDigits, "08")]
    [InlineData(59.6, NumberStyle.TwoDigits, "60")]
    [InlineData(8.2, NumberStyle.TwoDigits, "08")]
    [InlineData(2.5, NumberStyle.Plain, "3")]
    [InlineData(-2.5, NumberStyle.Plain, "-3")]
    [InlineData(0, NumberStyle.Plain, "0")]
    [InlineData(2147483647, NumberStyle.Plain, "2147483647")]
    public void Numbers_are_written_in_the_labels_formats(double value, NumberStyle style, string expected)
    {
        Assert.Equal(expected, NumberFormat.Format(value, style));
        Assert.Equal(expected, Written(value, style));
    }

    [Theory]
    [InlineData(NumberStyle.Plain)]
    [InlineData(NumberStyle.FiveDigits)]
    [InlineData(NumberStyle.NineDigits)]
    [InlineData(NumberStyle.Rings)]
    [InlineData(NumberStyle.FourDigits)]
    [InlineData(NumberStyle.ThreeDigits)]
    [InlineData(NumberStyle.TwoDigits)]
    public void Writing_into_a_buffer_gives_the_formatters_text(NumberStyle style)
    {
        // Seeding with the style makes a failing value come up again on the next run.
        var random = new Random((int)style);
        // Negative zero, the halves, the step to a fourth digit and both sides of 1e15 are where
        // two implementations are likeliest to part.
        double[] edges = [0, -0.0, 0.5, -0.5, 999, 1000, -1000, 999_999, 1e6, 1e15 - 1, -(1e15 - 1), 1e15, 3e17, int.MaxValue, int.MinValue];
        // The factor runs from -0.3 to 0.7, so roughly three in ten values are negative; the
        // exponents go from 0 to 15 because the upper bound of Next is exclusive.
        foreach (var value in edges.Concat(Enumerable.Range(0, 2000).Select(_ => (random.NextDouble() - 0.3) * Math.Pow(10, random.Next(0, 16)))))
            Assert.Equal(NumberFormat.Format(value, style), Written(value, style));
        // Six digits can't fit into three characters in any style, so the writer has to report
        // failure.
        Assert.False(NumberFormat.TryWrite(123456, style, new char[3], out _));
    }

    private static string Written(double value, NumberStyle style)
    {
        // Ample for the longest input: 3e17 has 18 digits and at most 5 separators.
        var buffer = new char[64];
        Assert.True(NumberFormat.TryWrite(value, style, buffer, out var n));
        return new string(buffer, 0, n);
    }

    [Fact]
    public void The_thousands_separator_is_a_comma_whatever_the_regional_settings()
    {
        // The culture outlives the test on this thread, so the finally block puts it back even
        // when an assertion fails.
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German settings group thousands with a dot, so a formatter that followed them would
            // write 01.234.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("01,234", NumberFormat.Format(1234, NumberStyle.FiveDigits));
            Assert.Equal("1,000", NumberFormat.Format(1000, NumberStyle.FourDigits));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_label_text_is_built_again_only_when_its_prefix_or_whole_number_changes()
    {
        var line = new LabelText(NumberStyle.FiveDigits);
        const string coins = "coins: ";
        var first = line.Of(coins, 123);
        Assert.Equal("coins: 00,123", first);
        // Same compares references: an equal but newly built string would fail.
        Assert.Same(first, line.Of(coins, 123));
        Assert.Equal("coins: 00,124", line.Of(coins, 124));
        Assert.Equal("moedas: 00,124", line.Of("moedas: ", 124));

        var distance = new LabelText(NumberStyle.FiveDigits);
        var shown = distance.Of(12345.6);
        // Both values round to 12346, so the cached string is reused; 12345.2 rounds to 12345 and
        // forces a new one.
        Assert.Same(shown, distance.Of(12345.8));
        Assert.Equal("12,345", distance.Of(12345.2));
    }

    [Fact]
    public void An_unchanged_label_text_allocates_nothing()
    {
        var line = new LabelText(NumberStyle.NineDigits);
        // Builds and caches the text before measuring, since this first call has to allocate.
        line.Of("x: ", 1500);
        // The counter covers only the current thread, so work on other threads doesn't disturb the
        // comparison.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) line.Of("x: ", 1500);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
