/*
 * Plays script events into a world, alone or on top of another input source. Each Sample call
 * settles the expectations of the frame before, applies the events now due, then sets held keys,
 * axes and stick again. Finish settles what is left after the last frame. The events must come
 * sorted by frame, as Script.Parse returns them, because the position in the list only moves
 * forward.
 */
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Host;

/// <summary>Feeds a parsed script into the frames; events that cannot be applied are reported.</summary>
public sealed class ScriptInput(IReadOnlyList<ScriptEvent> events, IInputSource? inner = null) : IInputSource
{
    /// <summary>
    /// Until is the last frame in which the key is still held, not the first one without it.
    /// </summary>
    private readonly List<(Key Key, long Until)> holds = new();
    private readonly List<ScriptEvent> expects = new();
    private int next;
    private float horizontal;
    private float vertical;
    /// <summary>
    /// Null until the first joystick event; from then on the stick is set in each frame.
    /// </summary>
    private (float X, float Y)? stick;

    /// <summary>Events that could not be applied, as messages naming the script line.</summary>
    public List<string> Errors { get; } = new();

    public void Sample(World world)
    {
        inner?.Sample(world);
        var frame = world.FrameCount;
        var input = world.Input;
        // Runs before this frame's events, so a label is compared as the last frame left it: an
        // expectation for frame 5 is checked while frame 6 is sampled.
        Check(world, frame - 1);
        while (next < events.Count && events[next].Frame <= frame)
            Apply(world, events[next++]);
        // Goes backwards so that a removal does not shift entries still to be visited. If two
        // holds of one key overlap, the later end counts.
        for (var i = holds.Count - 1; i >= 0; i--)
            if (holds[i].Until < frame) holds.RemoveAt(i);
        foreach (var (key, _) in holds) input.Hold(key);
        // Scripted axes add to what a player at the window steers with; alone, they are the axes.
        input.Horizontal = (inner == null ? 0f : input.Horizontal) + horizontal;
        input.Vertical = (inner == null ? 0f : input.Vertical) + vertical;
        // The joystick is looked up anew in each frame; a scene without one is passed over and the
        // values wait for the next that has it.
        if (stick is var (x, y) && world.FindWithTag(ObjectTags.Joystick)?.Get<Joystick>() is { } j)
        {
            j.Horizontal = x;
            j.Vertical = y;
        }
    }

    /// <summary>The run is over: expectations of frames it ran are checked, the others reported as never reached.</summary>
    public void Finish(World world)
    {
        // No further Sample will follow, so the last frame's expectations are checked here.
        Check(world, world.FrameCount);
        while (next < events.Count)
        {
            var e = events[next++];
            // Other events that were never reached are dropped without a message.
            if (e.Action == ScriptAction.Expect) Fail(world, e, $"the run ended after frame {world.FrameCount}, before frame {e.Frame}");
        }
        foreach (var e in expects) Fail(world, e, $"the run ended after frame {world.FrameCount}, before frame {e.Frame}");
        expects.Clear();
    }

    /// <summary>Expectations of frames up to <paramref name="ended"/>, which has just been drawn.</summary>
    private void Check(World world, long ended)
    {
        for (var i = 0; i < expects.Count; i++)
        {
            var e = expects[i];
            if (e.Frame > ended) continue;
            // Stepping back keeps the entry that slides into this place from being skipped.
            expects.RemoveAt(i--);
            var label = ActiveLabel(world, e.Name);
            if (label == null) Fail(world, e, $"no active label named '{e.Name}' in scene '{world.SceneName}'");
            else if (label.Text != e.Text) Fail(world, e, $"label '{e.Name}' shows \"{label.Text}\", expected \"{e.Text}\"");
        }
    }

    private static Label? ActiveLabel(World world, string name)
    {
        // Several objects may share a name; an inactive one does not hide an active one behind it.
        foreach (var o in world.Named(name))
            if (o.ActiveInHierarchy && o.Get<Label>() is { } label) return label;
        return null;
    }

    /// <summary>
    /// An entry in Errors makes HeadlessRunner return 3, unless a thrown exception or a failed save
    /// decides the code first.
    /// </summary>
    private void Fail(World world, ScriptEvent e, string why)
    {
        var message = $"script line {e.Line}: frame {e.Frame}: {why}";
        Errors.Add(message);
        world.Device.Log.Write(message);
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
                // The starting frame counts: a hold of 3 frames from frame 10 gives 12, so the key
                // is down in 10, 11 and 12 and dropped in 13.
                holds.Add((e.Key, e.Frame + e.Frames - 1));
                break;
            case ScriptAction.Axis when e.Name == "Horizontal":
                horizontal = e.X;
                break;
            // Script.Parse accepts only two axis names, so what is left here is Vertical.
            case ScriptAction.Axis:
                vertical = e.X;
                break;
            case ScriptAction.Joystick:
                stick = (e.X, e.Y);
                break;
            case ScriptAction.Click:
                // A missing button is recorded as an error and the run goes on.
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
            case ScriptAction.Host:
                world.Input.Report(e.Host);
                break;
            case ScriptAction.Expect:
                expects.Add(e);
                break;
        }
    }
}
