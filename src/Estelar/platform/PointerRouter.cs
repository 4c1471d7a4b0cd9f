namespace Estelar.Platform;

/// <summary>
/// Phase 2 of the frame: a press and release over the same active button clicks it; a
/// press on the joystick drags it until release, and so does one on a draggable slider.
/// Named clicks (scripts, keyboard) go first.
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
        if (pressed is Slider slider)
        {
            slider.Held = input.PointerHeld && slider.Owner.ActiveInHierarchy;
            if (slider.Held) slider.DragTo(input.PointerPosition);
        }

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

    /// <summary>The topmost active button, joystick, draggable slider or opaque panel under the point.</summary>
    public Widget? HitTest(System.Numerics.Vector2 p)
    {
        // Index loops: keyboard navigation asks every frame, and enumerators of the lists' interfaces allocate.
        Widget? hit = null;
        var roots = world.AllRoots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], p, ref hit);
        return hit;
    }

    private static void Visit(GameObject o, System.Numerics.Vector2 p, ref Widget? hit)
    {
        if (!o.ActiveSelf || !o.IsAlive) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var w = components[i] switch
            {
                Button b when b.Interactable => b,
                Joystick j => j,
                Slider { Draggable: true } s => s,
                Panel { BlocksPointer: true } panel => panel,
                _ => (Widget?)null,
            };
            if (w != null && w.ScreenRect.Contains(p)) hit = w;
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], p, ref hit);
    }
}
