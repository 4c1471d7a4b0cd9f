/*
 * Checks when the fire button produces shots: on a click, during a long hold, while paused and
 * without a ship. Each test builds a FireScreen, queues presses by absolute frame number and runs
 * the world; the world calls Sample, which turns the queued presses into pointer state. The
 * outcome is read by counting the bullet clones in the world. Press frames count from the world's
 * start, not from the latest Run, so the lengths of successive runs must be added up.
 */
using System.Numerics;
using Estelar.Combat;
using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Combat;

public class AtiraTests
{
    /// <summary>
    /// A power of two, so frame times add up exactly in a float and the hold threshold falls on a
    /// predictable frame.
    /// </summary>
    private const float Frame = 1f / 64f;
    private static readonly Template bala = new("bala", _ => { });
    private static readonly Vector2 OnButton = new(1150f, 600f);

    /// <summary>
    /// A phase with the fire button (wired to atira), the ship "Player" carrying PlayerShooting,
    /// and a pointer that presses on the button in the frame given by <paramref name="pressAt"/>
    /// and keeps it for <paramref name="holdFrames"/> frames before letting go.
    /// </summary>
    private sealed class FireScreen
    {
        /// <summary>
        /// The scene builder fills the fields below while the constructor runs, so a test can use
        /// them before the first frame.
        /// </summary>
        public World World = null!;
        public GameObject Ship = null!;
        public Button Button = null!;
        public atira Atira = null!;
        public int Bound;
        private readonly List<(long Press, int Hold, Vector2 Release)> presses = new();

        public FireScreen(string scene = SceneNames.Fase1, bool shooting = true)
        {
            World = GameSceneWorld.Create(scene, world =>
            {
                Ship = TestShip.Build(world, ObjectNames.Player, 1, 2);
                // With the second mount off, one firing adds one clone, so Shots counts firings.
                TestShip.Mount(Ship, 2).SetActive(false);
                if (shooting) Ship.Add(new PlayerShooting { player = Ship, bala = bala });
                var canvas = world.Create("Canvas");
                canvas.Add(new Canvas());
                var fire = world.Create("atirar", canvas);
                fire.Tag = ObjectTags.ButtonAtira;
                Button = fire.Add(new Button());
                Button.Place(1100f, 550f, 100f, 100f);
                // Counts clicks that still reach the scene's own listener.
                Button.Listeners.Add(() => Bound++);
                Atira = world.Create("hud").Add(new atira { atirar = Button, bala = bala });
            }, input: Sample);
        }

        public void Press(long at, int hold, Vector2? release = null) => presses.Add((at, hold, release ?? OnButton));

        /// <summary>
        /// Counts clones present in the world; the empty bala template gives them no component that
        /// would remove them, so the number works as a running total.
        /// </summary>
        public int Shots => TestShip.Named(World, "bala(Clone)").Count();

        private void Sample(World world)
        {
            var n = world.FrameCount;
            foreach (var (at, hold, release) in presses)
            {
                // A press covers hold + 1 frames, the last being the release: at 40 with hold 2,
                // the pointer is pressed on 40, held on 40 and 41, and released on 42.
                if (n < at || n > at + hold) continue;
                var input = world.Input;
                // Only the release frame may lie elsewhere, which is how a test lets go off the
                // button.
                input.PointerPosition = n == at + hold ? release : OnButton;
                input.PointerPressed = n == at;
                input.PointerHeld = n < at + hold;
                input.PointerReleased = n == at + hold;
            }
        }
    }

    [Fact]
    public void Each_click_fires_exactly_once_however_many_frames_the_listener_was_bound_again()
    {
        var screen = new FireScreen();
        screen.Press(40, 2);
        screen.Press(80, 1);
        screen.World.Run(100, Frame);
        Assert.Equal(2, screen.Shots);
        // One listener remains after 100 frames, and Bound at 0 shows that it is not the scene's:
        // that one was replaced before the first click, not added to.
        Assert.Equal(1, screen.Button.Listeners.Count);
        Assert.Equal(0, screen.Bound);
    }

