/*
 * Checks the start scene's loading bar and its tips with scripted random numbers, so each step and
 * tip is known in advance. Loading builds the scene and returns its parts; a test then sets
 * progresso by hand and steps the world, and the loader draws a step, adds it, updates bar and
 * label, and loads the main menu at 1000. The tip tests use a separate world, where the tip is
 * chosen during creation.
 */
using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Menus;

public class LoadingTests
{
    private sealed record Screen(World World, levelloader Loader, Slider Bar, Label Percent);

    /// <summary>The start scene with the bar and its label; the main menu is an empty scene.</summary>
    private static Screen Loading(IRandomSource random)
    {
        // Assigned by the scene builder when LoadSceneNow runs, so the loader and its parts may be
        // read only after that call.
        levelloader? loader = null;
        var scenes = new SceneRegistry()
            .Add(SceneNames.Start, w =>
            {
                var canvas = w.Create("Canvas");
                canvas.Add(new Canvas());
                var bar = w.Create("slider", canvas).Add(new Slider { Max = 1000f });
                var percent = w.Create("porcentagem", canvas).Add(new Label());
                loader = w.Create("loader").Add(new levelloader { slider = bar, porcentagem = percent });
            })
            .Add(SceneNames.MenuPrincipal, _ => { });
        var world = new World(new WorldServices(scenes, ProgressStore.InMemory(), random,
            new Device("en", "1.0", DiagnosticLog.Quiet()), NoInput.Instance));
        world.LoadSceneNow(SceneNames.Start);
        return new Screen(world, loader!, loader!.slider!, loader.porcentagem!);
    }

    /// <summary>
    /// The rows sit on both sides of each band edge: 0 to 218 draws below 8, 219 to 778 below 9,
    /// and 779 upward below 6.
    /// </summary>
    [Theory]
    [InlineData(0, 8)]
    [InlineData(218, 8)]
    [InlineData(219, 9)]
    [InlineData(778, 9)]
    [InlineData(779, 6)]
    [InlineData(999, 6)]
    public void The_step_is_drawn_from_the_band_of_the_progress_before_it(int before, int bound)
    {
        // The largest value the band allows is scripted, so valor shows that the drawn number is
        // used unchanged.
        var random = new ScriptedRandom().Ints(bound - 1);
        var s = Loading(random);
        s.Loader.progresso = before;
        s.World.Step(1f / 60f);
        Assert.Equal((0, bound), random.IntRanges[^1]);
        Assert.Equal(bound - 1, s.Loader.valor);
    }

    [Fact]
    public void A_full_bar_stops_at_1000_shows_100_percent_and_opens_the_main_menu_in_that_frame()
    {
        var s = Loading(new ScriptedRandom().Ints(5));
        // 997 + 5 = 1002, which must be cut to 1000 so that the bar and the percentage don't run
        // past full.
        s.Loader.progresso = 997;
        s.World.Step(1f / 60f);
        Assert.Equal(1000, s.Loader.progresso);
        Assert.Equal(1000f, s.Bar.Value);
        Assert.Equal("100%", s.Percent.Text);
        Assert.Equal(SceneNames.MenuPrincipal, s.World.SceneName);
    }

    /// <summary>
    /// The percentage is progress / 10 rounded down: 999 gives 99 and 5 gives 0, so 100% can't show
    /// before the bar is full.
    /// </summary>
    [Theory]
    [InlineData(999, "99%")]
    [InlineData(5, "0%")]
    [InlineData(10, "1%")]
    public void The_label_shows_the_whole_percentage_with_no_space(int progress, string text)
    {
        // A step of 0 leaves progresso at the value set, so the label can be checked for exactly
        // that number.
        var s = Loading(new ScriptedRandom().Ints(0));
        s.Loader.progresso = progress;
        s.World.Step(1f / 60f);
        Assert.Equal(text, s.Percent.Text);
        Assert.Equal(progress, s.Bar.Value);
        Assert.Equal(SceneNames.Start, s.World.SceneName);
    }

    [Fact]
    public void The_percentage_text_is_built_again_only_when_the_number_changes()
    {
        // From 500 the steps give 500, 503 and 510, that is 50%, 50% and 51%. The second frame
        // must keep the same string object although progress moved, and the third must replace it.
        var s = Loading(new ScriptedRandom().Ints(0, 3, 7));
        s.Loader.progresso = 500;
        s.World.Step(1f / 60f);
        var first = s.Percent.Text;
        s.World.Step(1f / 60f);
        Assert.Same(first, s.Percent.Text);
        s.World.Step(1f / 60f);
        Assert.Equal("51%", s.Percent.Text);
    }

