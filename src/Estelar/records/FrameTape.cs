using System.Buffers.Binary;
using System.Text;

namespace Estelar.Records;

/// <summary>
/// The frames of a flight, packed: every frame its frame time, then only what changed since
/// the frame before (a byte of flags says what follows). A steady hand costs five bytes a frame.
/// The buffer is kept from flight to flight, so recording settles to no allocation at all.
/// </summary>
public sealed class FrameTape
{
    internal const byte KeysChanged = 1, AxesChanged = 2, PointerChanged = 4, HasClicks = 8, StickChanged = 16, LanguageChanged = 32, FocusLost = 64, ScreenChanged = 128;

    private byte[] buffer = new byte[64 * 1024];
    private InputFrame last;

    public int Count { get; private set; }

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Bytes => buffer.AsSpan(0, Length);

    /// <summary>Starts a new flight; <paramref name="language"/> is the one the flight starts in.</summary>
    public void Reset(string language)
    {
        Count = 0;
        Length = 0;
        last = new InputFrame { Language = language };
    }

    public void Append(in InputFrame f)
    {
        Room(64);
        WriteSingle(f.Seconds);
        var flagsAt = Length++;
        // Each part writes itself when it changed and answers with its flag, in the order the reader takes them.
        buffer[flagsAt] = (byte)(Keys(f) | Axes(f) | Pointer(f) | Clicks(f) | Stick(f) | Language(f) | (f.FocusLost ? FocusLost : 0) | Screen(f));
        last = f;
        Count++;
    }

    private int Keys(in InputFrame f)
    {
        if (f.Down == last.Down && f.Held == last.Held) return 0;
        WriteUInt16(f.Down);
        WriteUInt16(f.Held);
        return KeysChanged;
    }

    private int Axes(in InputFrame f)
    {
        if (Same(f.Horizontal, last.Horizontal) && Same(f.Vertical, last.Vertical)) return 0;
        WriteSingle(f.Horizontal);
        WriteSingle(f.Vertical);
        return AxesChanged;
    }

    private int Pointer(in InputFrame f)
    {
        if (Same(f.Pointer.X, last.Pointer.X) && Same(f.Pointer.Y, last.Pointer.Y) && f.PointerHeld == last.PointerHeld &&
            f.PointerPressed == last.PointerPressed && f.PointerReleased == last.PointerReleased) return 0;
        WriteSingle(f.Pointer.X);
        WriteSingle(f.Pointer.Y);
        buffer[Length++] = (byte)((f.PointerHeld ? 1 : 0) | (f.PointerPressed ? 2 : 0) | (f.PointerReleased ? 4 : 0));
        return PointerChanged;
    }

    private int Clicks(in InputFrame f)
    {
        if (f.Clicks is not { Count: > 0 } clicks) return 0;
        buffer[Length++] = (byte)Math.Min(clicks.Count, 255);
        for (var i = 0; i < clicks.Count && i < 255; i++) WriteText(clicks[i]);
        return HasClicks;
    }

    private int Stick(in InputFrame f)
    {
        if (f.HasStick == last.HasStick && (!f.HasStick || (Same(f.StickX, last.StickX) && Same(f.StickY, last.StickY)))) return 0;
        buffer[Length++] = f.HasStick ? (byte)1 : (byte)0;
        if (f.HasStick)
        {
            WriteSingle(f.StickX);
            WriteSingle(f.StickY);
        }
        return StickChanged;
    }

    private int Language(in InputFrame f)
    {
        if (string.Equals(f.Language, last.Language, StringComparison.Ordinal)) return 0;
        WriteText(f.Language);
        return LanguageChanged;
    }

    private int Screen(in InputFrame f)
    {
        if (Same(f.Spare.X, last.Spare.X) && Same(f.Spare.Y, last.Spare.Y)) return 0;
        Room(8);
        WriteSingle(f.Spare.X);
        WriteSingle(f.Spare.Y);
        return ScreenChanged;
    }

    // Bit for bit: -0 and 0 steer alike but a replay must not depend on that.
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private void WriteSingle(float v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(Length), v);
        Length += 4;
    }

    private void WriteUInt16(ushort v)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(buffer.AsSpan(Length), v);
        Length += 2;
    }

    private void WriteText(string s)
    {
        var n = Encoding.UTF8.GetByteCount(s);
        if (n > ushort.MaxValue) throw new InvalidOperationException("a recorded name is too long");
        Room(n + 2);
        WriteUInt16((ushort)n);
        Length += Encoding.UTF8.GetBytes(s, buffer.AsSpan(Length));
    }

    private void Room(int bytes)
    {
        if (Length + bytes <= buffer.Length) return;
        Array.Resize(ref buffer, Math.Max(buffer.Length * 2, Length + bytes));
    }
}
