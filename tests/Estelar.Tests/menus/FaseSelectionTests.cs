/*
 * Checks the phase selection screen: arrows step through an array of phase models, the current one
 * spins on the stand, labels show the difficulty and the challenge text, and select loads the
 * matching scene with the kept ship. Open builds the screen, with or without ship and stand, and
 * runs one frame, so the first model is normally up when a test begins. An arrow click removes the
 * model at once and the next frame makes its successor, which is why Step ends with a frame.
 */
using System.Numerics;
using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Menus;

public class FaseSelectionTests
{
    /// <summary>
    /// Three different coordinates, so a swapped or missing axis shows up.
    /// </summary>
    private static readonly Vector3 StandAt = new(5f, 6f, 7f);
    private static readonly Rgba Green = new(0f, 1f, 0f, 1f);
    private static readonly Rgba Orange = new(1f, 0.64f, 0f, 1f);
    private static readonly Rgba Red = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Holds what Open builds so that tests can press and read it; Ship stays null when Open is
    /// told to leave it out.
    /// </summary>
    private sealed class Screen
    {
        public World World = null!;
        public FaseSelection Selection = null!;
        public GameObject? Ship;
        public Label Dificuldade = null!;
        public Label Desafio = null!;
        public Button Next = null!, Previous = null!, Select = null!;
    }

    /// <summary>Phase selection as the hangar leaves it: the ship kept and named "Player".</summary>
    private static Screen Open(string language = "en", int phases = 5, bool stand = true, bool ship = true)
    {
        var s = new Screen();
        s.World = SceneWorld.Create(SceneNames.EscolhaFase, w =>
        {
            if (ship)
            {
                s.Ship = w.Create(ObjectNames.Player);
                // Off-centre, and turned by 45 degrees below, so the reset on entering a phase can
                // be seen.
                s.Ship.Position = new Vector3(1f, 2f, 3f);
                s.Ship.EulerAngles = new Vector3(0f, 45f, 0f);
                // Keep lets the ship outlive the scene change that select causes.
                w.Keep(s.Ship);
            }
            if (stand)
            {
                var st = w.Create(ObjectNames.FaseSelecina);
                st.Position = StandAt;
            }
            var canvas = w.Create("Canvas");
            Button B(string name) => w.Create(name, canvas).Add(new Button());
            (s.Next, s.Previous, s.Select) = (B("próximo"), B("anterior"), B("selecionar"));
            // The text "typed" marks a label that the screen has not written to.
            s.Dificuldade = w.Create("dificuldade", canvas).Add(new Label { Text = "typed" });
            s.Desafio = w.Create("desafio", canvas).Add(new Label { Text = "typed" });
            var models = new Template?[phases];
            for (var k = 0; k < phases; k++) models[k] = new Template($"fase{k + 1}", _ => { });
            // White differs from the three colours the screen sets itself, so the overwriting is
            // visible.
            s.Selection = w.Create("selection").Add(new FaseSelection
            {
                fases = models, próximo = s.Next, anterior = s.Previous, selecionar = s.Select,
                dificuldade = s.Dificuldade, desafio = s.Desafio,
                facil = Rgba.White, medio = Rgba.White, dificil = Rgba.White,
            });
        }, language);
        s.World.Run(1);
        return s;
    }

    private static void Step(Screen s, int steps)
    {
        // The sign picks the arrow and the size the number of clicks; zero clicks nothing. The
        // clicks all come before the frame, so the model is made for the phase they end on.
        for (var k = 0; k < Math.Abs(steps); k++) (steps > 0 ? s.Next : s.Previous).Click();
        s.World.Run(1);
    }