    [Fact]
    public void Creation_starts_the_bar_at_zero_and_a_seeded_run_fills_it_without_going_back()
    {
        var s = Loading(new SeededRandom(3));
        Assert.Equal(0, s.Loader.progresso);
        var previous = 0;
        var frames = 0;
        // The frame limit ends the loop if the bar gets stuck, so the test fails on the scene name
        // instead of hanging.
        while (s.World.SceneName == SceneNames.Start && frames < 2000)
        {
            s.World.Step(1f / 60f);
            frames++;
            // A step may be 0, so the lower bound is the previous value itself and standing still
            // is allowed.
            Assert.InRange(s.Loader.progresso, previous, 1000);
            previous = s.Loader.progresso;
        }
        Assert.Equal(SceneNames.MenuPrincipal, s.World.SceneName);
        Assert.Equal(1000, previous);
        // About 290 frames on average; far outside this range the bands are wrong.
        Assert.InRange(frames, 200, 420);
    }

    [Fact]
    public void Without_its_bar_the_loader_still_advances_but_shows_and_loads_nothing()
    {
        // Two draws for two frames: the first reaches 1000 from 997 and the second must stay
        // there.
        var s = Loading(new ScriptedRandom().Ints(5, 5));
        s.Loader.slider = null;
        s.Loader.progresso = 997;
        s.World.Run(2);
        Assert.Equal(1000, s.Loader.progresso);
        Assert.Equal("", s.Percent.Text);
        Assert.Equal(SceneNames.Start, s.World.SceneName);
    }

    /// <summary>
    /// Each index is the number the random source returns, so the order of the tips is part of what
    /// is checked.
    /// </summary>
    [Theory]
    [InlineData(0, "se você morrer antes de terminar o nível, ficará com apenas um terço (1/3) das moedas ganhas no nível.",
        "if you die before finishing the level, you will be left with only one third (1/3) of the coins earned in the level.")]
    [InlineData(1, "compartilhe o jogo com seus amigos.", "share the game with your friends.")]
    [InlineData(2, "atenção: jogo em desenvolvimento.", "attention: game in development.")]
    [InlineData(3, "siga-me no instagram para acompanhar o desenvolvimento do jogo. @dozarorerozuvud",
        "follow me on instagram to follow the game development. @dozarorerozuvud")]
    [InlineData(4, "o dano das naves inimigas varia de 0.1 a 1.0 e, se o escudo estiver ativado, o dano será de 0.5 a 1.0",
        "enemy ships' damage ranges from 0.1 to 1.0, and if the shield is activated, the damage is 0.5 to 1.0")]
    [InlineData(5, "melhorar a agilidade ajuda a desviar dos inimigos com mais facilidade.",
        "improving agility helps you dodge enemies more easily.")]
    [InlineData(6, "você pode ganhar até 15 moedas destruindo cada inimigo.",
        "you can earn up to 15 coins by destroying each enemy.")]
    public void The_tip_drawn_is_shown_in_portuguese_for_pt_BR_and_in_english_for_spanish(int index, string portuguese, string english)
    {
        Assert.Equal(portuguese, TipShown(index, "pt_BR"));
        Assert.Equal(english, TipShown(index, "es"));
    }

    [Fact]
    public void The_tip_is_drawn_once_from_seven_and_stays_when_the_language_changes()
    {
        var random = new ScriptedRandom().Ints(2);
        mensagensloading? tips = null;
        Label? label = null;
        var w = TestWorld.Create(
            world =>
            {
                label = world.Create("texto").Add(new Label());
                tips = world.Create("dicas").Add(new mensagensloading { texto = label });
            },
            random: random, language: "pt_PT");
        // The change comes after creation and before the frames, so a tip that followed the
        // language would turn English during Run.
        w.Device.Language = "en";
        w.Run(5);
        // Comparing the whole list proves there was one draw in total, also across the five
        // frames.
        Assert.Equal([(0, 7)], random.IntRanges);
        Assert.Equal(2, tips!.numero);
        Assert.Equal("atenção: jogo em desenvolvimento.", tips.mensagem);
        Assert.Same(tips.mensagem, label!.Text);
    }

    /// <summary>
    /// No frame is run: the label must hold the tip as soon as the world has been created.
    /// </summary>
    private static string TipShown(int index, string language)
    {
        Label? label = null;
        TestWorld.Create(
            world =>
            {
                label = world.Create("texto").Add(new Label());
                world.Create("dicas").Add(new mensagensloading { texto = label });
            },
            random: new ScriptedRandom().Ints(index), language: language);
        return label!.Text;
    }
}
