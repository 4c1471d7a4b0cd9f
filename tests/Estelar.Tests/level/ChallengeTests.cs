/*
 * Checks the countdown of the challenge phase: when it starts, how the time and ring count are
 * shown, and what becomes of the ship when the rings are done or the time is up. Fixture builds
 * and loads the scene, and tests set the stored ring count through Argolas between runs. The
 * component spends its first frame finding the ship, so time runs down only from the second frame,
 * and the frame counts below allow for that.
 */
using System.Numerics;
using Estelar.Level;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Level;

public class ChallengeTests
{
    /// <summary>
    /// The text the time label starts with. If it is unchanged, a short countdown shows that the
    /// label was not written; with 60 seconds left the written text would look the same.
    /// </summary>
    private const string TypedTime = "60";

    /// <summary>"Fase Desafio" with the countdown, its two labels and, unless asked otherwise, a ship held at one z.</summary>
    private sealed class Fixture
    {
        public readonly World World;
        public GameObject? Ship;
        public GameObject Countdown = null!;
        public temporizador Component = null!;
        public Label Time = null!;
        public Label Rings = null!;

        public Fixture(float shipZ, float tempo = 60f, bool withShip = true)
        {
            World = TestWorld.Create();
            World.Scenes.Add(SceneNames.FaseDesafio, w =>
            {
                if (withShip)
                {
                    Ship = w.Create(ObjectNames.Player);
                    Ship.Position = new Vector3(0f, 540f, shipZ);
                }
                var canvas = w.Create("Canvas");
                canvas.Add(new Canvas());
                Time = w.Create("tempo", canvas).Add(new Label { Text = TypedTime });
                Rings = w.Create("argolas", canvas).Add(new Label());
                Countdown = w.Create("temporizador");
                Component = Countdown.Add(new temporizador { tempo = tempo, tempoText = Time, argolasDestruidasText = Rings });
            });
            // Loading at once runs the setup above, so the fields it assigns are filled when the
            // constructor returns.
            World.LoadSceneNow(SceneNames.FaseDesafio);
        }

        /// <summary>
        /// Writes the stored count the component reads, so a new value shows from the next frame.
        /// </summary>
        public int Argolas
        {
            set => World.Store.SetInt(Keys.ArgolasDestruidas, value);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Below_z_1000_or_without_a_ship_the_countdown_stands_at_its_start(bool withShip)
    {
        // 999 is just short of the start line at 1000, and 120 frames give the time ample chance
        // to run if it were going to.
        var f = new Fixture(999f, withShip: withShip);
        f.World.Run(120);

        Assert.Equal(60f, f.Component.tempo);
        Assert.Equal(TypedTime, f.Time.Text);
        // The ring label is filled in even before the start line, but only once a ship has been
        // found; without one it stays empty.
        Assert.Equal(withShip ? "00/15" : "", f.Rings.Text);
        Assert.True(f.Countdown.ActiveSelf);
    }

    /// <summary>
    /// One frame of time is taken off and the rest rounded: 60 - 0.4 = 59.6 shows "60", 8.7 - 0.5 =
    /// 8.2 shows "08", and 10 - 0.5 = 9.5 shows "10".
    /// </summary>
    [Theory]
    [InlineData(60f, 0.4f, "60")]
    [InlineData(8.7f, 0.5f, "08")]
    [InlineData(10f, 0.5f, "10")]
    [InlineData(60f, 1f, "59")]
    public void From_z_1000_the_time_runs_down_and_shows_rounded_with_two_digits(float tempo, float frame, string shown)
    {
        var f = new Fixture(1000f, tempo);
        f.Argolas = 7;
        f.World.Run(2, frame);

        // The first frame only finds the ship.
        Assert.Equal(tempo - frame, f.Component.tempo, 4);
        Assert.Equal(shown, f.Time.Text);
        Assert.Equal("07/15", f.Rings.Text);
    }

    [Fact]
    public void Fifteen_rings_in_time_stop_the_countdown_and_remove_the_ship_5_seconds_later()
    {
        // 1/64 is exact in binary, so the remaining time can be compared without a tolerance.
        const float dt = 1f / 64f;
        var f = new Fixture(1500f, tempo: 20f);
        f.World.Run(64, dt);
        f.Argolas = 15;
        f.World.Run(1, dt);

        Assert.False(f.Countdown.ActiveSelf);
        Assert.Equal("15/15", f.Rings.Text);
        // The first frame only finds the ship.
        var left = f.Component.tempo;
        // Of the 64 frames before the win, 63 count down. The winning frame takes its share too
        // before the countdown stops, which makes 64 and leaves 19 seconds.
        Assert.Equal(20f - 64 * dt, left);

        // 315 frames are about 4.92 seconds after the win and the ten below bring it to about
        // 5.08, so the removal falls between the two checks.
        f.World.Run(315, dt);
        Assert.True(f.Ship!.IsAlive);
        Assert.Equal(left, f.Component.tempo);
        f.World.Run(10, dt);
        Assert.False(f.Ship.IsAlive);
    }

    /// <summary>
    /// With 15 rings the win needs the time to be at least 0: from 0.5 it ends at exactly 0 and
    /// wins, while from 0.375 it ends at -0.125 and neither wins nor loses. With 14 rings both are
    /// lost.
    /// </summary>
    [Theory]
    [InlineData(14, 0.5f, false, true)]
    [InlineData(15, 0.5f, true, false)]
    [InlineData(14, 0.375f, false, true)]
    [InlineData(15, 0.375f, false, false)]
    public void In_the_frame_the_time_runs_out_the_ship_goes_at_once_unless_the_rings_are_done(int argolas, float tempo, bool won, bool lost)
    {
        // The first frame finds the ship; the next two of 0.25 s take 0.5 to exactly 0 and 0.375 below it.
        var f = new Fixture(1000f, tempo);
        // One ring short until the last frame, so the win cannot come early.
        f.Argolas = 14;
        f.World.Run(2, 0.25f);
        Assert.True(f.Ship!.IsAlive);
        f.Argolas = argolas;
        f.World.Run(1, 0.25f);

        Assert.Equal(!lost, f.Ship.IsAlive);
        Assert.Equal(!won, f.Countdown.ActiveSelf);
        // 4.9 seconds and then 0.2 more straddle the 5-second delay: a winning ship is still there
        // after the first and gone after the second. In the case with neither outcome it survives
        // both.
        f.World.Run(1, 4.9f);
        Assert.Equal(!lost, f.Ship.IsAlive);
        f.World.Run(1, 0.2f);
        Assert.Equal(!lost && !won, f.Ship.IsAlive);
    }
}
