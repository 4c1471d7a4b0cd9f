/*
 * Puts a GIF decoder to the test on a known composition, on the shipped intro and on spoilt copies
 * of a fixture. Each test opens bytes with GifFrames.Open, which gives either a decoder or null
 * with a reason, then calls ShowFrame and reads the composed picture from Canvas, four bytes a
 * pixel with alpha last. The two damage tests ask for no particular picture: bad input must come
 * back as a reason and not as an exception.
 */
using Estelar.Platform;

namespace Estelar.Tests.Platform;

/// <summary>
/// The movie's frames decoded one at a time. The fixture was made with ImageMagick: a full
/// frame, a smaller one disposed to the background, an interlaced one with a transparent
/// pixel disposed to the previous picture, and a full gradient; the .rgba file beside it is
/// ImageMagick's own composition of the four frames (-coalesce), the reference here.
/// </summary>
public class GifFramesTests
{
    private static string Fixture(string name)
    {
        // Climbs from the test binaries' folder to the one holding Estelar.slnx, so the depth of
        // the build output does not matter. Should no parent hold it, root ends as null and the
        // next statement throws.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Estelar.slnx"))) root = root.Parent;
        return Path.Combine(root!.FullName, "tests", "Estelar.Tests", "platform", "view", "fixtures", name);
    }

    [Fact]
    public void Every_frame_composes_as_an_independent_decoder_composes_it()
    {
        var gif = GifFrames.Open(File.ReadAllBytes(Fixture("four-frames.gif")), out var problem);
        Assert.True(gif != null, problem);
        var expected = File.ReadAllBytes(Fixture("four-frames.rgba"));
        var size = gif.Width * gif.Height * 4;
        Assert.Equal((12, 9, 4), (gif.Width, gif.Height, gif.Count));
        for (var f = 0; f < gif.Count; f++)
        {
            Assert.True(gif.ShowFrame(f, out problem), problem);
            for (var p = 0; p < size; p += 4)
            {
                // The reference holds the frames end to end. With 12 × 9 × 4 = 432 bytes a frame,
                // pixel 5 of frame 1 starts at 432 + 20 = 452 there and at 20 in Canvas.
                var want = expected.AsSpan(f * size + p, 4);
                var got = gif.Canvas.AsSpan(p, 4);
                // A transparent pixel's colour means nothing.
                if (want[3] == 0) Assert.True(got[3] == 0, $"frame {f}, pixel {p / 4}: expected transparent, got {got[3]}");
                else Assert.True(want.SequenceEqual(got), $"frame {f}, pixel {p / 4}: expected {Convert.ToHexString(want)}, got {Convert.ToHexString(got)}");
            }
        }
    }

    [Fact]
    public void The_shipped_intro_opens_and_decodes_to_its_last_frame()
    {
        var gif = GifFrames.Open(File.ReadAllBytes(Path.Combine(Path.GetDirectoryName(Fixture(""))!, "..", "..", "..", "..", "content", "intro.gif")), out var problem);
        Assert.True(gif != null, problem);
        Assert.Equal((320, 180, 60), (gif.Width, gif.Height, gif.Count));
        // Asks for the last frame first: the decoder has to compose it without the caller having
        // shown the others.
        Assert.True(gif.ShowFrame(gif.Count - 1, out problem), problem);
        Assert.Contains(gif.Canvas.Where((_, i) => i % 4 == 3), a => a == 255);
    }

    [Fact]
    public void A_file_cut_short_anywhere_is_refused_or_ends_its_frames_without_an_exception()
    {
        var whole = File.ReadAllBytes(Fixture("four-frames.gif"));
        // Runs from the empty file to one byte short of the whole one.
        for (var length = 0; length < whole.Length; length++)
        {
            var gif = GifFrames.Open(whole[..length], out var problem);
            // The reason is there exactly when the decoder is not, so a caller can rely on either.
            Assert.True(gif == null ? problem != null : problem == null);
            if (gif == null) continue;
            // Goes on after a failed frame, so asking for a later one must not throw either.
            for (var f = 0; f < gif.Count; f++)
                if (!gif.ShowFrame(f, out problem)) Assert.NotNull(problem);
        }
    }

    [Fact]
    public void Any_one_damaged_byte_is_refused_decoded_or_stopped_with_a_reason_and_undefined_codes_are_caught()
    {
        var whole = File.ReadAllBytes(Fixture("four-frames.gif"));
        var reasons = new HashSet<string>();
        for (var at = 0; at < whole.Length; at++)
        {
            var bytes = (byte[])whole.Clone();
            // Flipping all eight bits guarantees a changed byte, whatever it was.
            bytes[at] ^= 0xFF;
            var gif = GifFrames.Open(bytes, out var problem);
            if (gif == null)
            {
                reasons.Add(problem!);
                continue;
            }
            for (var f = 0; f < gif.Count; f++)
            {
                if (gif.ShowFrame(f, out problem)) continue;
                reasons.Add(problem!);
                break;
            }
        }
        // These three reasons show that the sweep reached the signature, the undefined codes and
        // the bounds checks, and did not merely avoid exceptions.
        Assert.Contains("not a GIF file", reasons);
        Assert.Contains(reasons, r => r.Contains("not defined", StringComparison.Ordinal));
        Assert.Contains(reasons, r => r.Contains("out of bounds", StringComparison.Ordinal));
    }
}
