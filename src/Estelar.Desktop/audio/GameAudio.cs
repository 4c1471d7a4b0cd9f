using Estelar.Platform;
using Raylib_cs;

namespace Estelar.Desktop.Audio;

/// <summary>
/// Makes the game's sound board heard: each frame it plays the effects requested since the
/// last (one start per effect a frame, however many asked) and keeps the music the scene
/// wants streaming. The device opens only when asked to (after the first frame is on
/// screen) and only while sound is wanted: a muted game opens it when the player unmutes.
/// With no audio device it says so once and the game runs silent.
/// </summary>
public sealed class GameAudio : IDisposable
{
    public const string NoDeviceMessage = "estelar: no audio device; the game runs silent";

    private readonly TextWriter log;
    private readonly Func<bool> mayHaveDevice;
    private EffectVoices? effects;
    private bool allowed;
    private bool tried;
    private readonly MusicLoop?[] loops = new MusicLoop?[Enum.GetValues<MusicTrack>().Length];
    private readonly bool[] startedThisFrame = new bool[Enum.GetValues<SoundEffect>().Length];
    private MusicTrack playing = MusicTrack.None;
    private AudioSettings settings;

    public GameAudio(AudioSettings settings, TextWriter log, Func<bool>? mayHaveDevice = null)
    {
        this.settings = settings;
        this.log = log;
        this.mayHaveDevice = mayHaveDevice ?? SoundDeviceProbe.MayHaveDevice;
    }

    /// <summary>From now on the device may open: at once if sound is wanted, else when it is.</summary>
    public void Allow()
    {
        allowed = true;
        OpenIfWanted();
    }

    // One attempt per run: a machine with no device is not probed again.
    private void OpenIfWanted()
    {
        if (!allowed || tried || settings.Mute) return;
        tried = true;
        if (!mayHaveDevice() || !OpenDevice())
        {
            log.WriteLine(NoDeviceMessage);
            return;
        }
        effects = new EffectVoices();
        loops[(int)MusicTrack.Menu] = new MusicLoop(MusicTrack.Menu);
        loops[(int)MusicTrack.Phase] = new MusicLoop(MusicTrack.Phase);
        Apply();
    }

    private static bool OpenDevice()
    {
        // Raylib's own warning would say on stdout what the game's line says.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaMessages.QuietWhile(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Raylib.IsAudioDeviceReady();
    }

    public bool Silent => effects == null;

    /// <summary>The volumes in force; a new value applies at once.</summary>
    public AudioSettings Settings
    {
        get => settings;
        set
        {
            settings = value;
            OpenIfWanted();
            Apply();
        }
    }

    public void Update(SoundBoard board)
    {
        Array.Clear(startedThisFrame);
        while (board.TryTake(out var effect))
        {
            if (effects == null || startedThisFrame[(int)effect]) continue;
            startedThisFrame[(int)effect] = true;
            effects.Play(effect);
        }
        if (effects == null) return;

        if (board.Music != playing && Switch(board.Music)) playing = board.Music;
        loops[(int)playing]?.Update();
    }

    public void Dispose()
    {
        if (effects == null) return;
        effects.Dispose();
        foreach (var loop in loops) loop?.Dispose();
        Raylib.CloseAudioDevice();
        effects = null;
    }

    // A loop still being synthesised is switched to on a later frame, the old one playing on meanwhile.
    private bool Switch(MusicTrack wanted)
    {
        var next = loops[(int)wanted];
        if (next != null && !next.TryLoad()) return false;
        loops[(int)playing]?.Stop();
        next?.Play(settings.Music);
        return true;
    }

    private void Apply()
    {
        if (effects == null) return;
        Raylib.SetMasterVolume(settings.Mute ? 0f : settings.Master);
        effects.SetVolume(settings.Effects);
        foreach (var loop in loops)
            if (loop is { Loaded: true }) loop.SetVolume(settings.Music);
    }
}
