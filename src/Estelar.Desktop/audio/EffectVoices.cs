using Estelar.Platform;
using Estelar.Synthesis;
using Raylib_cs;

namespace Estelar.Desktop.Audio;

/// <summary>
/// Every effect synthesised into a sound, with a few aliases (voices sharing its samples)
/// for the frequent ones, so a new shot does not cut off the last.
/// </summary>
internal sealed class EffectVoices : IDisposable
{
    private readonly Sound[][] voices;
    private readonly int[] next;

    public EffectVoices()
    {
        var effects = Enum.GetValues<SoundEffect>();
        voices = new Sound[effects.Length][];
        next = new int[effects.Length];
        foreach (var effect in effects)
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", SynthWav.Write(SynthEffects.Render(effect)));
            var sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            var set = new Sound[Voices(effect)];
            set[0] = sound;
            for (var v = 1; v < set.Length; v++) set[v] = Raylib.LoadSoundAlias(sound);
            voices[(int)effect] = set;
        }
    }

    /// <summary>Starts the effect on its next voice, which may cut off that voice's oldest sound.</summary>
    public void Play(SoundEffect effect)
    {
        var set = voices[(int)effect];
        var v = next[(int)effect];
        next[(int)effect] = (v + 1) % set.Length;
        Raylib.PlaySound(set[v]);
    }

    public void SetVolume(float volume)
    {
        foreach (var set in voices)
            foreach (var sound in set) Raylib.SetSoundVolume(sound, volume);
    }

    public void Dispose()
    {
        foreach (var set in voices)
        {
            for (var v = 1; v < set.Length; v++) Raylib.UnloadSoundAlias(set[v]);
            Raylib.UnloadSound(set[0]);
        }
    }

    // Steady fire and waves of enemies overlap; the once-a-moment cues need one voice.
    private static int Voices(SoundEffect effect) => effect switch
    {
        SoundEffect.Shot or SoundEffect.EnemyShot or SoundEffect.Explosion => 4,
        SoundEffect.HullHit or SoundEffect.ShieldHit or SoundEffect.Ring or SoundEffect.Click or SoundEffect.Purchase => 2,
        _ => 1,
    };
}
