using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Host;

/// <summary>Feeds a parsed script into the frames; events that cannot be applied are reported.</summary>
public sealed class ScriptInput(IReadOnlyList<ScriptEvent> events, IInputSource? inner = null) : IInputSource
{
    private readonly List<(Key Key, long Until)> holds = new();
    private int next;
    private float horizontal;
    private float vertical;
    private (float X, float Y)? stick;

    /// <summary>Events that could not be applied, as messages naming the script line.</summary>
    public List<string> Errors { get; } = new();

    public void Sample(World world)
    {
        inner?.Sample(world);
        var frame = world.FrameCount;
        var input = world.Input;
        while (next < events.Count && events[next].Frame <= frame)
            Apply(world, events[next++]);
        for (var i = holds.Count - 1; i >= 0; i--)
            if (holds[i].Until < frame) holds.RemoveAt(i);
        foreach (var (key, _) in holds) input.Hold(key);
        // Scripted axes add to what a player at the window steers with; alone, they are the axes.
        input.Horizontal = (inner == null ? 0f : input.Horizontal) + horizontal;
        input.Vertical = (inner == null ? 0f : input.Vertical) + vertical;
        if (stick is var (x, y) && world.FindWithTag(ObjectTags.Joystick)?.Get<Joystick>() is { } j)
        {
            j.Horizontal = x;
            j.Vertical = y;
        }
    }

    private void Apply(World world, ScriptEvent e)
    {
        switch (e.Action)
        {
            case ScriptAction.Key:
                world.Input.Press(e.Key);
                break;
            case ScriptAction.Hold:
                world.Input.Press(e.Key);
                holds.Add((e.Key, e.Frame + e.Frames - 1));
                break;
            case ScriptAction.Axis when e.Name == "Horizontal":
                horizontal = e.X;
                break;
            case ScriptAction.Axis:
                vertical = e.X;
                break;
            case ScriptAction.Joystick:
                stick = (e.X, e.Y);
                break;
            case ScriptAction.Click:
                if (world.FindButton(e.Name) == null)
                {
                    var message = $"script line {e.Line}: frame {world.FrameCount}: no active button named '{e.Name}' in scene '{world.SceneName}'";
                    Errors.Add(message);
                    world.Device.Log.Write(message);
                }
                else world.Input.NamedClicks.Add(e.Name);
                break;
            case ScriptAction.Lang:
                world.Device.Language = e.Name;
                break;
        }
    }
}
