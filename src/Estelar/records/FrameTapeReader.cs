using System.Buffers.Binary;
using System.Text;

namespace Estelar.Records;

/// <summary>Unpacks a <see cref="FrameTape"/> frame by frame; damage shows as a <see cref="ReplayException"/>.</summary>
public sealed class FrameTapeReader
{
    private readonly byte[] data;
    private readonly int count;
    private readonly List<string> clicks = new();
    private int at;
    private InputFrame frame;

    public FrameTapeReader(byte[] data, int count, string language)
    {
        this.data = data;
        this.count = count;
        frame = new InputFrame { Language = language, Clicks = clicks };
    }

    public int Read { get; private set; }

    public bool Done => Read >= count;

    /// <summary>The next frame; its clicks list is reused by the frame after.</summary>
    public InputFrame Next()
    {
        if (Done) throw new InvalidOperationException("the replay has no more frames");
        frame.Seconds = Single();
        if (!(frame.Seconds >= 0f) || frame.Seconds > 1f) throw Damaged($"frame {Read + 1} lasts {frame.Seconds} seconds");
        var flags = Byte();
        if ((flags & FrameTape.KeysChanged) != 0)
        {
            frame.Down = UInt16();
            frame.Held = UInt16();
        }
        if ((flags & FrameTape.AxesChanged) != 0)
        {
            frame.Horizontal = Single();
            frame.Vertical = Single();
        }
        if ((flags & FrameTape.PointerChanged) != 0)
        {
            frame.Pointer = new System.Numerics.Vector2(Single(), Single());
            var p = Byte();
            frame.PointerHeld = (p & 1) != 0;
            frame.PointerPressed = (p & 2) != 0;
            frame.PointerReleased = (p & 4) != 0;
        }
        clicks.Clear();
        if ((flags & FrameTape.HasClicks) != 0)
        {
            var n = Byte();
            for (var i = 0; i < n; i++) clicks.Add(Text());
        }
        if ((flags & FrameTape.StickChanged) != 0)
        {
            frame.HasStick = Byte() != 0;
            if (frame.HasStick)
            {
                frame.StickX = Single();
                frame.StickY = Single();
            }
        }
        if ((flags & FrameTape.LanguageChanged) != 0) frame.Language = Text();
        frame.FocusLost = (flags & FrameTape.FocusLost) != 0;
        if ((flags & FrameTape.ScreenChanged) != 0)
        {
            frame.Spare = new System.Numerics.Vector2(Single(), Single());
            // No window is 16 reference screens wide or tall.
            if (!(frame.Spare.X >= 0f && frame.Spare.Y >= 0f && frame.Spare.X <= 15f * Platform.Widget.ReferenceWidth && frame.Spare.Y <= 15f * Platform.Widget.ReferenceHeight))
                throw Damaged($"frame {Read + 1} has a window of {frame.Spare} spare");
        }
        Read++;
        if (Done && at != data.Length) throw Damaged("there is more after the last frame");
        return frame;
    }

    private static ReplayException Damaged(string why) => new($"the replay is damaged: {why}");

    private void Need(int n)
    {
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

    private float Single()
    {
        Need(4);
        var v = BinaryPrimitives.ReadSingleLittleEndian(data.AsSpan(at));
        at += 4;
        if (!float.IsFinite(v)) throw Damaged($"frame {Read + 1} holds a number that is not finite");
        return v;
    }

    private string Text()
    {
        var n = UInt16();
        Need(n);
        var s = Encoding.UTF8.GetString(data, at, n);
        at += n;
        return s;
    }
}
