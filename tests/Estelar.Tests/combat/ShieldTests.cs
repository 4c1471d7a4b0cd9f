/*
 * Checks the ship's shield from the switch that raises it to the hits that use it up. Fixture
 * builds a phase with the button, both bars and a ship whose shell starts inactive, and Sample
 * turns the frame numbers in CtrlFrames and ClickFrames into key presses and clicks. Raising the
 * shell disables the hull component and lowering it enables the hull again, which Up and Down test
 * as a pair. Shoot also runs eight frames, so frame numbers planned after it must allow for them.
 * The last test uses a shell without a ship to look at its touches alone.
 */
using System.Numerics;
using Estelar.Combat;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Combat;

public class ShieldTests
{
    private const float Dt = 1f / 64f;

    /// <summary>A phase screen with the shield button, the shield bar and the hull bar, and a ship with its shell.</summary>
    private sealed class Fixture
    {
        public readonly World World;
        public readonly HashSet<long> CtrlFrames = new();
        public readonly HashSet<long> ClickFrames = new();
        public GameObject Ship = null!;
        public GameObject Shell = null!;
        public GameObject Button = null!;
        public GameObject ShieldBar = null!;
        public vidasistema Hull = null!;
        public escudovida ShellHealth = null!;

        public Fixture(string scene, int comprado = 1, int upgrade = 0, ScriptedRandom? random = null)
        {
            // Purchase and upgrade are stored before the scene loads, so the components built
            // there start with them.
            World = TestWorld.Create(random: random ?? new ScriptedRandom(), input: Sample);
            World.Store.SetInt(Keys.EscudoComprado, comprado);
            World.Store.SetInt(Keys.VidaEscudo, upgrade);
            World.Scenes.Add(scene, Build);
            World.LoadSceneNow(scene);
        }

        /// <summary>
        /// Up and Down are not opposites: both are false while the shell is inactive but the hull
        /// is still disabled, a state that lasts one frame when a used-up shield is raised.
        /// </summary>
        public bool Up => Shell.ActiveSelf && !Hull.Enabled;

        public bool Down => !Shell.ActiveSelf && Hull.Enabled;

        /// <summary>A shot tagged <paramref name="tag"/> flying into the ship from ahead; frames until it has met the ship.</summary>
        public GameObject Shoot(string tag = ObjectTags.MenosVida, int layer = 0)
        {
            var shot = World.Create("tiro");
            shot.Tag = tag;
            shot.Layer = layer;
            // At 128 units a second the shot covers 2 units a frame. From 6 ahead it is within the
            // shell's reach of 3 + 0.5 after two frames and within the hull's 1 + 0.5 after three,
            // so a raised shell is touched first. Eight frames carry a surviving shot well past
            // the ship.
            shot.Position = Ship.Position + new Vector3(0f, 0f, 6f);
            shot.Add(new Body { Velocity = new Vector3(0f, 0f, -128f) });
            shot.Add(new SphereTrigger { Radius = 0.5f });
            World.Run(8, Dt);
            return shot;
        }

        private void Build(World w)
        {
            var canvas = w.Create("Canvas");
            canvas.Add(new Canvas());
            Button = w.Create(ObjectNames.Escudo, canvas);
            Button.Add(new Button());
            ShieldBar = w.Create(ObjectNames.VidaEscudo, canvas);
            ShieldBar.Add(new Slider());
            var hullBar = w.Create("vidaplayer", canvas);
            hullBar.Tag = ObjectTags.HealthBar;
            hullBar.Add(new Slider());

            Ship = w.Create(ObjectNames.Player);
            Ship.Add(new Body());
            Ship.Add(new SphereTrigger { Radius = 1f });
            w.Create(ObjectNames.NaveModel(1), Ship);
            Hull = Ship.Add(new vidasistema());
            Ship.Add(new escudo());
            // Has the same name as the button on the canvas; what tells them apart is that this
            // one is a child of the ship.
            Shell = w.Create(ObjectNames.Escudo, Ship);
            Shell.Add(new SphereTrigger { Radius = 3f });
            ShellHealth = Shell.Add(new escudovida());
            Shell.Add(new scriptescudo());
            // Switched off only after its components are in place, so the scene opens with the
            // shield down and the hull taking hits.
            Shell.SetActive(false);
        }

