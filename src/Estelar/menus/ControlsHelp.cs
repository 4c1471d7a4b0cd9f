using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Menus;

/// <summary>
/// The keys overlay of a flight: shown by itself on a player's first flight (remembered in the
/// settings, so once per player), and whenever the pause panel asks; it stays a few seconds and
/// fades out. It counts real time, so it fades while the game is paused too. The keyboard and
/// gamepad columns show the keys as the player bound them.
/// </summary>
public sealed class ControlsHelp : Component, ICreate, IFrameStep
{
    public GameObject? painel;

    /// <summary>The results panel: the keys go as it comes, a flight being over.</summary>
    public GameObject? resultados;
    public float mostrar = 6f;
    public float sumir = 1.5f;

    /// <summary>The keyboard's and the gamepad's cell of each row of <see cref="BoundKeys.Rows"/>.</summary>
    public Label?[] teclado = [];
    public Label?[] controle = [];

    /// <summary>
    /// About as many characters as a cell shows on one line at its size (the game cannot
    /// measure text; the window does). Keys rebound one by one make a longer text, which goes
    /// on two lines at a size that keeps them inside the row.
    /// </summary>
    private const int CellChars = 19;
    private const float TwoLineScale = 0.75f;

    private float cellSize = 16f;
    private float left;
    private Bindings? shownBindings;
    private Language? shownLanguage;
    private readonly List<(Panel Panel, Rgba Color)> panels = new();
    private readonly List<(Label Label, Rgba Color)> labels = new();

    public void Create()
    {
        if (painel != null) Collect(painel);
        if (teclado.FirstOrDefault(static l => l != null) is { } cell) cellSize = cell.FontSize;
        // A replay is watched, not flown: the keys would only cover its tag at the foot of the screen.
        if (Records.FlightLog.Of(World).IsReplay) return;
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
        Write();
        painel.SetActive(true);
    }

    public void Step()
    {
        if (painel is not { ActiveSelf: true }) return;
        left -= World.UnscaledDeltaTime;
        if (left <= 0f || resultados is { ActiveSelf: true })
        {
            painel.SetActive(false);
            return;
        }
        Fade(MathF.Min(1f, left / sumir));
        Write();
    }

    /// <summary>The bound keys' cells, written again only when the bindings or the language change.</summary>
    private void Write()
    {
        var bindings = World.Device.Settings.Current.Controls;
        var language = LanguageRule.Of(World);
        if (ReferenceEquals(bindings, shownBindings) && language == shownLanguage) return;
        shownBindings = bindings;
        shownLanguage = language;
        for (var i = 0; i < BoundKeys.Rows.Length; i++)
        {
            if (i < teclado.Length && teclado[i] != null) Fill(teclado[i]!, BoundKeys.Keyboard(bindings, BoundKeys.Rows[i], language));
            if (i < controle.Length && controle[i] != null) Fill(controle[i]!, BoundKeys.Gamepad(bindings, BoundKeys.Rows[i], language));
        }
    }

    private void Fill(Label cell, string text)
    {
        cell.Text = text;
        cell.Wrap = text.Length > CellChars;
        cell.FontSize = cell.Wrap ? cellSize * TwoLineScale : cellSize;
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
