using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Scenes;

/// <summary>Small builders that keep scene descriptions short: one call per widget.</summary>
public static class Ui
{
    public static readonly Rgba Ink = new(0.93f, 0.96f, 1f);
    public static readonly Rgba Accent = new(0.35f, 0.85f, 1f);
    public static readonly Rgba Gold = new(1f, 0.82f, 0.3f);
    public static readonly Rgba Danger = new(1f, 0.32f, 0.3f);
    public static readonly Rgba PanelColor = new(0.03f, 0.06f, 0.13f, 0.86f);
    /// <summary>For a panel over other panels: nothing of what is under it reads through.</summary>
    public static readonly Rgba SolidPanel = new(0.03f, 0.06f, 0.13f);
    /// <summary>Dims the whole screen under a question or an overlay.</summary>
    public static readonly Rgba ScrimColor = new(0.005f, 0.01f, 0.03f, 0.94f);
    public static readonly Rgba ButtonColor = new(0.1f, 0.36f, 0.66f, 0.95f);
    public static readonly Rgba GoodButton = new(0.12f, 0.55f, 0.3f, 0.95f);
    public static readonly Rgba BadButton = new(0.62f, 0.16f, 0.16f, 0.95f);

    public static GameObject Canvas(World world, string name = "Canvas")
    {
        var o = world.Create(name);
        o.Add(new Canvas());
        return o;
    }

    /// <summary>Keeps the widget to these edges of its parent (or of the window) when the window is wider or taller than the reference screen.</summary>
    public static T Pin<T>(T widget, Anchor anchor)
        where T : Widget
    {
        widget.Anchor = anchor;
        return widget;
    }

    public static GameObject Pin(GameObject o, Anchor anchor)
    {
        Pin(o.Get<Widget>()!, anchor);
        return o;
    }

    public static GameObject Panel(World world, GameObject parent, string name, float x, float y, float w, float h, Rgba? color = null, bool active = true)
    {
        var o = world.Create(name, parent);
        o.Add(new Panel { Color = color ?? PanelColor, Border = new Rgba(0.35f, 0.85f, 1f, 0.35f) }).Place(x, y, w, h);
        o.SetActive(active);
        return o;
    }

    /// <summary>Makes a panel a dialog: it holds the pointer, the focus and the keys while shown; Escape presses <paramref name="cancel"/>.</summary>
    public static void Dialog(GameObject panel, Button? cancel, Button? defaultFocus = null)
    {
        var p = panel.Get<Panel>()!;
        p.Modal = true;
        p.Cancel = cancel;
        p.DefaultFocus = defaultFocus;
    }

    /// <summary>The button Escape presses on this screen when no dialog is open.</summary>
    public static void Back(GameObject canvas, Button back) => canvas.Get<Canvas>()!.Back = back;

    /// <summary>A backdrop over the whole window that dims what is under it; its children are the panel on top.</summary>
    public static GameObject Scrim(World world, GameObject parent, string name, bool active = false)
    {
        var o = world.Create(name, parent);
        o.Add(new Panel { Color = ScrimColor, FillsWindow = true }).Place(0f, 0f, Widget.ReferenceWidth, Widget.ReferenceHeight);
        o.SetActive(active);
        return o;
    }

    /// <summary>An invisible container, to show and hide a group together.</summary>
    public static GameObject Group(World world, GameObject parent, string name, float x = 0f, float y = 0f, float w = 0f, float h = 0f, bool active = true)
    {
        var o = world.Create(name, parent);
        o.Add(new Panel { Color = Rgba.Clear }).Place(x, y, w, h);
        o.SetActive(active);
        return o;
    }

    public static Label Label(World world, GameObject parent, string name, string text, float x, float y, float w, float h,
        float size = 26f, TextAlign align = TextAlign.Center, Rgba? color = null, bool wrap = false)
    {
        var o = world.Create(name, parent);
        var label = o.Add(new Label { Text = text, FontSize = size, Align = align, Color = color ?? Ink, Wrap = wrap });
        label.Place(x, y, w, h);
        return label;
    }

    /// <summary>A button with its caption as a child label named <paramref name="captionName"/>.</summary>
    public static Button Button(World world, GameObject parent, string name, string caption, float x, float y, float w, float h,
        Rgba? color = null, float size = 26f, string captionName = "texto", bool active = true)
    {
        var o = world.Create(name, parent);
        var button = o.Add(new Button { Color = color ?? ButtonColor });
        button.Place(x, y, w, h);
        Label(world, o, captionName, caption, 0f, 0f, w, h, size);
        o.SetActive(active);
        return button;
    }

    /// <summary>
    /// A text as the scenes were typed, in Portuguese: what a label shows until the component
    /// that writes it in the language shown first does.
    /// </summary>
    public static string Typed(TextId text) => Texts.Get(Language.Portuguese, text);

    /// <summary>A label that shows a text of the table in the language shown.</summary>
    public static Label Text(World world, GameObject parent, string name, TextId text, float x, float y, float w, float h,
        float size = 26f, TextAlign align = TextAlign.Center, Rgba? color = null, bool wrap = false)
    {
        var label = Label(world, parent, name, Typed(text), x, y, w, h, size, align, color, wrap);
        label.Owner.Add(new LocalizedText(text));
        return label;
    }

    /// <summary>A button whose caption is a text of the table, in the language shown.</summary>
    public static Button Button(World world, GameObject parent, string name, TextId caption, float x, float y, float w, float h,
        Rgba? color = null, float size = 26f, string captionName = "texto", bool active = true)
    {
        var button = Button(world, parent, name, Typed(caption), x, y, w, h, color, size, captionName, active);
        Caption(button).Owner.Add(new LocalizedText(caption));
        return button;
    }

    public static Label Caption(Button button) => button.Owner.Children[0].Get<Label>()!;

    public static Slider Bar(World world, GameObject parent, string name, float x, float y, float w, float h, Rgba fill, float max = 1f)
    {
        var o = world.Create(name, parent);
        var slider = o.Add(new Slider { Max = max, Value = max, Fill = fill });
        slider.Place(x, y, w, h);
        return slider;
    }
}