        private void Sample(World w)
        {
            if (CtrlFrames.Contains(w.FrameCount)) w.Input.Press(Key.LeftCtrl);
            if (ClickFrames.Contains(w.FrameCount)) w.Input.NamedClicks.Add(ObjectNames.Escudo);
        }
    }

    [Theory]
    [InlineData(SceneNames.Fase1, 0, false, false)]
    [InlineData(SceneNames.FaseBoss, 0, false, false)]
    [InlineData(SceneNames.Fase2, 2, true, false)]
    [InlineData(SceneNames.FaseDesafio, 1, true, false)]
    [InlineData(SceneNames.Fase3, 1, true, true)]
    [InlineData(SceneNames.FaseBoss, 1, true, true)]
    public void The_shield_answers_the_key_only_when_bought_and_in_a_phase_with_a_shield(string scene, int comprado, bool controlsShown, bool raised)
    {
        // The controls are hidden only in the cases where the stored purchase is 0. A value of 2
        // in Fase2 and a value of 1 in FaseDesafio both show them, yet the key leaves the shell
        // down.
        var f = new Fixture(scene, comprado);
        f.CtrlFrames.Add(3);
        f.World.Run(5, Dt);

        Assert.Equal(controlsShown, f.Button.ActiveSelf);
        Assert.Equal(controlsShown, f.ShieldBar.ActiveSelf);
        Assert.Equal(raised, f.Shell.ActiveSelf);
        Assert.Equal(!raised, f.Hull.Enabled);
    }

    [Fact]
    public void The_key_and_the_button_each_toggle_the_shell_and_the_hull_together()
    {
        var f = new Fixture(SceneNames.Fase1);
        // Each run of three frames below ends exactly on a toggle: the key on frames 3 and 6, the
        // button on 9 and 12.
        f.CtrlFrames.UnionWith([3, 6]);
        f.ClickFrames.UnionWith([9, 12]);

        f.World.Run(3, Dt);
        Assert.True(f.Up);
        f.World.Run(3, Dt);
        Assert.True(f.Down);
        f.World.Run(3, Dt);
        Assert.True(f.Up);
        f.World.Run(3, Dt);
        Assert.True(f.Down);
        // A second listener would toggle twice on one click and leave the shield as it was.
        Assert.Equal(1, f.Button.Get<Button>()!.Listeners.Count);
    }

    [Fact]
    public void Neither_the_key_nor_the_button_works_while_the_game_is_paused()
    {
        var f = new Fixture(SceneNames.Fase1);
        f.World.Run(2, Dt);
        f.World.TimeScale = 0f;
        // Frames go on counting at time scale 0, so the key on frame 4 and the click on frame 6 do
        // arrive, in separate runs that test each alone. Frame 10 comes after time has resumed.
        f.CtrlFrames.Add(4);
        f.ClickFrames.Add(6);
        f.World.Run(3, Dt);
        Assert.True(f.Down);
        f.World.Run(3, Dt);
        Assert.True(f.Down);

        f.World.TimeScale = 1f;
        f.CtrlFrames.Add(10);
        f.World.Run(3, Dt);
        Assert.True(f.Up);
    }

    [Theory]
    [InlineData(0, 16)]
    [InlineData(1, 32)]
    public void The_raised_shield_takes_the_hits_until_its_health_is_gone_then_the_hull_takes_them(int upgrade, int hitsToDrop)
    {
        // 0.0625 lies in the shield's damage range and adds up exactly.
        var random = new ScriptedRandom().Floats(Enumerable.Repeat(0.0625f, hitsToDrop).Append(0.04f).ToArray());
        var f = new Fixture(SceneNames.Fase1, upgrade: upgrade, random: random);
        f.CtrlFrames.Add(2);
        f.World.Run(4, Dt);
        Assert.True(f.Up);
        Assert.Equal(hitsToDrop / 16f, f.ShellHealth.vidaMax);
        // The bar's maximum grows to the shield's health one frame before its value can follow.
        Assert.Equal(hitsToDrop / 16f, f.ShieldBar.Get<Slider>()!.Value);

        // Stops one hit short, leaving exactly 0.0625 on the shield and the hull untouched. A shot
        // that meets the raised shell is destroyed.
        for (var hit = 1; hit < hitsToDrop; hit++)
        {
            var shot = f.Shoot();
            Assert.False(shot.IsAlive);
        }
        Assert.True(f.Up);
        Assert.Equal(1f / 16f, f.ShellHealth.vidaMax);
        Assert.Equal(1f, f.Hull.vidaMax);

        f.Shoot();
        // Gives the shell time to drop and the switch time to enable the hull again. The hit that
        // empties the shield does not carry over to the hull.
        f.World.Run(2, Dt);
        Assert.True(f.Down);
        Assert.Equal(1f, f.Hull.vidaMax);

        // With the shell down the shot reaches the hull, costs it 0.04 and, unlike one that meets
        // the shell, flies on.
        var next = f.Shoot();
        Assert.True(next.IsAlive);
        Assert.Equal(0.96f, f.Hull.vidaMax, 5);
        Assert.All(random.FloatRanges.Take(hitsToDrop), r => Assert.Equal((0.05f, 0.1f), r));
    }

