/*
 * Checks FaseSelection, the screen where the arrows step through the phases and "selecionar" loads
 * the one shown. Open builds the scene with a ship, a stand, three buttons, two labels and one
 * template per phase, then runs a frame so that the first model appears. Clicks act on the
 * selection at once, and the frame after them puts the new model on the stand and updates the
 * labels. Expected positions come from the order of PhaseTable, so the tests follow the table when
 * rows move.
 */
using System.Numerics;
using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Menus;

public class FaseSelectionTests
{
    /// <summary>
    /// Three different numbers, so that swapped coordinates would show.
    /// </summary>
    private static readonly Vector3 StandAt = new(5f, 6f, 7f);
    private static readonly Rgba Green = new(0f, 1f, 0f, 1f);
    private static readonly Rgba Orange = new(1f, 0.64f, 0f, 1f);
    private static readonly Rgba Red = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Filled by the build callback in Open, except World, which is set once the scene exists.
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
    private static Screen Open(string language = "en", int? phases = null, bool stand = true, bool ship = true)
    {
        var s = new Screen();
        // The callback uses w, because s.World is not assigned until Create returns.
        s.World = SceneWorld.Create(SceneNames.EscolhaFase, w =>
        {
            if (ship)
            {
                s.Ship = w.Create(ObjectNames.Player);
                // The place and the turn differ from those expected in a phase, so the later check
                // proves that both were reset.
                s.Ship.Position = new Vector3(1f, 2f, 3f);
                s.Ship.EulerAngles = new Vector3(0f, 45f, 0f);
                // Keeps the ship alive when another scene is loaded, as the hangar does before
                // this screen.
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
            // The text "typed" marks a label that the selection has not written to.
            s.Dificuldade = w.Create("dificuldade", canvas).Add(new Label { Text = "typed" });
            s.Desafio = w.Create("desafio", canvas).Add(new Label { Text = "typed" });
            var models = new Template?[phases ?? PhaseTable.All.Count];
            // Names count from 1 while indexes count from 0. The copy of index 0 is found as
            // "fase1(Clone)".
            for (var k = 0; k < models.Length; k++) models[k] = new Template($"fase{k + 1}", _ => { });
            s.Selection = w.Create("selection").Add(new FaseSelection
            {
                fases = models, próximo = s.Next, anterior = s.Previous, selecionar = s.Select,
                dificuldade = s.Dificuldade, desafio = s.Desafio,
                facil = Rgba.White, medio = Rgba.White, dificil = Rgba.White,
            });
        }, language);
        // The first frame brings up the model and the labels of the first phase.
        s.World.Run(1);
        return s;
    }

    /// <summary>
    /// Positive steps click next, negative ones previous, and 0 only runs a frame. The clicks share
    /// that one frame, so phases passed on the way are not shown.
    /// </summary>
    private static void Step(Screen s, int steps)
    {
        for (var k = 0; k < Math.Abs(steps); k++) (steps > 0 ? s.Next : s.Previous).Click();
        s.World.Run(1);
    }

    /// <summary>Where a phase's row stands in the table, which is the order selection shows.</summary>
    private static int Index(string scene) => PhaseTable.All.Select(p => p.Scene).ToList().IndexOf(scene);

    private static int Challenge => Index(SceneNames.FaseDesafio);

    /// <summary>
    /// Any language not Portuguese is represented by English here, and pt_PT must get the same
    /// words as pt_BR. The challenge and the boss share the red of the hard phase.
    /// </summary>
    public static TheoryData<string, string, string, Rgba> Labels => new()
    {
        { "en", SceneNames.Fase1, "EASY", Green },
        { "pt_BR", SceneNames.Fase1, "FÁCIL", Green },
        { "en", SceneNames.Fase2, "MEDIUM", Orange },
        { "pt_BR", SceneNames.Fase2, "MÉDIO", Orange },
        { "en", SceneNames.Fase3, "HARD", Red },
        { "pt_PT", SceneNames.Fase3, "DIFÍCIL", Red },
        { "en", SceneNames.FaseDesafio, "CHALLENGE", Red },
        { "pt_BR", SceneNames.FaseDesafio, "DESAFIO", Red },
        { "en", SceneNames.FaseBoss, "BOSS", Red },
        { "pt_BR", SceneNames.FaseBoss, "BOSS", Red },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void Each_phase_shows_its_difficulty_in_its_colour(string language, string scene, string text, Rgba colour)
    {
        // The scene sets every difficulty colour white: what shows is the selection's own.
        var s = Open(language);
        var index = Index(scene);
        var challenge = index == Challenge;
        Step(s, index);
        Assert.Equal(text, s.Dificuldade.Text);
        Assert.Equal(colour, s.Dificuldade.Color);
        Assert.Equal(challenge, s.Desafio.Owner.ActiveSelf);
        // Outside the challenge the description is hidden and its text is left as it was.
        if (!challenge) Assert.Equal("typed", s.Desafio.Text);
        Assert.NotNull(s.World.Find($"fase{index + 1}(Clone)"));
    }

    [Theory]
    [InlineData("en", "GO THROUGH 15 RINGS BEFORE THE TERM")]
    [InlineData("pt_BR", "PASSE POR 15 ARGOLAS ANTES QUE O TEMPO ACABE")]
    public void The_challenge_shows_its_description_and_leaving_it_hides_it(string language, string description)
    {
        var s = Open(language);
        Step(s, Challenge);
        Assert.Equal(description, s.Desafio.Text);
        // The label is tested on both neighbours. The move by -2 goes from the phase after the
        // challenge to the one before it, passing over the challenge within one frame.
        Step(s, 1);
        Assert.False(s.Desafio.Owner.ActiveSelf);
        Step(s, -2);
        Assert.False(s.Desafio.Owner.ActiveSelf);
    }

    /// <summary>
    /// One step back from the first phase reaches the last. As many steps as there are phases lead
    /// back to the first, and one more to the second.
    /// </summary>
    public static TheoryData<int, int> Wraps => new()
    {
        { -1, PhaseTable.All.Count - 1 },
        { PhaseTable.All.Count, 0 },
        { PhaseTable.All.Count + 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Wraps))]
    public void The_arrows_wrap_around_the_phases(int steps, int index)
    {
        var s = Open();
        Step(s, steps);
        // Looks for every model, so that one left behind by an earlier step fails as well as a
        // missing one.
        for (var k = 0; k < PhaseTable.All.Count; k++) Assert.Equal(k == index, s.World.Find($"fase{k + 1}(Clone)") != null);
    }

    [Fact]
    public void An_arrow_removes_the_model_and_the_same_frame_puts_the_next_one_on_the_stand_spinning()
    {
        var s = Open();
        var old = s.World.Find("fase1(Clone)")!;
        s.Next.Click();
        // Checked before any frame runs: the click itself destroys the old model.
        Assert.False(old.IsAlive);
        s.World.Run(1, 0.2f);
        var model = s.World.Find("fase2(Clone)")!;
        Assert.Equal(StandAt, model.Position);
        // A frame of 0.2 seconds turns the new model by 20 degrees, which is 100 degrees a second,
        // and it already turns in the frame that creates it.
        Assert.Equal(20f, model.EulerAngles.Y, 3);
        Assert.Equal("MEDIUM", s.Dificuldade.Text);
    }

    public static TheoryData<string> Phases() => [.. PhaseTable.All.Select(p => p.Scene)];

    [Theory]
    [MemberData(nameof(Phases))]
    public void Select_loads_the_phase_and_carries_the_ship_into_it(string scene)
    {
        var s = Open();
        Step(s, Index(scene));
        s.Select.Click();
        // The click only asks for the scene; the test lets one frame pass before it looks for the
        // change.
        s.World.Run(1);
        Assert.Equal(scene, s.World.SceneName);
        Assert.True(s.Ship!.IsAlive);
        Assert.Same(s.Ship, s.World.Find(ObjectNames.Player));
        Assert.Equal(new Vector3(0f, 540f, 0f), s.Ship.Position);
        Assert.Equal(Quaternion.Identity, s.Ship.Rotation);
        // The kept ship is the only root, so the canvas, the stand and the shown model are gone
        // with the old scene.
        Assert.Equal([s.Ship], s.World.AllRoots);
    }

    [Fact]
    public void Without_a_ship_the_phase_still_loads()
    {
        // Moving the ship to its start must be skipped when there is none, and the first phase
        // must load all the same.
        var s = Open(ship: false);
        s.Select.Click();
        s.World.Run(1);
        Assert.Equal(SceneNames.Fase1, s.World.SceneName);
    }

    [Fact]
    public void Without_the_stand_no_model_is_made_and_the_label_is_left_alone()
    {
        var s = Open(stand: false);
        // More frames are run to show that a missing stand is put up with in later frames too, not
        // just in the first.
        s.World.Run(2);
        Assert.Null(s.World.Find("fase1(Clone)"));
        Assert.Equal("typed", s.Dificuldade.Text);
    }

    [Fact]
    public void An_extra_phase_model_shows_but_keeps_the_label_and_cannot_be_selected()
    {
        var rows = PhaseTable.All.Count;
        // One template more than the table has rows, so the last index has a model but no scene or
        // difficulty.
        var s = Open(phases: rows + 1);
        Step(s, rows - 1);
        Assert.Equal("BOSS", s.Dificuldade.Text);
        Step(s, 1);
        Assert.NotNull(s.World.Find($"fase{rows + 1}(Clone)"));
        // The label still shows the boss, the last row, because there is no row to take a new text
        // from.
        Assert.Equal("BOSS", s.Dificuldade.Text);
        s.Select.Click();
        s.World.Run(1);
        // Selecting an index past the table must do nothing, so the selection scene stays loaded.
        Assert.Equal(SceneNames.EscolhaFase, s.World.SceneName);
    }
}
