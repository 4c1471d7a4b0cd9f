using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Robustness;

/// <summary>
/// A seeded random player: before every frame it picks one event — a click on any active
/// button, a key going down or held, an axis, the on-screen stick, or nothing for a while —
/// and feeds it to the frame through the input, as a person at the window would.
/// </summary>
public sealed class MonkeyInput(int seed) : IInputSource
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private readonly Random random = new(seed);
    private readonly List<string> buttons = new();
    private float horizontal;
    private float vertical;
    private (float X, float Y)? stick;
    private Key? held;
    private int holdFrames;

    /// <summary>What the last frame's event was, for the message of a failing run.</summary>
    public string LastEvent { get; private set; } = "";

    public void Sample(World world)
    {
        var input = world.Input;
        LastEvent = Pick(world);
        if (held is { } key && holdFrames-- > 0) input.Hold(key);
        else held = null;
        input.Horizontal = horizontal;
        input.Vertical = vertical;
        if (stick is var (x, y) && world.FindWithTag(ObjectTags.Joystick)?.Get<Joystick>() is { } j)
        {
            j.Horizontal = x;
            j.Vertical = y;
        }
    }

    private string Pick(World world)
    {
        var input = world.Input;
        var roll = random.Next(100);
        if (roll < 35)
        {
            ActiveButtons(world);
            if (buttons.Count == 0) return "no button to click";
            var name = buttons[random.Next(buttons.Count)];
            input.NamedClicks.Add(name);
            return $"click {name}";
        }
        if (roll < 60)
        {
            var key = Keys[random.Next(Keys.Length)];
            input.Press(key);
            if (random.Next(3) == 0)
            {
                held = key;
                holdFrames = random.Next(1, 120);
                return $"hold {key} {holdFrames}";
            }
            return $"key {key}";
        }
        if (roll < 72)
        {
            horizontal = Axis();
            vertical = Axis();
            return $"axes {horizontal} {vertical}";
        }
        if (roll < 80)
        {
            stick = random.Next(4) == 0 ? null : (Axis(), Axis());
            return $"stick {stick}";
        }
        return "nothing";
    }

    // Often at the stops, sometimes in between, now and then past them (the input clamps).
    private float Axis() => random.Next(4) switch
    {
        0 => 0f,
        1 => random.Next(2) == 0 ? -1f : 1f,
        2 => (float)(random.NextDouble() * 4 - 2),
        _ => (float)(random.NextDouble() * 2 - 1),
    };

    private void ActiveButtons(World world)
    {
        buttons.Clear();
        var all = world.AllObjects;
        for (var i = 0; i < all.Count; i++)
            if (all[i].Get<Button>() != null && all[i].ActiveInHierarchy) buttons.Add(all[i].Name);
    }
}
