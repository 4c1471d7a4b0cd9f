using System.Numerics;

namespace Estelar.Platform;

/// <summary>
/// Phase 2 of the frame, after the pointer: arrows, Tab, a gamepad's d-pad or stick move a
/// focus between the buttons and sliders the pointer could reach, Enter clicks the focused
/// button, left and right move a focused slider, and Escape (or a gamepad's B) presses the
/// open dialog's cancel button, or the screen's way back when no dialog is open. A dialog
/// keeps the focus to itself; when it closes, the focus goes back where it was before.
/// </summary>
internal sealed class MenuNavigator
{
    /// <summary>A stick pushed this far moves the focus once; it must come back before moving again.</summary>
    private const float StickStep = 0.5f;

    /// <summary>A slider moves by this share of its range a step.</summary>
    public const float SliderStep = 0.05f;

    /// <summary>A held key waits this long before it repeats, then repeats this often (unscaled seconds).</summary>
    private const float RepeatDelay = 0.4f;
    private const float RepeatEvery = 0.08f;

    private readonly World world;
    private readonly List<Candidate> candidates = new();
    private readonly List<(Panel Dialog, Widget? Before)> dialogs = new();
    private Widget? focused;
    private float lastHorizontal;
    private float lastVertical;
    private int sliderDirection;
    private float repeatClock;

    public MenuNavigator(World world) => this.world = world;

    public void Step()
    {
        var input = world.Input;
        var direction = PressedDirection(input);
        if (KeysTakenElsewhere()) return;
        // A new scene starts with no focus: a second Enter meant for the old one must not buy
        // or leave anything there.
        if (focused is { Owner.IsAlive: false }) Focus(null);
        FollowDialogs();
        if (Back(input)) return;
        if (focused is Slider slider && MoveSlider(slider, input)) direction = direction with { X = 0f };
        MoveFocus(input, direction);
    }

    /// <summary>A key being bound takes every key, and keys that steer a flight are not the menu's: true when either holds this frame.</summary>
    private bool KeysTakenElsewhere()
    {
        if (world.KeyCapture is { } capture)
        {
            capture();
            return true;
        }
        if (world.KeysSteer?.Invoke(world) != true) return false;
        Focus(null);
        return true;
    }

    /// <summary>Tab, Enter and the directions: the focus moves (or a focused button is clicked), and a focus lost is found again.</summary>
    private void MoveFocus(InputState input, Vector2 direction)
    {
        var tab = input.GetKeyDown(Key.Tab);
        var enter = input.GetKeyDown(Key.Enter);
        var lost = focused != null && !Reachable(focused);
        if (!lost && !tab && !enter && direction == Vector2.Zero) return;
        // A gamepad's A is both fire and confirm; once it has served a button it does not also fire.
        if (enter) input.Spend(Key.Space);

        Gather();
        if (focused == null || lost)
        {
            // Under a dialog with nothing to focus (a key being rebound), the focus waits where it was.
            var first = First();
            if (first != null || !lost) Focus(first);
        }
        else if (enter) (focused as Button)?.Click();
        else if (tab) Focus(Next(focused));
        else Focus(Nearest(focused, direction) ?? focused);
    }

    /// <summary>
    /// A dialog that opens takes the focus (its default button, or none until a key asks); one
    /// that closes gives it back to the widget focused before it opened.
    /// </summary>
    private void FollowDialogs()
    {
        var top = world.Pointer.TopModal();
        for (var i = dialogs.Count - 1; i >= 0; i--)
        {
            var (dialog, before) = dialogs[i];
            if (dialog == top) return;
            // Still shown, under the one that just opened over it.
            if (dialog.Owner.IsAlive && dialog.Owner.ActiveInHierarchy) break;
            dialogs.RemoveAt(i);
            Focus(before is { Owner.IsAlive: true } ? before : null);
        }
        if (top == null) return;
        dialogs.Add((top, focused));
        if (top.DefaultFocus is { } d && Reachable(d)) Focus(d);
        else if (focused != null)
        {
            // Someone on the keys goes on with the keys inside the dialog.
            Gather();
            if (First() is { } first) Focus(first);
        }
    }

    /// <summary>Escape or B: the open dialog's cancel, else the screen's back button. A dialog without a cancel leaves the key to the game.</summary>
    private bool Back(InputState input)
    {
        var gamepad = input.GetKeyDown(Key.Back);
        if (!gamepad && !input.GetKeyDown(Key.Escape)) return false;
        var top = world.Pointer.TopModal();
        var back = top != null ? top.Cancel : ScreenBack();
        if (back is not { Interactable: true, Owner.ActiveInHierarchy: true }) return false;
        input.Spend(Key.Escape);
        input.Spend(Key.Back);
        // The gamepad's B is also the shield key: having gone back, it raises nothing.
        if (gamepad) input.Spend(Key.LeftCtrl);
        back.Click();
        return true;
    }

