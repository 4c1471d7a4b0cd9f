using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Records;

/// <summary>
/// Everything from outside that one frame of a flight took in: the frame time, the input
/// after every source had its say, the on-screen stick (scripts set it directly), the
/// language, the window's shape (where the widgets were), and whether the window lost the focus
/// just before the frame.
/// </summary>
public struct InputFrame
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private static Vector2 Reference => new(Widget.ReferenceWidth, Widget.ReferenceHeight);

    public float Seconds;
    public ushort Down;
    public ushort Held;
    public float Horizontal;
    public float Vertical;
    [SuppressMessage("Naming", "CA1720", Justification = "Where the pointer is on the screen.")]
    public Vector2 Pointer;
    public bool PointerHeld;
    public bool PointerPressed;
    public bool PointerReleased;

    /// <summary>How much wider and taller than the reference screen the window was, in reference pixels.</summary>
    public Vector2 Spare;
    public bool HasStick;
    public float StickX;
    public float StickY;
    public string Language;
    public bool FocusLost;
    public List<string>? Clicks;

    /// <summary>Reads the frame's input as the sources left it, before any button or component saw it.</summary>
    public static InputFrame Capture(World world, List<string> clicks)
    {
        var input = world.Input;
        var f = new InputFrame
        {
            Seconds = world.UnscaledDeltaTime,
            Horizontal = input.Horizontal,
            Vertical = input.Vertical,
            Pointer = input.PointerPosition,
            PointerHeld = input.PointerHeld,
            PointerPressed = input.PointerPressed,
            PointerReleased = input.PointerReleased,
            Spare = input.Screen - Reference,
            Language = world.Device.Language,
            FocusLost = input.Reported(HostEvents.FocusLost),
            Clicks = clicks,
        };
        for (var i = 0; i < AllKeys.Length; i++)
        {
            if (input.GetKeyDown(AllKeys[i])) f.Down |= (ushort)(1 << i);
            if (input.GetKey(AllKeys[i])) f.Held |= (ushort)(1 << i);
        }
        clicks.Clear();
        clicks.AddRange(input.NamedClicks);
        if (world.FindWithTag(ObjectTags.Joystick)?.Get<Joystick>() is { } stick)
        {
            f.HasStick = true;
            f.StickX = stick.Horizontal;
            f.StickY = stick.Vertical;
        }
        return f;
    }

    /// <summary>Puts the frame's input into the world, as the sources of the recorded run did.</summary>
    public readonly void Apply(World world)
    {
        var input = world.Input;
        for (var i = 0; i < AllKeys.Length; i++)
        {
            if ((Down & (1 << i)) != 0) input.Press(AllKeys[i]);
            else if ((Held & (1 << i)) != 0) input.Hold(AllKeys[i]);
        }
        input.Horizontal = Horizontal;
        input.Vertical = Vertical;
        input.PointerPosition = Pointer;
        input.PointerHeld = PointerHeld;
        input.PointerPressed = PointerPressed;
        input.PointerReleased = PointerReleased;
        input.Screen = Reference + Spare;
        if (Clicks != null) input.NamedClicks.AddRange(Clicks);
        if (FocusLost) input.Report(HostEvents.FocusLost);
        if (world.Device.Language != Language) world.Device.Language = Language;
        if (HasStick && world.FindWithTag(ObjectTags.Joystick)?.Get<Joystick>() is { } stick)
        {
            stick.Horizontal = StickX;
            stick.Vertical = StickY;
        }
    }
}
