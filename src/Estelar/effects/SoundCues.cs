using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Effects;

/// <summary>
/// Hears the game without changing its rules: each frame it compares a few cheap values
/// with the last frame's and plays the cue for what changed. Vibrations are hits (on the
/// shield while the ship's shell was up), a rising ring count is a ring passed, coins
/// falling in the menus are a purchase, the coin warning appearing is a refusal, every
/// button click clicks, the challenge countdown ticks through its last ten seconds, and the
/// win and game-over panels play once as they appear. One per scene; it also tells the
/// desktop which music the scene wants.
/// </summary>
public sealed class SoundCues : Component, ICreate, IFrameStep
{
    private const string Refusal = "dinheiro_insuficiente";
    private const string Won = "ganhou";
    private const string Lost = "GameOver";
    private const string CountdownLabel = "tempo";
    private const int TickFrom = 10;

    public MusicTrack Music { get; init; }

    private SoundBoard sounds = null!;
    private bool menus;
    private long vibrations;
    private long clicks;
    private int rings;
    private int coins;
    private GameObject? shell;
    private bool shieldWasUp;
    private GameObject? refusal;
    private bool refusalShown;
    private GameObject? won;
    private GameObject? lost;
    private Label? countdown;
    private int countdownShown;

    public void Create()
    {
        sounds = World.Device.Sounds;
        sounds.Music = Music;
        menus = !PhaseTable.IsPhase(World.SceneName);
        vibrations = World.Device.VibrationCount;
        clicks = World.ClickCount;
        rings = World.Store.GetInt(Keys.ArgolasDestruidas);
        coins = World.Store.GetInt(Keys.Score);
        refusal = Named(Refusal);
        refusalShown = refusal is { ActiveInHierarchy: true };
        won = Named(Won);
        lost = Named(Lost);
        if (PhaseTable.Find(World.SceneName) is { Kind: PhaseKind.Challenge }) countdown = Named(CountdownLabel)?.Get<Label>();
        countdownShown = Shown(countdown);
    }

    public void Step()
    {
        // The click first: what it bought or refused is heard after it.
        if (World.ClickCount != clicks)
        {
            clicks = World.ClickCount;
            sounds.Play(SoundEffect.Click);
        }
        Hits();
        Rings();
        Coins();
        Refusals();
        Countdown();
        Once(ref won, SoundEffect.Victory);
        Once(ref lost, SoundEffect.GameOver);
    }

    private void Hits()
    {
        if (shell is not { IsAlive: true }) shell = World.Find(ObjectNames.Player)?.Child(ObjectNames.Escudo);
        var count = World.Device.VibrationCount;
        // The hit landed in last frame's physics, so the shell as it stood then decides; one
        // cue however many requests a hit made (shell and ship both report it).
        if (count > vibrations) sounds.Play(shieldWasUp ? SoundEffect.ShieldHit : SoundEffect.HullHit);
        vibrations = count;
        shieldWasUp = shell is { IsAlive: true, ActiveSelf: true };
    }

    private void Rings()
    {
        var passed = World.Store.GetInt(Keys.ArgolasDestruidas);
        if (passed > rings) sounds.Play(SoundEffect.Ring);
        rings = passed;
    }

    private void Coins()
    {
        var held = World.Store.GetInt(Keys.Score);
        if (menus && held < coins) sounds.Play(SoundEffect.Purchase);
        coins = held;
    }

    private void Refusals()
    {
        var shown = refusal is { ActiveInHierarchy: true };
        if (shown && !refusalShown) sounds.Play(SoundEffect.Refused);
        refusalShown = shown;
    }

    private void Countdown()
    {
        if (countdown == null) return;
        // Read as characters: the countdown is written without strings, and reading its
        // text as one would make a string every second.
        var shown = Shown(countdown);
        if (shown == countdownShown) return;
        if (shown is >= 1 and <= TickFrom) sounds.Play(SoundEffect.CountdownTick);
        countdownShown = shown;
    }

    private static int Shown(Label? label) => label != null && int.TryParse(label.Chars, out var n) ? n : -1;

    private GameObject? Named(string name)
    {
        var found = World.Named(name);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>Plays the end of a flight the first time its panel shows, then stops watching it.</summary>
    private void Once(ref GameObject? panel, SoundEffect effect)
    {
        if (panel is not { ActiveInHierarchy: true }) return;
        sounds.Play(effect);
        panel = null;
    }
}