    [Fact]
    public void A_click_fires_from_the_switched_on_muzzles_of_the_ship_named_Player()
    {
        // Leaving PlayerShooting out means the shots can only come from the button's click.
        var screen = new FireScreen(shooting: false);
        TestShip.Mount(screen.Ship, 2).SetActive(true);
        screen.Press(3, 1);
        screen.World.Run(5, Frame);
        var at = TestShip.Named(screen.World, "bala(Clone)").Select(b => b.Position).ToArray();
        // The order counts too: the clone from muzzle 1 must be listed before the one from muzzle
        // 2.
        Assert.Equal([TestShip.Muzzle(screen.Ship, 1).Position, TestShip.Muzzle(screen.Ship, 2).Position], at);
    }

    [Fact]
    public void Without_a_ship_named_Player_a_click_fires_nothing()
    {
        var screen = new FireScreen(shooting: false);
        // The ship lives for two frames first, so the click on frames 5 and 6 meets a ship that
        // has gone, not one that was never there.
        screen.World.Run(2, Frame);
        screen.World.Destroy(screen.Ship);
        screen.Press(5, 1);
        screen.World.Run(8, Frame);
        Assert.Equal(0, screen.Shots);
    }

    [Fact]
    public void A_long_hold_fires_through_the_hold_rule_and_its_closing_click_adds_nothing()
    {
        var screen = new FireScreen();
        // Held on frames 5..44, released on frame 45: the hold passes 0.15 s on frame 14 and
        // fires on frames 14, 24, 34 and 44.
        screen.Press(5, 40);
        // Ten frames of 1/64 s make 0.156 s, the first total above 0.15, so frame 13, the ninth
        // held, must still show no shot.
        screen.World.Run(13, Frame);
        Assert.Equal(0, screen.Shots);
        screen.World.Run(31, Frame);
        Assert.Equal(4, screen.Shots);
        // Frame 45 is the release over the button, which completes a click as well; the count must
        // stay at 4.
        screen.World.Run(1, Frame);
        Assert.Equal(4, screen.Shots);
        // The next tap is a plain click again.
        screen.Press(60, 2);
        screen.World.Run(30, Frame);
        Assert.Equal(5, screen.Shots);
    }

    [Fact]
    public void After_a_long_hold_released_off_the_button_the_next_tap_still_fires()
    {
        var screen = new FireScreen();
        // Held on frames 5 to 34, this fires on 14, 24 and 34; the release on 35 misses the
        // button, so no click closes the hold.
        screen.Press(5, 30, new Vector2(10f, 10f));
        screen.Press(50, 3);
        screen.World.Run(40, Frame);
        Assert.Equal(3, screen.Shots);
        screen.World.Run(20, Frame);
        // The tap released on frame 53 must add a shot, so nothing left over from the unclosed
        // hold may swallow it.
        Assert.Equal(4, screen.Shots);
    }

    [Fact]
    public void While_paused_the_fire_button_does_not_fire()
    {
        var screen = new FireScreen(shooting: false);
        var menu = screen.World.Create("menu").Add(new MenuPause { pauseMenuUI = screen.World.Create("pausa") });
        screen.World.Run(2, Frame);
        menu.Pause();
        screen.Atira.Shoot();
        screen.World.Run(1, Frame);
        menu.Resume();
        // With the menu resumed, a zero time scale must block Shoot by itself; the last call shows
        // that both blocks have lifted.
        screen.World.TimeScale = 0f;
        screen.Atira.Shoot();
        Assert.Equal(0, screen.Shots);
        screen.World.TimeScale = 1f;
        screen.Atira.Shoot();
        Assert.Equal(1, screen.Shots);
    }

    [Fact]
    public void In_the_challenge_phase_the_button_is_not_looked_up_yet_its_click_still_fires()
    {
        var screen = new FireScreen(SceneNames.FaseDesafio);
        screen.Press(5, 2);
        screen.World.Run(10, Frame);
        // The null field shows that PlayerShooting never got hold of the button here, so the one
        // shot comes from the click alone.
        Assert.Null(screen.Ship.Get<PlayerShooting>()!.atira);
        Assert.Equal(1, screen.Shots);
    }

    [Fact]
    public void The_kept_object_listing_is_the_shared_one()
    {
        var w = GameSceneWorld.Create(SceneNames.Fase1, world => world.Keep(world.Create(ObjectNames.Player)));
        // The static listing takes no world argument, so the test enters the world first and
        // leaves it when the scope is disposed.
        using var scope = w.Enter();
        Assert.Equal([ObjectNames.Player], atira.GetDontDestroyOnLoadObjects().Select(o => o.Name));
    }
}
