namespace Estelar.Platform;

/// <summary>A clickable rectangle; its caption is a child label.</summary>
public sealed class Button : Widget, IReusable
{
    public ClickList Listeners { get; private set; } = new();
    public Rgba Color { get; set; } = new(0.12f, 0.32f, 0.6f, 0.9f);
    public bool Interactable { get; set; } = true;

    /// <summary>Marks the chosen one of a set of choices (a language): drawn framed, not only coloured.</summary>
    public bool Selected { get; set; }

    /// <summary>Whether the pointer is being held on it (drawn pressed; hold-to-fire reads it).</summary>
    public bool Held { get; internal set; }

    /// <summary>Calls the listeners, counted in <see cref="World.ClickCount"/>; does nothing while not interactable.</summary>
    public void Click()
    {
        if (!Interactable) return;
        World.ClickCount++;
        Listeners.Invoke();
    }

    Component IReusable.Fresh()
    {
        var fresh = (Button)Clone();
        fresh.Listeners = Listeners.Copy();
        return fresh;
    }

    void IReusable.Reset(Component fresh)
    {
        var f = (Button)fresh;
        ResetWidget(f);
        Listeners.CopyFrom(f.Listeners);
        Color = f.Color;
        Interactable = f.Interactable;
        Selected = f.Selected;
        Held = f.Held;
    }
}
