using Estelar.Platform;

namespace Estelar.Menus;

/// <summary>
/// The keys overlay of a flight: shown by itself on a player's first flight (remembered in the
/// settings, so once per player), and whenever the pause panel asks; it stays a few seconds and
/// fades out. It counts real time, so it fades while the game is paused too.
/// </summary>
public sealed class ControlsHelp : Component, ICreate, IFrameStep
{
    public GameObject? painel;
    public float mostrar = 6f;
    public float sumir = 1.5f;

    private float left;
    private readonly List<(Panel Panel, Rgba Color)> panels = new();
    private readonly List<(Label Label, Rgba Color)> labels = new();

    public void Create()
    {
        if (painel != null) Collect(painel);
        var settings = World.Device.Settings;
        if (settings.Current.ControlsShown) return;
        Show();
        settings.Change(static s => s with { ControlsShown = true });
        settings.Save();
    }

    public void Show()
    {
        if (painel == null) return;
        left = mostrar + sumir;
        Fade(1f);
        painel.SetActive(true);
    }

    public void Step()
    {
        if (painel is not { ActiveSelf: true }) return;
        left -= World.UnscaledDeltaTime;
        if (left <= 0f)
        {
            painel.SetActive(false);
            return;
        }
        Fade(MathF.Min(1f, left / sumir));
    }

    private void Fade(float alpha)
    {
        foreach (var (panel, color) in panels) panel.Color = color.WithAlpha(color.A * alpha);
        foreach (var (label, color) in labels) label.Color = color.WithAlpha(color.A * alpha);
    }

    private void Collect(GameObject o)
    {
        if (o.Get<Panel>() is { } panel) panels.Add((panel, panel.Color));
        if (o.Get<Label>() is { } label) labels.Add((label, label.Color));
        foreach (var child in o.Children) Collect(child);
    }
}
