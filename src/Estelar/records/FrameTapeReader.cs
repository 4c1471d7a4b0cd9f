/*
 * Rebuilds each frame from the changes stored since the frame before. One frame is carried from
 * call to call, so a part whose flag is clear keeps its earlier value, while the seconds, the
 * clicks and the lost focus are set anew each time. Next takes the parts in the order
 * FrameTape.Append writes them, through small read methods that share one position in the data.
 * Callers ask for frames until Done; a throw midway leaves position and frame half advanced, so
 * reading can't resume from there.
 */
using System.Buffers.Binary;
using System.Text;
using Estelar.Platform;

namespace Estelar.Records;

/// <summary>Unpacks a <see cref="FrameTape"/> frame by frame; damage shows as a <see cref="ReplayException"/>.</summary>
public sealed class FrameTapeReader
{
    // The pointer is on the screen and the stick's knob near it: a position this far out is not input.
    private const float MaxPosition = 1e6f;

    /// <summary>
    /// Throws on bad bytes instead of putting in replacement characters, which lets Text report
    /// them as damage.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] data;
    private readonly int count;
    /// <summary>
    /// The same list sits in every frame handed out, so a caller that keeps clicks past the next
    /// call must copy them.
    /// </summary>
    private readonly List<string> clicks = new();
    private int at;
    private InputFrame frame;

    public FrameTapeReader(byte[] data, int count, string language)
    {
        this.data = data;
        this.count = count;
        // The language must be the one given to FrameTape.Reset: the tape stores a language only
        // when it differs from that start.
        frame = new InputFrame { Language = language, Clicks = clicks };
    }

    public int Read { get; private set; }

    public bool Done => Read >= count;

    /// <summary>The next frame; its clicks list is reused by the frame after.</summary>
    public InputFrame Next()
    {
        if (Done) throw new InvalidOperationException("the replay has no more frames");
        // The bound is on the absolute value, so -0.5 passes here and needs the sign check below.
        frame.Seconds = Single(1f);
        if (frame.Seconds < 0f) throw Damaged($"frame {Read + 1} lasts {frame.Seconds} seconds");
        var flags = Byte();
        if ((flags & FrameTape.KeysChanged) != 0)
        {
            frame.Down = UInt16();
            frame.Held = UInt16();
        }
        if ((flags & FrameTape.AxesChanged) != 0)
        {
            frame.Horizontal = Single(1f);
            frame.Vertical = Single(1f);
        }
        if ((flags & FrameTape.PointerChanged) != 0)
        {
            frame.Pointer = new System.Numerics.Vector2(Single(MaxPosition), Single(MaxPosition));
            var p = Byte();
            // Three flags of 1, 2 and 4 add up to 7 at most; 5 means held and released.
            if (p > 7) throw Damaged($"frame {Read + 1} has unknown pointer flags");
            frame.PointerHeld = (p & 1) != 0;
            frame.PointerPressed = (p & 2) != 0;
            frame.PointerReleased = (p & 4) != 0;
        }
        // Emptied even without the flag, since clicks belong to one frame and are not carried
        // over.
        clicks.Clear();
        if ((flags & FrameTape.HasClicks) != 0)
        {
            var n = Byte();
            for (var i = 0; i < n; i++) clicks.Add(Text(PlainText.MaxKey));
        }
        if ((flags & FrameTape.StickChanged) != 0)
        {
            var stick = Byte();
            if (stick > 1) throw Damaged($"frame {Read + 1} has an unknown stick flag");
            frame.HasStick = stick == 1;
            if (frame.HasStick)
            {
                frame.StickX = Single(MaxPosition);
                frame.StickY = Single(MaxPosition);
            }
        }
        if ((flags & FrameTape.LanguageChanged) != 0) frame.Language = Text(ReplayFields.MaxLanguageChars);
        // The flag is itself the value; no bytes follow for it.
        frame.FocusLost = (flags & FrameTape.FocusLost) != 0;
        if ((flags & FrameTape.ScreenChanged) != 0)
        {
            frame.Spare = new System.Numerics.Vector2(Single(MaxPosition), Single(MaxPosition));
            // No window is 16 reference screens wide or tall.
            if (!(frame.Spare.X >= 0f && frame.Spare.Y >= 0f && frame.Spare.X <= 15f * Platform.Widget.ReferenceWidth && frame.Spare.Y <= 15f * Platform.Widget.ReferenceHeight))
                throw Damaged($"frame {Read + 1} has a window of {frame.Spare} spare");
        }
        // Counted only once the frame is decoded, which is why the messages above name Read + 1.
        Read++;
        if (Done && at != data.Length) throw Damaged("there is more after the last frame");
        return frame;
    }

    private static ReplayException Damaged(string why) => new($"the replay is damaged: {why}");

    private void Need(int n)
    {
        // Checked before each read, so a short tape gives a ReplayException and not an index or
        // range error.
        if (at + n > data.Length) throw Damaged($"frame {Read + 1} is cut short");
    }

    private byte Byte()
    {
        Need(1);
        return data[at++];
    }

    private ushort UInt16()
    {
        Need(2);
        var v = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at));
        at += 2;
        return v;
    }

    private float Single(float bound)
    {
        Need(4);
        var v = BinaryPrimitives.ReadSingleLittleEndian(data.AsSpan(at));
        at += 4;
        // Written as a negation because NaN fails every comparison: it is refused here along with
        // the infinities.
        if (!(Math.Abs(v) <= bound)) throw Damaged($"frame {Read + 1} holds a number out of bounds ({v})");
        return v;
    }

    private string Text(int maxChars)
    {
        var n = UInt16();
        // A loose limit in bytes before decoding: 10 characters allow 40 bytes. PlainText.Is then
        // gets the character limit itself.
        if (n > maxChars * 4) throw Damaged($"frame {Read + 1} holds a name longer than {maxChars} characters");
        Need(n);
        string s;
        try
        {
            s = StrictUtf8.GetString(data, at, n);
        }
        catch (DecoderFallbackException)
        {
            throw Damaged($"frame {Read + 1} holds a name that is not valid text");
        }
        at += n;
        if (!PlainText.Is(s, maxChars)) throw Damaged($"frame {Read + 1} holds a name that is not printable text of at most {maxChars} characters");
        return s;
    }
}
