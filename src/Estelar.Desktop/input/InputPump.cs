using Estelar.Platform;
using Raylib_cs;

namespace Estelar.Desktop.Input;

/// <summary>
/// Keeps what went down between two frames. The window library reads its events once a
/// frame and sees only the state at that moment, so a click or a key shorter than the rest
/// of a frame (a tool's click lasts about 12 ms) used to vanish. While the frame waits for its
/// time, the pump reads the events every millisecond and remembers every press and release,
/// until the next frame has read them. What the window itself reports (the focus, its
/// full-screen key, the movie) waits here too, for the next frame the game takes input in.
/// </summary>
public sealed class InputPump
{
    private const int KeyCodes = 512;
    private const int MaxGamepads = 4;
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Unknown).ToArray();
    private static readonly MouseButton[] MouseButtons = [MouseButton.Left, MouseButton.Right];

    private readonly List<int> keys = new();
    private readonly bool[] keyDown = new bool[KeyCodes];
    private readonly bool[] mousePressed = new bool[MouseButtons.Length];
    private readonly bool[] mouseReleased = new bool[MouseButtons.Length];
    private readonly bool[,] padPressed = new bool[MaxGamepads, (int)GamepadButton.RightThumb + 1];
    private bool resized;
    private bool moved;
    private bool closeAsked;
    private HostEvents reported;

    /// <summary>The keys that went down since the last frame, in order, each once.</summary>
    public IReadOnlyList<int> KeysPressed => keys;

    public bool KeyPressed(KeyboardKey key) => (int)key is >= 0 and < KeyCodes && keyDown[(int)key];

    public bool MousePressed(MouseButton button) => mousePressed[Array.IndexOf(MouseButtons, button)];

    public bool MouseReleased(MouseButton button) => mouseReleased[Array.IndexOf(MouseButtons, button)];

    public bool PadPressed(int pad, GamepadButton button) => padPressed[pad, (int)button];

    public bool Resized => resized;

    /// <summary>The pointer moved over the window since the last frame.</summary>
    public bool PointerMoved => moved;

    /// <summary>
    /// The close button, Alt+F4 or the window manager's WM_DELETE_WINDOW came at some look at
    /// the events. The library keeps the request only until its next look, and the pump looks
    /// several times a frame, so the request is kept here for good: closing is not taken back.
    /// </summary>
    public bool CloseRequested => closeAsked;

    /// <summary>Whether anything at all went down: a key, a mouse button or a gamepad button.</summary>
    public bool AnyPressed
    {
        get
        {
            if (keys.Count > 0 || mousePressed.Contains(true)) return true;
            foreach (var b in padPressed)
                if (b) return true;
            return false;
        }
    }

    public void Report(HostEvents events) => reported |= events;

    /// <summary>What the window reported since the game last took it; a frame the game does not step keeps it waiting.</summary>
    public HostEvents TakeReports()
    {
        var taken = reported;
        reported = HostEvents.None;
        return taken;
    }

    /// <summary>Takes in what the library read at its last look at the events (after each poll).</summary>
    public void Capture()
    {
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (code is < 0 or >= KeyCodes || keyDown[code]) continue;
            keyDown[code] = true;
            keys.Add(code);
        }
        for (var i = 0; i < MouseButtons.Length; i++)
        {
            mousePressed[i] |= Raylib.IsMouseButtonPressed(MouseButtons[i]);
            mouseReleased[i] |= Raylib.IsMouseButtonReleased(MouseButtons[i]);
        }
        for (var pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            foreach (var b in PadButtons) padPressed[pad, (int)b] |= Raylib.IsGamepadButtonPressed(pad, b);
        }
        resized |= Raylib.IsWindowResized();
        moved |= Raylib.GetMouseDelta() != System.Numerics.Vector2.Zero;
        closeAsked |= Raylib.WindowShouldClose();
    }

    /// <summary>Has the library look at the events now and takes in what it read (while a frame waits).</summary>
    public void Poll()
    {
        Raylib.PollInputEvents();
        Capture();
    }

    /// <summary>Forgets what the frame has read.</summary>
    public void Clear()
    {
        foreach (var code in keys) keyDown[code] = false;
        keys.Clear();
        Array.Clear(mousePressed);
        Array.Clear(mouseReleased);
        Array.Clear(padPressed);
        resized = false;
        moved = false;
    }
}