    private Button? ScreenBack()
    {
        var roots = world.AllRoots;
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].ActiveSelf && roots[i].IsAlive && roots[i].Get<Canvas>() is { Back: { } back }) return back;
        return null;
    }

    /// <summary>Left and right move a focused slider one step, then repeat while held. Returns whether they served it.</summary>
    private bool MoveSlider(Slider slider, InputState input)
    {
        var held = input.GetKey(Key.Left) || input.Horizontal <= -StickStep ? -1
            : input.GetKey(Key.Right) || input.Horizontal >= StickStep ? 1 : 0;
        // A press that starts and ends inside one frame is still one step.
        if (held == 0) held = input.GetKeyDown(Key.Left) ? -1 : input.GetKeyDown(Key.Right) ? 1 : 0;
        slider.Adjusting = held != 0;
        if (held == 0)
        {
            sliderDirection = 0;
            return false;
        }
        if (held != sliderDirection)
        {
            sliderDirection = held;
            repeatClock = RepeatDelay;
            slider.Nudge(held * SliderStep);
            return true;
        }
        repeatClock -= world.UnscaledDeltaTime;
        if (repeatClock <= 0f)
        {
            repeatClock += RepeatEvery;
            slider.Nudge(held * SliderStep);
        }
        return true;
    }

    private Vector2 PressedDirection(InputState input)
    {
        // The stick is read from the axes, which the arrows also drive: a key press and the
        // axis it pushes in the same frame make one move.
        var h = Edge(input.Horizontal, lastHorizontal);
        var v = Edge(input.Vertical, lastVertical);
        lastHorizontal = input.Horizontal;
        lastVertical = input.Vertical;
        if (input.GetKeyDown(Key.Up)) return -Vector2.UnitY;
        if (input.GetKeyDown(Key.Down)) return Vector2.UnitY;
        if (input.GetKeyDown(Key.Left)) return -Vector2.UnitX;
        if (input.GetKeyDown(Key.Right)) return Vector2.UnitX;
        // The vertical axis grows upwards, the screen's y downwards.
        return v != 0f ? new Vector2(0f, -v) : new Vector2(h, 0f);
    }

    private static float Edge(float now, float before) =>
        now >= StickStep && before < StickStep ? 1f : now <= -StickStep && before > -StickStep ? -1f : 0f;

    private void Focus(Widget? widget)
    {
        if (focused == widget) return;
        if (focused != null)
        {
            focused.Focused = false;
            if (focused is Slider s) s.Adjusting = false;
        }
        focused = widget;
        sliderDirection = 0;
        if (widget != null) widget.Focused = true;
    }

    private bool Reachable(Widget w) =>
        w.Owner.IsAlive && w.Owner.ActiveInHierarchy && w is Button { Interactable: true } or Slider { Draggable: true }
        && world.Pointer.HitTest(w.ScreenRect.Center) == w;

    /// <summary>The reachable buttons and sliders in build order, each with the panel layer it sits in (later panels draw on top).</summary>
    private void Gather()
    {
        candidates.Clear();
        var layers = 0;
        var roots = world.AllRoots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], 0, ref layers);
    }

    private void Visit(GameObject o, int layer, ref int layers)
    {
        if (!o.ActiveSelf || !o.IsAlive) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Panel { BlocksPointer: true }) layer = ++layers;
            else if (components[i] is Button or Slider && Reachable((Widget)components[i]))
                candidates.Add(new Candidate((Widget)components[i], ((Widget)components[i]).ScreenRect.Center, layer));
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], layer, ref layers);
    }

    /// <summary>
    /// The first control of the topmost panel that holds one, else the first of all: a pause
    /// panel opens on its own first button, not on a flight control built before it.
    /// </summary>
    private Widget? First()
    {
        Widget? first = null;
        var layer = -1;
        foreach (var c in candidates)
            if (c.Layer > layer)
            {
                first = c.Widget;
                layer = c.Layer;
            }
        return first;
    }

    private Widget? Next(Widget from)
    {
        for (var i = 0; i < candidates.Count; i++)
            if (candidates[i].Widget == from) return candidates[(i + 1) % candidates.Count].Widget;
        return First();
    }

    /// <summary>
    /// The nearest centre within 45 degrees of the direction: a neighbour a few pixels lower
    /// in the same row is beside the button, not below it. Distance off the line counts twice,
    /// so the next button of a row wins over a wide slider just below it. A control the line
    /// runs through is on the line whatever its centre: a wide slider is straight below the
    /// narrow button over its left end.
    /// </summary>
    private Widget? Nearest(Widget from, Vector2 direction)
    {
        var origin = from.ScreenRect.Center;
        Widget? nearest = null;
        var best = float.MaxValue;
        foreach (var c in candidates)
        {
            var d = c.Centre - origin;
            var along = Vector2.Dot(d, direction);
            var across = Crosses(c.Widget.ScreenRect, origin, direction) ? 0f : MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (along <= 0f || across > along) continue;
            var distance = along + 2f * across;
            if (distance < best)
            {
                nearest = c.Widget;
                best = distance;
            }
        }
        return nearest;
    }

    /// <summary>Whether the line through <paramref name="origin"/> along <paramref name="direction"/> (one of the axes) runs through the rectangle.</summary>
    private static bool Crosses(RectF r, Vector2 origin, Vector2 direction) =>
        direction.X != 0f ? origin.Y >= r.Y && origin.Y <= r.Y + r.Height : origin.X >= r.X && origin.X <= r.X + r.Width;

    private readonly record struct Candidate(Widget Widget, Vector2 Centre, int Layer);
}
