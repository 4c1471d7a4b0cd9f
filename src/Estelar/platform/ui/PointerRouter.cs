using System.Numerics;

namespace Estelar.Platform;

/// <summary>
/// Phase 2 of the frame: a press and release over the same active button clicks it, also
/// when both fall in one frame; a press on the joystick drags it until release, and so does
/// one on a draggable slider. Named clicks (scripts, keyboard) go first. While a dialog
/// (a modal panel) is open, only the widgets inside the last one shown can be hit.
/// </summary>
internal sealed class PointerRouter
{
    private readonly World world;
    private Widget? pressed;
    private Widget? hovered;
    private Joystick? dragging;
    private Vector2 lastPointer;

    public PointerRouter(World world) => this.world = world;

    public void Route()
    {
        var input = world.Input;
        foreach (var name in input.NamedClicks)
            world.FindButton(name)?.Click();
        Press(input);
        DragStick(input);
        if (input.PointerReleased) Release(input);
    }

    /// <summary>What the pointer is over lights up, a press takes hold of it, and a held button or slider follows the pointer.</summary>
    private void Press(InputState input)
    {
        // In flight a pointer at rest cannot start hovering anything that matters: the walk is skipped.
        if (input.PointerPosition != lastPointer || input.PointerPressed || input.PointerReleased || world.KeysSteer?.Invoke(world) != true)
            Hover(HitTest(input.PointerPosition));
        lastPointer = input.PointerPosition;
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
    }

    /// <summary>The joystick follows the pointer while it is held down, and springs back when it is let go.</summary>
    private void DragStick(InputState input)
    {
        if (dragging == null) return;
        if (input.PointerHeld && dragging.Owner.ActiveInHierarchy) dragging.DragTo(input.PointerPosition);
        else
        {
            dragging.Release();
            dragging = null;
        }
    }

    /// <summary>A release over the button the press took clicks it.</summary>
    private void Release(InputState input)
    {
        if (pressed is Button b)
        {
            b.Held = false;
            if (b.Owner.ActiveInHierarchy && HitTest(input.PointerPosition) == b) b.Click();
        }
        pressed = null;
    }

    private void Hover(Widget? over)
    {
        // Only what a click would reach lights up: a button or a slider the player can set.
        if (over is not (Button or Slider)) over = null;
        if (over == hovered) return;
        if (hovered != null) hovered.Hovered = false;
        hovered = over;
        if (over != null) over.Hovered = true;
    }

    /// <summary>The topmost active button, joystick, draggable slider or opaque panel under the point, within the open dialog if any.</summary>
    public Widget? HitTest(Vector2 p)
    {
        // Index loops: keyboard navigation asks every frame, and enumerators of the lists' interfaces allocate.
        Widget? hit = null;
        GameObject? top = null;
        var roots = world.AllRoots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], p, null, ref top, ref hit);
        return hit;
    }

    /// <summary>The dialog drawn last among those shown, which holds the pointer and the keys.</summary>
    public Panel? TopModal()
    {
        Panel? top = null;
        var roots = world.AllRoots;
        for (var i = 0; i < roots.Count; i++) FindModal(roots[i], ref top);
        return top;
    }

    private static void Visit(GameObject o, Vector2 p, GameObject? dialog, ref GameObject? top, ref Widget? hit)
    {
        if (!o.ActiveSelf || !o.IsAlive) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Panel { Modal: true })
            {
                // A dialog drawn over what came before: nothing found so far can be reached.
                top = o;
                dialog = o;
                hit = null;
            }
            var w = components[i] switch
            {
                Button b when b.Interactable => b,
                Joystick j => j,
                Slider { Draggable: true } s => s,
                Panel { BlocksPointer: true } panel => panel,
                _ => (Widget?)null,
            };
            if (w != null && dialog == top && w.ScreenRect.Contains(p)) hit = w;
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], p, dialog, ref top, ref hit);
    }

    private static void FindModal(GameObject o, ref Panel? top)
    {
        if (!o.ActiveSelf || !o.IsAlive) return;
        if (o.Get<Panel>() is { Modal: true } panel) top = panel;
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) FindModal(children[i], ref top);
    }
}
