using System.Runtime.InteropServices;
using Estelar.Platform;
using Estelar.Synthesis;
using Raylib_cs;

namespace Estelar.Desktop.Audio;

/// <summary>
/// One music loop, synthesised off the main thread from start-up and streamed once ready.
/// The stream reads the WAV file in place, so the file lives in native memory as long as
/// the stream does.
/// </summary>
internal sealed unsafe class MusicLoop(MusicTrack track) : IDisposable
{
    private readonly Task<short[]> samples = Task.Run(() => SynthMusic.Render(track));
    private byte* file;
    private Music music;

    public bool Loaded => file != null;

    /// <summary>Loads the stream once the samples are ready; false while they are not.</summary>
    public bool TryLoad()
    {
        if (Loaded) return true;
        if (!samples.IsCompleted) return false;
        var wav = SynthWav.Write(samples.Result);
        file = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(file, wav.Length));
        fixed (byte* type = ".wav"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, file, wav.Length);
        music.Looping = true;
        return true;
    }

    public void Play(float volume)
    {
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
    }

    public void Stop() => Raylib.StopMusicStream(music);

    public void SetVolume(float volume) => Raylib.SetMusicVolume(music, volume);

    /// <summary>Refills the stream's buffers; needed every frame while it plays.</summary>
    public void Update() => Raylib.UpdateMusicStream(music);

    public void Dispose()
    {
        if (!Loaded) return;
        Raylib.UnloadMusicStream(music);
        NativeMemory.Free(file);
        file = null;
    }
}
