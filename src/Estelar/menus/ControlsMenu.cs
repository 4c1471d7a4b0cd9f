using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Menus;

/// <summary>
/// The controls page of the settings: every action with its two keys and its gamepad button.
/// Pressing a slot waits for the new key (or button); Escape, a click or a few seconds without
/// one cancel. A key bound elsewhere moves here and hands this slot's old key over, so none is
/// lost. Each change is written to the settings at once, like the other settings.
/// </summary>
public sealed class ControlsMenu : Component, ICreate, IFrameStep
{
    /// <summary>A gamepad alone has no Escape: waiting this long (unscaled seconds) gives up.</summary>
    public const float WaitSeconds = 6f;

    private static readonly int Columns = Enum.GetValues<BindingColumn>().Length;

    private static readonly TextId[] ActionNames =
    [
        TextId.SteerUp, TextId.SteerDown, TextId.SteerLeft, TextId.SteerRight, TextId.Fire, TextId.Shield, TextId.Pause,
    ];

    /// <summary>The slots' buttons, action by action, each with its key, alternative and gamepad columns.</summary>
    public Button?[]? teclas;
    public GameObject? esperando;
    public Label? esperandoTexto;
    public Button? padrao;
    public Button? voltar;

    private Label?[] legendas = [];
    private int listening = -1;
    private long since;
    private float waited;
    private Action? capture;

    private SettingsStore Store => World.Device.Settings;

    public static TextId ActionName(GameAction action) => ActionNames[(int)action];

    public void Create()
    {
        var slots = teclas ?? [];
        legendas = new Label?[slots.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = i;
            slots[i]?.Listeners.ReplaceWith(() => Listen(slot));
            legendas[i] = slots[i] is { Owner.Children.Count: > 0 } b ? b.Owner.Children[0].Get<Label>() : null;
        }
        padrao?.Listeners.ReplaceWith(Defaults);
        voltar?.Listeners.ReplaceWith(Close);
        esperando?.SetActive(false);
    }

    public void Step()
    {
        var language = LanguageRule.Of(World);
        var controls = Store.Current.Controls;
        for (var i = 0; i < legendas.Length; i++)
            if (legendas[i] is { } caption) caption.Text = BindingText.Shown(controls[(GameAction)(i / Columns), (BindingColumn)(i % Columns)], language);
    }

    /// <summary>Takes the frame's keys while a slot waits (phase 2, before the game sees them).</summary>
    private void Capture()
    {
        // A page gone with its scene, or hidden, waits for nothing.
        if (!Owner.IsAlive || !Owner.ActiveInHierarchy)
        {
            StopListening();
            return;
        }
        // The press that opened the wait is not the new key.
        if (listening < 0 || World.FrameCount <= since) return;
        var input = World.Input;
        var column = (BindingColumn)(listening % Columns);
        waited += World.UnscaledDeltaTime;
        var name = column == BindingColumn.Gamepad ? input.GamepadName : input.KeyboardName;
        // A gamepad's B is a button to bind there; for a key it goes back, as Escape does.
        var cancel = input.GetKeyDown(Key.Escape) || (column != BindingColumn.Gamepad && input.GetKeyDown(Key.Back))
            || input.PointerPressed || waited >= WaitSeconds;
        if (name == null && !cancel) return;
        // The press belongs to the wait: over a paused flight, a new pause key or Escape must not resume it.
        foreach (var k in (ReadOnlySpan<Key>)[Key.Escape, Key.Back, Key.Space, Key.LeftCtrl, Key.Enter]) input.Spend(k);
        if (name != null && Store.Current.Controls.With((GameAction)(listening / Columns), column, name) is { } next)
        {
            Store.Change(s => s with { Controls = next });
            Store.Save();
        }
        StopListening();
    }

    /// <summary>Waits for the new key or button of one slot.</summary>
    public void Listen(int slot)
    {
        if (teclas == null || slot < 0 || slot >= teclas.Length) return;
        listening = slot;
        since = World.FrameCount;
        waited = 0f;
        var language = LanguageRule.Of(World);
        var prompt = (BindingColumn)(slot % Columns) == BindingColumn.Gamepad ? TextId.PressButtonFor : TextId.PressKeyFor;
        if (esperandoTexto != null)
            esperandoTexto.Text = Texts.Format(language, prompt, Texts.Get(language, ActionName((GameAction)(slot / Columns))));
        esperando?.SetActive(true);
        World.KeyCapture = capture ??= Capture;
    }

    public void Defaults()
    {
        Store.Change(s => s with { Controls = Bindings.Default });
        Store.Save();
    }

    public void Close()
    {
        StopListening();
        Owner.SetActive(false);
    }

    private void StopListening()
    {
        if (listening >= 0 && World.KeyCapture == capture) World.KeyCapture = null;
        listening = -1;
        esperando?.SetActive(false);
    }
}
