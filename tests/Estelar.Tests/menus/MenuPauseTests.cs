/*
 * Runs MenuPause in small phase scenes and checks the panel, the buttons, the time scale and the
 * pause flag together. PhaseScreen builds the scene and presses Escape on chosen frames; the other
 * actions are called as methods on Menu. The flag belongs to a world, not to the process or the
 * scene, so tests read it inside that world's scope.
 */
using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Tests.Combat;

namespace Estelar.Tests.Menus;

public class MenuPauseTests
{
    private sealed class PhaseScreen
    {
        public World World = null!;
        public MenuPause Menu = null!;
        /// <summary>
        /// Holds the frame numbers on which Escape is pressed. The input step looks it up in each
        /// frame, so a test can add numbers after the world exists.
        /// </summary>
        public readonly HashSet<long> EscapeOn = new();

        public GameObject Panel => Object("pauseMenuUI");
        public GameObject PauseButton => Object("pause");
        public GameObject FireButton => Object("atira");
        public GameObject Confirm => Object("confirma");

        /// <summary>
        /// Fase2 gets the same builder, so loading it gives a new menu and panel to test against.
        /// </summary>
        public PhaseScreen(string scene = SceneNames.Fase1)
        {
            World = GameSceneWorld.Create(scene, Build, input: world =>
            {
                if (EscapeOn.Contains(world.FrameCount)) world.Input.Press(Key.Escape);
            }, others: (SceneNames.Fase2, Build));
        }

        public bool Paused
        {
            get
            {
                using var scope = World.Enter();
                return MenuPause.GameIsPause;
            }
        }

        /// <summary>
        /// Searches by name on each call instead of keeping references, because a scene load builds
        /// new objects; the IsAlive test skips those already destroyed.
        /// </summary>
        private GameObject Object(string name) => World.AllObjects.First(o => o.IsAlive && o.Name == name);

        private void Build(World world)
        {
            var canvas = world.Create("Canvas");
            canvas.Add(new Canvas());
            var panel = world.Create("pauseMenuUI", canvas);
            panel.SetActive(false);
            var confirm = world.Create("confirma", canvas);
            confirm.SetActive(false);
            // Set again on each build, so after a scene load Menu is the new scene's component.
            Menu = world.Create("menu").Add(new MenuPause
            {
                pauseMenuUI = panel,
                pause = world.Create("pause", canvas),
                atira = world.Create("atira", canvas),
                confirma = confirm,
            });
        }
    }

    [Fact]
    public void Escape_pauses_then_resumes_freezing_and_restoring_the_time_scale()
    {
        var s = new PhaseScreen();
        // Frame 2 pauses and frame 4 resumes. The second press is heard although the time scale is
        // 0, so input must not depend on scaled time.
        s.EscapeOn.UnionWith([2, 4]);
        s.World.Run(2);
        Assert.True(s.Panel.ActiveSelf);
        Assert.Equal(0f, s.World.TimeScale);
        Assert.True(s.Paused);
        Assert.False(s.PauseButton.ActiveSelf);
        Assert.False(s.FireButton.ActiveSelf);
        s.World.Run(2);
        Assert.False(s.Panel.ActiveSelf);
        Assert.Equal(1f, s.World.TimeScale);
        Assert.False(s.Paused);
        Assert.True(s.PauseButton.ActiveSelf);
        Assert.True(s.FireButton.ActiveSelf);
    }

    [Fact]
    public void The_confirmation_panel_opens_and_closes_without_unfreezing_and_Escape_resumes_leaving_it_as_it_is()
    {
        var s = new PhaseScreen();
        s.Menu.Pause();
        s.Menu.LoadMenu();
        Assert.True(s.Confirm.ActiveSelf);
        Assert.Equal(0f, s.World.TimeScale);
        s.Menu.NaoMenu();
        Assert.False(s.Confirm.ActiveSelf);
        Assert.True(s.Panel.ActiveSelf);
        Assert.Equal(0f, s.World.TimeScale);
        s.Menu.LoadMenu();
        // No frame has run yet, so 1 is the next frame. The confirmation panel is open at this
        // point and must stay open after the resume.
        s.EscapeOn.Add(1);
        s.World.Run(1);
        Assert.Equal(1f, s.World.TimeScale);
        Assert.False(s.Panel.ActiveSelf);
        Assert.True(s.Confirm.ActiveSelf);
    }

    [Fact]
    public void Yes_leaves_for_the_main_menu_at_normal_speed_and_the_next_phase_pauses_on_the_first_Escape()
    {
        var s = new PhaseScreen();
        s.Menu.Pause();
        s.Menu.LoadMenu();
        s.Menu.SimMenu();
        // Speed and flag are restored by SimMenu itself, before the frame that changes the scene;
        // otherwise the next scene would begin frozen.
        Assert.Equal(1f, s.World.TimeScale);
        Assert.False(s.Paused);
        s.World.Run(1);
        Assert.Equal(SceneNames.MenuPrincipal, s.World.SceneName);
        s.World.LoadSceneNow(SceneNames.Fase2);
        // Counted from the current frame because frames have already run. If the flag had stayed
        // set, this first Escape would resume instead of pausing.
        s.EscapeOn.Add(s.World.FrameCount + 1);
        s.World.Run(1);
        Assert.True(s.Panel.ActiveSelf);
        Assert.Equal(0f, s.World.TimeScale);
    }

    [Fact]
    public void Play_opens_the_hangar_and_leaves_the_time_scale_and_the_flag_alone()
    {
        var s = new PhaseScreen(SceneNames.MenuPrincipal);
        s.Menu.Pause();
        s.Menu.Play();
        s.World.Run(1);
        Assert.Equal(SceneNames.EscolhaPersonagem, s.World.SceneName);
        // Unlike SimMenu, Play restores nothing, so the freeze carries over into the hangar scene.
        Assert.Equal(0f, s.World.TimeScale);
        Assert.True(s.Paused);
    }

    [Fact]
    public void Without_a_pause_panel_Escape_does_not_freeze_the_game()
    {
        // The component has none of its fields set and Escape is pressed in all three frames, so
        // the time scale must hold through repeated presses.
        var w = GameSceneWorld.Create(SceneNames.MenuPrincipal, world => world.Create("menu").Add(new MenuPause()),
            input: world => world.Input.Press(Key.Escape));
        w.Run(3);
        Assert.Equal(1f, w.TimeScale);
    }

    [Fact]
    public void Each_running_game_has_its_own_pause_flag_which_survives_scene_loads()
    {
        var paused = new PhaseScreen();
        var running = new PhaseScreen();
        paused.Menu.Pause();
        paused.World.LoadSceneNow(SceneNames.Fase2);
        Assert.True(paused.Paused);
        Assert.False(running.Paused);
        // Read outside both worlds' scopes, where the pause of either game must not show.
        Assert.False(MenuPause.GameIsPause);
        // Setting the flag inside the scope changes that world's value, which the Paused property
        // then reads back.
        using (running.World.Enter()) MenuPause.GameIsPause = true;
        Assert.True(running.Paused);
    }
}
