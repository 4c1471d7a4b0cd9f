using System.Numerics;

namespace Estelar.Platform;

/// <summary>
/// Phase 2 of the frame, after the pointer: arrows, Tab, a gamepad's d-pad or stick move a
/// focus between the buttons the pointer could click, and Enter clicks the focused one.
/// A button under a panel drawn over it cannot be clicked, so it cannot be focused either:
/// an open dialog keeps the focus without any scene marking it as a dialog.
/// </summary>
internal sealed class MenuNavigator
{
    /// <summary>A stick pushed this far moves the focus once; it must come back before moving again.</summary>
    private const float StickStep = 0.5f;

    private readonly World world;
    private readonly List<Candidate> candidates = new();
    private Button? focused;
    private float lastHorizontal;
    private float lastVertical;

    public MenuNavigator(World world) => this.world = world;

    public void Step()
    {
        var input = world.Input;
        var direction = PressedDirection(input);
        if (world.KeysSteer?.Invoke(world) == true)
        {
            Focus(null);
            return;
        }
        // A new scene starts with no focus: a second Enter meant for the old one must not buy
        // or leave anything there.
        if (focused is { Owner.IsAlive: false }) Focus(null);
        var tab = input.GetKeyDown(Key.Tab);
        var enter = input.GetKeyDown(Key.Enter);
        var lost = focused != null && !Reachable(focused);
        if (!lost && !tab && !enter && direction == Vector2.Zero) return;
        // A gamepad's A is both fire and confirm; once it has served a button it does not also fire.
        if (enter) input.Spend(Key.Space);

        Gather();
        if (focused == null || lost) Focus(First());
        else if (enter) focused.Click();
        else if (tab) Focus(Next(focused));
        else Focus(Nearest(focused, direction) ?? focused);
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

    private void Focus(Button? button)
    {
        if (focused != null) focused.Focused = false;
        focused = button;
        if (button != null) button.Focused = true;
    }

    private bool Reachable(Button b) =>
        b.Interactable && b.Owner.IsAlive && b.Owner.ActiveInHierarchy && world.Pointer.HitTest(b.ScreenRect.Center) == b;

    /// <summary>The reachable buttons in build order, each with the panel layer it sits in (later panels draw on top).</summary>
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
            else if (components[i] is Button b && Reachable(b)) candidates.Add(new Candidate(b, b.ScreenRect.Center, layer));
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], layer, ref layers);
    }

    /// <summary>
    /// The first button of the topmost panel that holds one, else the first of all: a pause
    /// panel opens on its own first button, not on a flight control built before it.
    /// </summary>
    private Button? First()
    {
        Button? first = null;
        var layer = -1;
        foreach (var c in candidates)
            if (c.Layer > layer)
            {
                first = c.Button;
                layer = c.Layer;
            }
        return first;
    }

    private Button? Next(Button from)
    {
        for (var i = 0; i < candidates.Count; i++)
            if (candidates[i].Button == from) return candidates[(i + 1) % candidates.Count].Button;
        return First();
    }

    /// <summary>
    /// The nearest centre within 45 degrees of the direction: a neighbour a few pixels lower
    /// in the same row is beside the button, not below it.
    /// </summary>
    private Button? Nearest(Button from, Vector2 direction)
    {
        var origin = from.ScreenRect.Center;
        Button? nearest = null;
        var best = float.MaxValue;
        foreach (var c in candidates)
        {
            var d = c.Centre - origin;
            var along = Vector2.Dot(d, direction);
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (along <= 0f || across > along) continue;
            var distance = d.LengthSquared();
            if (distance < best)
            {
                nearest = c.Button;
                best = distance;
            }
        }
        return nearest;
    }

    private readonly record struct Candidate(Button Button, Vector2 Centre, int Layer);
}