    [Fact]
    public void A_used_up_shield_raised_again_drops_at_once_and_the_hull_stays_on()
    {
        var f = new Fixture(SceneNames.Fase1, random: new ScriptedRandom());
        f.CtrlFrames.Add(2);
        f.World.Run(3, Dt);
        // Empties the shield without any shots; the frames that follow drop the shell and give the
        // hull back.
        f.ShellHealth.vidaMax = 0f;
        f.World.Run(3, Dt);
        Assert.True(f.Down);

        // The shell's own step drops it in the frame it went up; the switch sees that next frame.
        f.CtrlFrames.Add(f.World.FrameCount + 1);
        f.World.Run(1, Dt);
        Assert.False(f.Shell.ActiveSelf);
        Assert.False(f.Hull.Enabled);
        f.World.Run(1, Dt);
        Assert.True(f.Down);
    }

    [Fact]
    public void Something_deadly_takes_the_shell_for_good_and_the_shield_counts_as_down()
    {
        var f = new Fixture(SceneNames.Fase1, random: new ScriptedRandom());
        f.CtrlFrames.Add(2);
        f.World.Run(3, Dt);
        // Untagged, so only the layer can make this object count, and it is not removed by the
        // touch.
        var rock = f.Shoot(GameObject.Untagged, Layers.Deadly);

        Assert.True(rock.IsAlive);
        Assert.False(f.Shell.IsAlive);
        Assert.Null(f.Ship.Child(ObjectNames.Escudo));
        Assert.True(f.Hull.Enabled);
        // The same touch emptied the hull, which waited only for the shield to go down.
        Assert.False(f.Ship.IsAlive);
    }

    [Theory]
    [InlineData(ObjectTags.Inimigo, 0, 0.92f, 1, false, true)]
    [InlineData(ObjectTags.MenosVida, 0, 0.92f, 1, false, true)]
    [InlineData(GameObject.Untagged, Layers.Deadly, 0f, 1, true, false)]
    [InlineData(ObjectTags.Inimigo, Layers.Deadly, 0f, 2, false, false)]
    [InlineData(GameObject.Untagged, 11, 1f, 0, true, true)]
    public void Each_touch_of_the_raised_shell_costs_health_vibrates_60_ms_and_clears_what_touched(
        string tag, int layer, float health, int vibrations, bool otherSurvives, bool shellSurvives)
    {
        GameObject shell = null!;
        escudovida shellHealth = null!;
        var w = TestWorld.Create(random: new ScriptedRandom().Floats(0.08f));
        w.Scenes.Add(SceneNames.Fase2, world =>
        {
            // Left active and without a ship, so it counts as raised from the first frame and only
            // its own reactions are measured.
            shell = world.Create(ObjectNames.Escudo);
            shell.Add(new SphereTrigger { Radius = 3f });
            shellHealth = shell.Add(new escudovida());
            shell.Add(new scriptescudo());
        });
        w.LoadSceneNow(SceneNames.Fase2);
        var other = w.Create("coisa");
        other.Tag = tag;
        other.Layer = layer;
        other.Position = new Vector3(0f, 0f, 6f);
        other.Add(new Body { Velocity = new Vector3(0f, 0f, -128f) });
        other.Add(new SphereTrigger { Radius = 0.5f });
        w.Run(8, Dt);

        Assert.Equal(health, shellHealth.vidaMax, 5);
        Assert.Equal(Enumerable.Repeat(60L, vibrations), w.Device.Vibrations);
        Assert.Equal(otherSurvives, other.IsAlive);
        Assert.Equal(shellSurvives, shell.IsAlive);
    }
}
