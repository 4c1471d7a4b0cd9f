using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Desktop.Drawing;

/// <summary>
/// What a frame shows, gathered from the active objects depth first from the roots (so a
/// parent widget is drawn before its children). A switched-off component is not drawn.
/// </summary>
internal sealed class DrawList
{
    public List<Shape> Shapes { get; } = new();
    public List<Particles> Particles { get; } = new();
    public List<Widget> Widgets { get; } = new();

    private GameObject? hidden;
    private bool holdEnd;

    /// <summary>
    /// Gathers the frame; <paramref name="hide"/>'s own shapes are left out (a blinking ship), its
    /// shield shell kept; with <paramref name="holdEnd"/> the panels that end a flight are left out.
    /// </summary>
    public void Gather(World world, GameObject? hide = null, bool holdEnd = false)
    {
        hidden = hide;
        this.holdEnd = holdEnd;
        Shapes.Clear();
        Particles.Clear();
        Widgets.Clear();
        var roots = world.AllRoots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i]);
    }

    private void Visit(GameObject o)
    {
        if (!o.ActiveSelf || !o.IsAlive) return;
        if (holdEnd && ObjectNames.IsEndPanel(o.Name)) return;
        if (o == hidden)
        {
            if (o.Child(ObjectNames.Escudo) is { } shell) Visit(shell);
            return;
        }
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Shape { Enabled: true } shape:
                    Shapes.Add(shape);
                    break;
                case Particles { Enabled: true, Count: > 0 } system:
                    Particles.Add(system);
                    break;
                case Widget { Enabled: true } widget:
                    Widgets.Add(widget);
                    break;
            }
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i]);
    }
}
