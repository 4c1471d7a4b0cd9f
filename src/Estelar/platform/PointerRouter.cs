namespace Estelar.Platform;

/// <summary>
/// Phase 2 of the frame: a press and release over the same active button clicks it; a
/// press on the joystick drags it until release. Named clicks (scripts, keyboard) go first.
/// </summary>
internal sealed class PointerRouter
{
    private readonly World world;
    private Widget? pressed;
    private Joystick? dragging;

    public PointerRouter(World world) => this.world = world;

    public void Route()
    {
        var input = world.Input;
        foreach (var name in input.NamedClicks)
            world.FindButton(name)?.Click();

        if (input.PointerPressed)
        {
            pressed = HitTest(input.PointerPosition);
            dragging = pressed as Joystick;
        }
        if (pressed is Button held) held.Held = input.PointerHeld && held.Owner.ActiveInHierarchy;

        if (dragging != null)
        {
            if (input.PointerHeld && dragging.Owner.ActiveInHierarchy) dragging.DragTo(input.PointerPosition);
            else
            {
                dragging.Release();
                dragging = null;
            }
        }

        if (!input.PointerReleased) return;
        if (pressed is Button b)
        {
            b.Held = false;
            if (b.Owner.ActiveInHierarchy && HitTest(input.PointerPosition) == b) b.Click();
        }
        pressed = null;
    }

    /// <summary>The topmost active button, joystick or opaque panel under the point.</summary>
    public Widget? HitTest(System.Numerics.Vector2 p)
    {
        Widget? hit = null;
        foreach (var root in world.AllRoots) Visit(root, p, ref hit);
        return hit;
    }

    private static void Visit(GameObject o, System.Numerics.Vector2 p, ref Widget? hit)
    {
        if (!o.ActiveSelf || !o.IsAlive) return;
        foreach (var c in o.Components)
        {
            var w = c switch
            {
                Button b when b.Interactable => b,
                Joystick j => j,
                Panel { BlocksPointer: true } panel => panel,
                _ => (Widget?)null,
            };
            if (w != null && w.ScreenRect.Contains(p)) hit = w;
        }
        foreach (var child in o.Children) Visit(child, p, ref hit);
    }
}
