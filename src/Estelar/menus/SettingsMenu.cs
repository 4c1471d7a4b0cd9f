using System.Globalization;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Menus;

/// <summary>
/// The settings panel, working the controls that the scene made for the rows of
/// <see cref="SettingsList"/>: sliders for volumes, buttons for flags and for choices. A change
/// takes effect at once and is written at once; a volume is written when its slider is let go
/// (or its key released), not on every frame of the drag. The store is the one truth: the
/// panel shows it every frame, so a change made elsewhere (F11) shows too. Inside a phase the
/// panel is a dialog over the pause panel, and closing it goes back to that panel; on its own
/// scene, closing goes back to the main menu. Escape presses its back button.
/// </summary>
public sealed class SettingsMenu : Component, IFrameStep
{
    /// <summary>The way out, which Escape presses too (the scene hands it to its dialog or canvas).</summary>
    public Button? voltar;

    /// <summary>Shown over a phase (closing hides it) rather than as a scene of its own.</summary>
    public bool overlay;

    /// <summary>The colour of a chosen language and of a setting that is on; the other of the rest.</summary>
    public Rgba chosen;
    public Rgba other;

    // Made once, so that showing a volume every frame builds no strings.
    private static readonly string[] Percent = Enumerable.Range(0, 101).Select(static n => n.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    private readonly List<(Setting<float> Setting, Slider Slider, Label Percent)> volumes = [];
    private readonly List<(Setting<bool> Setting, Button Button, Label? Caption)> toggles = [];
    private readonly List<(SettingChoice Choice, Button Button)> choices = [];

    private SettingsStore Store => World.Device.Settings;

    /// <summary>A volume's slider, which leads while it is dragged, and its percentage.</summary>
    public void Volume(Setting<float> setting, Slider slider, Label percent) => volumes.Add((setting, slider, percent));

    /// <summary>A flag's button, which flips it; its caption says on or off.</summary>
    public void Toggle(Setting<bool> setting, Button button)
    {
        toggles.Add((setting, button, CaptionOf(button)));
        button.Listeners.Add(() =>
        {
            var on = !setting.Get(Store.Current);
            Set(s => setting.Set(s, on));
        });
    }

    /// <summary>The button of one value of a choice, lit while it is the value.</summary>
    public void Choice(Setting setting, SettingChoice choice, Button button)
    {
        choices.Add((choice, button));
        button.Listeners.Add(() =>
        {
            Set(choice.Choose);
            // Every text tests the device's language each frame, so this is all a switch takes.
            if (setting == SettingsList.Language) World.Device.Language = Store.DeviceLanguage;
        });
    }

    public void Step()
    {
        // A slider being dragged or moved by keys leads; every other control follows the store.
        var s = Store.Current;
        foreach (var (setting, slider, _) in volumes)
        {
            if (!Leads(slider) || slider.Value == setting.Get(s)) continue;
            var v = slider.Value;
            Store.Change(x => setting.Set(x, v));
        }
        if (Store.Dirty && !Dragging) Store.Save();

        s = Store.Current;
        foreach (var (setting, slider, percent) in volumes) Show(slider, percent, setting.Get(s));
        foreach (var (choice, button) in choices) Choice(button, choice.Chosen(s));
        var language = LanguageRule.Of(World);
        foreach (var (setting, button, caption) in toggles) Toggle(button, caption, setting.Get(s), language);
    }

    public void Open() => Owner.SetActive(true);

    public void Close()
    {
        Store.Save();
        if (overlay) Owner.SetActive(false);
        else World.LoadScene(SceneNames.MenuPrincipal);
    }

    private void Set(Func<Settings, Settings> edit)
    {
        Store.Change(edit);
        Store.Save();
    }

    private bool Dragging
    {
        get
        {
            foreach (var (_, slider, _) in volumes)
                if (Leads(slider)) return true;
            return false;
        }
    }

    private static bool Leads(Slider slider) => slider is { Held: true } or { Adjusting: true };

    private static void Show(Slider slider, Label percent, float value)
    {
        if (!Leads(slider)) slider.Value = value;
        percent.Text = Percent[(int)MathF.Round(value * 100f)];
    }

    private void Mark(Button button, bool on) => button.Color = on ? chosen : other;

    // A frame as well as the colour, so the choice does not rest on telling colours apart.
    private void Choice(Button button, bool on)
    {
        Mark(button, on);
        button.Selected = on;
    }

    private void Toggle(Button button, Label? caption, bool on, Language language)
    {
        Mark(button, on);
        if (caption != null) caption.Text = Texts.Get(language, on ? TextId.On : TextId.Off);
    }

    private static Label? CaptionOf(Button button) => button.Owner.Children.Count > 0 ? button.Owner.Children[0].Get<Label>() : null;
}
