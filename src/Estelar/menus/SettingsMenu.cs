using System.Globalization;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Menus;

/// <summary>
/// The settings panel: language, the three volumes, mute, full screen, MSAA, screen shake and
/// how the flight's on-screen controls are drawn.
/// A change takes effect at once and is written at once; a volume is written when its slider
/// is let go (or its key released), not on every frame of the drag. The store is the one
/// truth: the panel shows it every frame, so a change made elsewhere (F11) shows too. Inside a
/// phase the panel is a dialog over the pause panel, and closing it goes back to that panel; on
/// its own scene, closing goes back to the main menu. Escape presses its back button.
/// </summary>
public sealed class SettingsMenu : Component, ICreate, IFrameStep
{
    public Button? sistema;
    public Button? portugues;
    public Button? ingles;
    public Slider? volumeGeral;
    public Slider? musica;
    public Slider? efeitos;
    public Label? volumeGeralTexto;
    public Label? musicaTexto;
    public Label? efeitosTexto;
    public Button? mudo;
    public Button? telaCheia;
    public Button? msaa;
    public Button? tremor;
    public Button? controlesAuto;
    public Button? controlesSempre;
    public Button? controlesOcultos;

    /// <summary>The way out, which Escape presses too (the scene hands it to its dialog or canvas).</summary>
    public Button? voltar;

    /// <summary>Shown over a phase (closing hides it) rather than as a scene of its own.</summary>
    public bool overlay;

    /// <summary>The colour of a chosen language and of a setting that is on; the other of the rest.</summary>
    public Rgba chosen;
    public Rgba other;

    // Made once, so that showing a volume every frame builds no strings.
    private static readonly string[] Percent = Enumerable.Range(0, 101).Select(static n => n.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    private Label? mudoTexto;
    private Label? telaCheiaTexto;
    private Label? msaaTexto;
    private Label? tremorTexto;

    private SettingsStore Store => World.Device.Settings;

    public void Create()
    {
        mudoTexto = CaptionOf(mudo);
        telaCheiaTexto = CaptionOf(telaCheia);
        msaaTexto = CaptionOf(msaa);
        tremorTexto = CaptionOf(tremor);
    }

    public void Step()
    {
        // A slider being dragged or moved by keys leads; every other control follows the store.
        var s = Store.Current;
        if (Leads(volumeGeral) && volumeGeral!.Value != s.MasterVolume)
        {
            var v = volumeGeral.Value;
            Store.Change(x => x with { MasterVolume = v });
        }
        if (Leads(musica) && musica!.Value != s.MusicVolume)
        {
            var v = musica.Value;
            Store.Change(x => x with { MusicVolume = v });
        }
        if (Leads(efeitos) && efeitos!.Value != s.EffectsVolume)
        {
            var v = efeitos.Value;
            Store.Change(x => x with { EffectsVolume = v });
        }
        if (Store.Dirty && !Dragging) Store.Save();

        s = Store.Current;
        Show(volumeGeral, volumeGeralTexto, s.MasterVolume);
        Show(musica, musicaTexto, s.MusicVolume);
        Show(efeitos, efeitosTexto, s.EffectsVolume);
        Choice(sistema, s.Language == LanguageSetting.System);
        Choice(portugues, s.Language == LanguageSetting.Portuguese);
        Choice(ingles, s.Language == LanguageSetting.English);
        Choice(controlesAuto, s.OnScreenControls == OnScreenControls.Auto);
        Choice(controlesSempre, s.OnScreenControls == OnScreenControls.Always);
        Choice(controlesOcultos, s.OnScreenControls == OnScreenControls.Hidden);
        var pt = LanguageRule.IsPortuguese(World);
        Toggle(mudo, mudoTexto, s.Mute, pt);
        Toggle(telaCheia, telaCheiaTexto, s.Fullscreen, pt);
        Toggle(msaa, msaaTexto, s.Msaa, pt);
        Toggle(tremor, tremorTexto, s.ScreenShake, pt);
    }

    public void Open() => Owner.SetActive(true);

    public void Close()
    {
        Store.Save();
        if (overlay) Owner.SetActive(false);
        else World.LoadScene(SceneNames.MenuPrincipal);
    }

    public void ChooseSystem() => Choose(LanguageSetting.System);

    public void ChoosePortuguese() => Choose(LanguageSetting.Portuguese);

    public void ChooseEnglish() => Choose(LanguageSetting.English);

    public void ToggleMute()
    {
        var on = !Store.Current.Mute;
        Set(s => s with { Mute = on });
    }

    public void ToggleFullscreen()
    {
        var on = !Store.Current.Fullscreen;
        Set(s => s with { Fullscreen = on });
    }

    public void ToggleMsaa()
    {
        var on = !Store.Current.Msaa;
        Set(s => s with { Msaa = on });
    }

    public void ToggleShake()
    {
        var on = !Store.Current.ScreenShake;
        Set(s => s with { ScreenShake = on });
    }

    public void ControlsAuto() => Set(static s => s with { OnScreenControls = OnScreenControls.Auto });

    public void ControlsAlways() => Set(static s => s with { OnScreenControls = OnScreenControls.Always });

    public void ControlsHidden() => Set(static s => s with { OnScreenControls = OnScreenControls.Hidden });

    private void Choose(LanguageSetting language)
    {
        Set(s => s with { Language = language });
        // Every text tests the device's language each frame, so this is all a switch takes.
        World.Device.Language = Store.DeviceLanguage;
    }

    private void Set(Func<Settings, Settings> edit)
    {
        Store.Change(edit);
        Store.Save();
    }

    private bool Dragging => Leads(volumeGeral) || Leads(musica) || Leads(efeitos);

    private static bool Leads(Slider? slider) => slider is { Held: true } or { Adjusting: true };

    private static void Show(Slider? slider, Label? percent, float value)
    {
        if (slider != null && !Leads(slider)) slider.Value = value;
        if (percent != null) percent.Text = Percent[(int)MathF.Round(value * 100f)];
    }

    private void Mark(Button? button, bool on)
    {
        if (button != null) button.Color = on ? chosen : other;
    }

    // A frame as well as the colour, so the choice does not rest on telling colours apart.
    private void Choice(Button? button, bool on)
    {
        Mark(button, on);
        if (button != null) button.Selected = on;
    }

    private void Toggle(Button? button, Label? caption, bool on, bool pt)
    {
        Mark(button, on);
        if (caption != null) caption.Text = on ? (pt ? "LIGADO" : "ON") : (pt ? "DESLIGADO" : "OFF");
    }

    private static Label? CaptionOf(Button? button) =>
        button != null && button.Owner.Children.Count > 0 ? button.Owner.Children[0].Get<Label>() : null;
}