    public static TheoryData<string, int, string, Rgba, bool> Labels => new()
    {
        { "en", 0, "EASY", Green, false },
        { "pt_BR", 0, "FÁCIL", Green, false },
        { "en", 1, "MEDIUM", Orange, false },
        { "pt_BR", 1, "MÉDIO", Orange, false },
        { "en", 2, "HARD", Red, false },
        { "pt_PT", 2, "DIFÍCIL", Red, false },
        { "en", 3, "CHALLENGE", Red, true },
        { "pt_BR", 3, "DESAFIO", Red, true },
        { "en", 4, "BOSS", Red, false },
        { "pt_BR", 4, "BOSS", Red, false },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void Each_phase_shows_its_difficulty_in_its_colour(string language, int index, string text, Rgba colour, bool challenge)
    {
        var s = Open(language);
        Step(s, index);
        Assert.Equal(text, s.Dificuldade.Text);
        Assert.Equal(colour, s.Dificuldade.Color);
        Assert.Equal(challenge, s.Desafio.Owner.ActiveSelf);
        // Outside the challenge the description must be left unwritten, not merely hidden.
        if (!challenge) Assert.Equal("typed", s.Desafio.Text);
        Assert.NotNull(s.World.Find($"fase{index + 1}(Clone)"));
    }

    [Theory]
    [InlineData("en", "GO THROUGH 15 RINGS BEFORE THE TERM")]
    [InlineData("pt_BR", "PASSE POR 15 ARGOLAS ANTES QUE O TEMPO ACABE")]
    public void The_challenge_shows_its_description_and_leaving_it_hides_it(string language, string description)
    {
        var s = Open(language);
        Step(s, 3);
        Assert.Equal(description, s.Desafio.Text);
        Step(s, 1);
        Assert.False(s.Desafio.Owner.ActiveSelf);
        // Goes from the boss, index 4, back over the challenge to index 2 before a frame runs, and
        // the description must not stay visible from passing it.
        Step(s, -2);
        Assert.False(s.Desafio.Owner.ActiveSelf);
    }

    /// <summary>
    /// The index wraps in a cycle of five: one step back from 0 gives 4, and six forward give 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 4)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    public void The_arrows_wrap_around_the_five_phases(int steps, int index)
    {
        var s = Open();
        Step(s, steps);
        // Looks for all five models, so one left behind fails the test too.
        for (var k = 0; k < 5; k++) Assert.Equal(k == index, s.World.Find($"fase{k + 1}(Clone)") != null);
    }

    [Fact]
    public void An_arrow_removes_the_model_and_the_same_frame_puts_the_next_one_on_the_stand_spinning()
    {
        var s = Open();
        var old = s.World.Find("fase1(Clone)")!;
        s.Next.Click();
        Assert.False(old.IsAlive);
        s.World.Run(1, 0.2f);
        var model = s.World.Find("fase2(Clone)")!;
        Assert.Equal(StandAt, model.Position);
        // The spin is 100 degrees a second, so 0.2 s gives 20: the model already turns in the
        // frame that makes it.
        Assert.Equal(20f, model.EulerAngles.Y, 3);
        Assert.Equal("MEDIUM", s.Dificuldade.Text);
    }

    [Fact]
    public void The_colours_set_in_the_scene_are_overwritten()
    {
        var s = Open();
        Assert.Equal((Green, Orange, Red), (s.Selection.facil, s.Selection.medio, s.Selection.dificil));
    }

    [Theory]
    [InlineData(0, SceneNames.Fase1)]
    [InlineData(1, SceneNames.Fase2)]
    [InlineData(2, SceneNames.Fase3)]
    [InlineData(3, SceneNames.FaseDesafio)]
    [InlineData(4, SceneNames.FaseBoss)]
    public void Select_loads_the_phase_and_carries_the_ship_into_it(int index, string scene)
    {
        var s = Open();
        Step(s, index);
        s.Select.Click();
        s.World.Run(1);
        Assert.Equal(scene, s.World.SceneName);
        Assert.True(s.Ship!.IsAlive);
        Assert.Same(s.Ship, s.World.Find(ObjectNames.Player));
        Assert.Equal(new Vector3(0f, 540f, 0f), s.Ship.Position);
        Assert.Equal(Quaternion.Identity, s.Ship.Rotation);
        // The ship is the only root left, so nothing of the selection screen came along.
        Assert.Equal([s.Ship], s.World.AllRoots);
    }

    [Fact]
    public void Without_a_ship_the_phase_still_loads()
    {
        var s = Open(ship: false);
        s.Select.Click();
        s.World.Run(1);
        Assert.Equal(SceneNames.Fase1, s.World.SceneName);
    }

    [Fact]
    public void Without_the_stand_no_model_is_made_and_the_label_is_left_alone()
    {
        var s = Open(stand: false);
        s.World.Run(2);
        Assert.Null(s.World.Find("fase1(Clone)"));
        // The label is written together with a model, so with no stand to hold one it keeps its
        // text.
        Assert.Equal("typed", s.Dificuldade.Text);
    }

    [Fact]
    public void An_extra_phase_model_shows_but_keeps_the_label_and_cannot_be_selected()
    {
        var s = Open(phases: 6);
        // Index 4 is the boss, the last phase with a label and a scene of its own. The sixth
        // model, at index 5, has neither, so BOSS stays on show and select loads nothing.
        Step(s, 4);
        Assert.Equal("BOSS", s.Dificuldade.Text);
        Step(s, 1);
        Assert.NotNull(s.World.Find("fase6(Clone)"));
        Assert.Equal("BOSS", s.Dificuldade.Text);
        s.Select.Click();
        s.World.Run(1);
        Assert.Equal(SceneNames.EscolhaFase, s.World.SceneName);
    }
}
