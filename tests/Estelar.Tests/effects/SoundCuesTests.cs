/*
 * Checks which sounds the cue watcher plays when the things it watches change between two frames.
 * Each test builds a small world with a SoundCues on an object named "sons", changes a flag, a
 * vibration or a counter, runs a frame and then reads the device's list of played sounds. The
 * change has to come before Run, since the watcher reacts during the frame that follows.
 */
using Estelar.Effects;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Effects;

public class SoundCuesTests
{
    [Fact]
    public void A_hit_counts_as_on_the_shield_when_the_shell_was_up_as_it_landed_even_if_it_dropped_since()
    {
        var (world, shell) = Flight();
        world.Run(1);

        // The shell drops after the vibration but before the frame, and ShieldHit is still
        // expected. The two later vibrations share one frame and give a single HullHit.
        world.Device.Vibrate(60);
        shell.SetActive(false);
        world.Run(1);
        world.Device.Vibrate(60);
        world.Device.Vibrate(60);
        world.Run(1);

        Assert.Equal([SoundEffect.ShieldHit, SoundEffect.HullHit], world.Device.Sounds.Played);
    }

    [Fact]
    public void The_refusal_plays_each_time_the_warning_appears_and_the_end_panel_only_once()
    {
        GameObject warning = null!, won = null!;
        var world = TestWorld.Create(w =>
        {
            warning = w.Create("dinheiro_insuficiente");
            warning.SetActive(false);
            won = w.Create("ganhou");
            won.SetActive(false);
            w.Create("sons").Add(new SoundCues());
        });
        // Shown for two frames running, the warning sounds once, so the four steps give two
        // refusals, on the first and the last.
        foreach (var shown in new[] { true, true, false, true })
        {
            warning.SetActive(shown);
            world.Run(1);
        }
        won.SetActive(true);
        world.Run(1);
        won.SetActive(false);
        world.Run(1);
        won.SetActive(true);
        world.Run(1);

        Assert.Equal([SoundEffect.Refused, SoundEffect.Refused, SoundEffect.Victory], world.Device.Sounds.Played);
    }

    [Fact]
    public void Watching_allocates_nothing_even_while_cues_play()
    {
        var (world, shell) = Flight();
        var frame = 0;
        void Frame()
        {
            frame++;
            shell.SetActive(frame % 2 == 0);
            // The store is left alone: its once-a-second save is not the watcher's to count.
            world.ClickCount++;
            world.Run(1);
        }
        // Ten frames warm up outside the measured span, and with the 200 measured ones they make
        // the 210 clicks expected below.
        for (var i = 0; i < 10; i++) Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) Frame();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(210, world.Device.Sounds.Played.Count(s => s == SoundEffect.Click));
    }

    private static (World World, GameObject Shell) Flight()
    {
        GameObject shell = null!;
        var world = TestWorld.Create(w =>
        {
            var ship = w.Create(ObjectNames.Player);
            shell = w.Create(ObjectNames.Escudo, ship);
            w.Create("sons").Add(new SoundCues { Music = MusicTrack.Phase });
        });
        return (world, shell);
    }
}
