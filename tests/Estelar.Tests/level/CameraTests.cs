/*
 * Checks the level camera: its speed while a ship flies, the end of a phase once no ship is left,
 * the victory title and the clearing of explosions. Scene builds a world whose setup calls Rig,
 * which wires up the camera and its panels, and then an optional callback that adds ships, bosses
 * or stored values. Scenes without a Player object reach their outcome in the first step, so those
 * tests step once and pass the result to AssertOutcome.
 */
using System.Numerics;
using Estelar.Level;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Level;

public class CameraTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so summed frame times can be compared without
    /// rounding error.
    /// </summary>
    private const float Frame = 0.125f;

    /// <summary>The level camera with every panel and display of the flight screen.</summary>
    private static camera Rig(World w, float z = 0f)
    {
        var o = w.Create(ObjectNames.Camera);
        o.Position = new Vector3(5f, 585f, z);
        o.Add(new Body());
        var c = o.Add(new camera());
        // The three outcome panels start hidden and the flight displays start visible, so a change
        // in either direction can be seen.
        c.GameOver = Panel(w, "GameOver", active: false);
        c.pontuacao = Panel(w, "pontuacao", active: false);
        c.ganhou = Panel(w, "ganhou", active: false);
        c.ganhoutxt = w.Create("titulo", c.ganhou).Add(new Label());
        c.botao = w.Create("botao").Add(new Button());
        c.distancia = Panel(w, "distancia");
        c.pontos = Panel(w, "pontos");
        c.escudo = Panel(w, "escudo");
        c.vidaplayer = Panel(w, "vidaplayer");
        c.vidaescudo = Panel(w, "VidaEscudo");
        c.pause = Panel(w, "pause");
        c.vidaBoss = Panel(w, "vidaBoss");
        return c;
    }

    private static GameObject Panel(World w, string name, bool active = true)
    {
        var o = w.Create(name);
        o.SetActive(active);
        return o;
    }

    private static (World World, camera Camera) Scene(string scene, float z = 0f, Action<World>? extra = null, string language = "en")
    {
        camera? c = null;
        var world = LevelWorld.Create(scene, w =>
        {
            c = Rig(w, z);
            // Runs after Rig but still within the scene setup, so what it adds is in place before
            // the first frame.
            extra?.Invoke(w);
        }, language: language);
        // The setup callback has already run when Create returns, so the camera is set by now.
        return (world, c!);
    }

    /// <summary>
    /// Checks what the outcomes share: exactly one of the two result panels shows, the score panel
    /// appears, the camera stands still and the flight controls are hidden. The shield and boss
    /// displays depend on the phase, so the tests check those themselves.
    /// </summary>
    private static void AssertOutcome(camera c, bool won)
    {
        Assert.Equal(won, c.ganhou!.ActiveSelf);
        Assert.Equal(!won, c.GameOver!.ActiveSelf);
        Assert.True(c.pontuacao!.ActiveSelf);
        Assert.Equal(Vector3.Zero, c.Owner.Body!.Velocity);
        Assert.False(c.botao!.Owner.ActiveSelf);
        Assert.False(c.distancia!.ActiveSelf);
        Assert.False(c.pontos!.ActiveSelf);
        Assert.False(c.vidaplayer!.ActiveSelf);
        Assert.False(c.pause!.ActiveSelf);
    }

    [Theory]
    [InlineData(4, 1, 290f)]
    [InlineData(1, 0, 200f)]
    [InlineData(1, 2, 350f)]
    [InlineData(2, 2, 320f)]
    [InlineData(3, 1, 250f)]
    [InlineData(4, 0, 250f)]
    [InlineData(2, 3, 200f)]
    public void While_the_ship_flies_the_camera_moves_at_the_speed_of_the_ship_and_its_level(int digit, int level, float expected)
    {
        var (world, c) = Scene(SceneNames.Fase1, extra: w =>
        {
            w.Store.SetInt(Keys.VelocidadeNave(digit), level);
            w.Create(ObjectNames.Player);
            w.Create(ObjectNames.NaveModel(digit));
        });
        // Eight frames of 0.125 s make one second from z 0, so the distance flown equals the
        // speed, such as 290 for ship 4 at level 1.
        world.Run(8, Frame);
        Assert.Equal(expected, c.velocidade);
        Assert.Equal(expected, c.Owner.Position.Z, 2);
    }

    [Fact]
    public void With_several_ship_models_the_last_one_found_sets_the_speed()
    {
        // Only ship 4 has a stored level. Ship 1 at level 0 flies at 200, so the 350 expected
        // below comes from ship 4, although it was created first. The order of the search decides,
        // not the order of creation.
        var (world, c) = Scene(SceneNames.Fase2, extra: w =>
        {
            w.Store.SetInt(Keys.VelocidadeNave(4), 2);
            w.Create(ObjectNames.Player);
            w.Create(ObjectNames.NaveModel(4));
            w.Create(ObjectNames.NaveModel(1));
        });
        world.Step(Frame);
        Assert.Equal(350f, c.velocidade);
    }

    /// <summary>
    /// The limit itself does not count: 50000 loses and 50001 wins. With no ship in the scene the
    /// phase ends in the first step wherever the camera stands.
    /// </summary>
    [Theory]
    [InlineData(50000f, false)]
    [InlineData(10000f, false)]
    [InlineData(50001f, true)]
    public void A_normal_phase_is_won_only_beyond_z_50000(float z, bool won)
    {
        var (world, c) = Scene(SceneNames.Fase3, z);
        world.Step(Frame);
        AssertOutcome(c, won);
        Assert.False(c.escudo!.ActiveSelf);
        Assert.False(c.vidaescudo!.ActiveSelf);
        // A normal phase hides the shield displays but leaves the boss display alone.
        Assert.True(c.vidaBoss!.ActiveSelf);
    }

    /// <summary>
    /// The count is compared for equality, so 16 rings lose just as 14 do.
    /// </summary>
    [Theory]
    [InlineData(14, false)]
    [InlineData(15, true)]
    [InlineData(16, false)]
    public void The_challenge_is_won_with_exactly_15_rings_stored_and_keeps_the_shield_controls(int rings, bool won)
    {
        var (world, c) = Scene(SceneNames.FaseDesafio, extra: w => w.Store.SetInt(Keys.ArgolasDestruidas, rings));
        world.Step(Frame);
        AssertOutcome(c, won);
        Assert.True(c.escudo!.ActiveSelf);
        Assert.True(c.vidaescudo!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_boss_phase_is_won_when_no_boss_is_left(bool bossAlive, bool won)
    {
        var (world, c) = Scene(SceneNames.FaseBoss, extra: w =>
        {
            if (bossAlive) w.Create(ObjectNames.Boss);
        });
        world.Step(Frame);
        AssertOutcome(c, won);
        // The boss phase hides the boss display along with the shield ones, unlike the normal
        // phases and the challenge.
        Assert.False(c.escudo!.ActiveSelf);
        Assert.False(c.vidaescudo!.ActiveSelf);
        Assert.False(c.vidaBoss!.ActiveSelf);
        Assert.Equal(bossAlive, c.boss != null);
    }

    /// <summary>
    /// The prefix decides: both Portuguese variants give the Portuguese title, and the other
    /// languages listed get the English one.
    /// </summary>
    [Theory]
    [InlineData("pt_BR", "P A R A B É N S")]
    [InlineData("pt_PT", "P A R A B É N S")]
    [InlineData("en_US", "CONGRATULATIONS")]
    [InlineData("fr_FR", "CONGRATULATIONS")]
    [InlineData("es", "CONGRATULATIONS")]
    public void The_victory_title_follows_the_system_language(string language, string title)
    {
        // Starting at z 60000, past the winning limit, brings up the victory panel in the first
        // step.
        var (world, c) = Scene(SceneNames.Fase1, 60000f, language: language);
        world.Step(Frame);
        Assert.Equal(title, c.ganhoustring);
        Assert.Equal(title, c.ganhoutxt!.Text);
    }

    [Fact]
    public void Explosions_are_cleared_one_at_a_time_2_seconds_after_pick_up_and_not_once_the_ship_is_gone()
    {
        GameObject? ship = null;
        var (world, _) = Scene(SceneNames.Fase1, extra: w =>
        {
            ship = w.Create(ObjectNames.Player);
            w.Create(ObjectNames.ExplosaoClone);
            w.Create(ObjectNames.ExplosaoClone);
        });
        var gone = new List<double>();
        // Find returns the explosion the camera is expected to pick up first, which must then be
        // gone at the end.
        var first = world.Find(ObjectNames.ExplosaoClone)!;
        var alive = 2;
        for (var i = 0; i < 60; i++)
        {
            world.Step(Frame);
            var now = 0;
            foreach (var o in world.AllObjects)
                if (o.Name == ObjectNames.ExplosaoClone) now++;
            // Notes the time whenever the count drops. The first is asked for at 0.25 s and goes
            // at 2.25 s; the second is picked up a frame later, asked for at 2.5 s and goes at 4.5
            // s.
            if (now < alive) gone.Add(world.Time);
            alive = now;
        }
        // Picked up in frame 1, asked for in frame 2, gone 2 seconds later; the next follows.
        Assert.False(first.IsAlive);
        Assert.Equal([2.25, 4.5], gone);

        world.Destroy(ship);
        var late = world.Create(ObjectNames.ExplosaoClone);
        // Forty frames are 5 seconds, more than twice the delay, so a camera that still cleared
        // explosions without a ship would have removed this one.
        world.Run(40, Frame);
        Assert.True(late.IsAlive);
    }

    [Fact]
    public void A_missing_panel_stops_the_rest_of_that_frame()
    {
        var (world, c) = Scene(SceneNames.Fase1, extra: _ => { });
        // There is no ship, so the camera tries to end the phase and fails on the missing panel.
        // The steps after that point are skipped in both frames: the score panel stays hidden and
        // the button stays active. The failure does not escape from Run.
        c.GameOver = null;
        world.Run(2, Frame);
        Assert.False(c.pontuacao!.ActiveSelf);
        Assert.True(c.botao!.Owner.ActiveSelf);
        Assert.Equal(Vector3.Zero, c.Owner.Body!.Velocity);
    }

    [Fact]
    public void The_kept_object_listing_names_the_carried_ship_only()
    {
        GameObject? ship = null;
        var world = LevelWorld.Create(SceneNames.Fase1, w =>
        {
            ship = w.Create(ObjectNames.Player);
            w.Keep(ship);
            w.Create("scenery");
        });
        // The listing is a static method without a world argument, so the world has to be entered
        // first.
        using var scope = world.Enter();
        Assert.Equal([ship!], camera.GetDontDestroyOnLoadObjects());
    }
}
