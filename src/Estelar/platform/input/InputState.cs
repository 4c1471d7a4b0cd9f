using System.Numerics;

namespace Estelar.Platform;

/// <summary>This frame's input, filled by the host in phase 1 of the frame.</summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] held = new bool[KeyCount];
    private float horizontal;
    private float vertical;

    /// <summary>Movement axes in -1..1 (arrows, WASD, a gamepad's left stick, scripts).</summary>
    public float Horizontal { get => horizontal; set => horizontal = Math.Clamp(value, -1f, 1f); }

    public float Vertical { get => vertical; set => vertical = Math.Clamp(value, -1f, 1f); }

    /// <summary>
    /// The window's size in reference pixels: 1280 x 720 at 16:9, wider or taller at other shapes
    /// (the reference screen at its middle). The widgets keep to its edges by their <see cref="Widget.Anchor"/>.
    /// </summary>
    public Vector2 Screen { get; set => field = Vector2.Clamp(value, Reference, Reference * MaxStretch); } = Reference;

    private const float MaxStretch = 16f;

    private static Vector2 Reference => new(Widget.ReferenceWidth, Widget.ReferenceHeight);

    /// <summary>Pointer position in reference coordinates (1280 x 720, origin top left; beyond them at the window's wider or taller edges).</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public bool PointerPressed { get; set; }

    public bool PointerReleased { get; set; }

    /// <summary>The first bindable key that went down this frame, by its <see cref="BindingNames"/> name (rebinding reads it).</summary>
    public string? KeyboardName { get; set; }

    /// <summary>The first bindable gamepad button that went down this frame, by its name.</summary>
    public string? GamepadName { get; set; }

    /// <summary>What the host reported for this frame; the game acts on it before the clock moves (see <see cref="World.TakeHostEvents"/>).</summary>
    public HostEvents Host { get; private set; }

    /// <summary>Buttons clicked by name this frame (scripts and keyboard navigation).</summary>
    public List<string> NamedClicks { get; } = new();

    /// <summary>Whether the key went down during this frame.</summary>
    public bool GetKeyDown(Key key) => down[(int)key];

    /// <summary>Whether the key is held this frame.</summary>
    public bool GetKey(Key key) => held[(int)key];

    /// <summary>By the input names the game uses: "space", "left ctrl", "escape".</summary>
    public bool GetKeyDown(string name) => KeyNames.TryParse(name, out var k) && down[(int)k];

    /// <summary>"Horizontal" or "Vertical"; any other name reads 0.</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => horizontal,
        "Vertical" => vertical,
        _ => 0f,
    };

    public void Press(Key key)
    {
        down[(int)key] = true;
        held[(int)key] = true;
    }

    public void Hold(Key key) => held[(int)key] = true;

    public void Report(HostEvents events) => Host |= events;

    public bool Reported(HostEvents e) => (Host & e) != 0;

    /// <summary>Takes a key back for the rest of the frame, once a press has served something else.</summary>
    public void Spend(Key key)
    {
        down[(int)key] = false;
        held[(int)key] = false;
    }

    /// <summary>Clears what lasts a single frame; axes and the pointer position stay.</summary>
    internal void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(held);
        PointerPressed = false;
        PointerReleased = false;
        KeyboardName = null;
        GamepadName = null;
        Host = HostEvents.None;
        NamedClicks.Clear();
    }
}
