/*
 * Checks the text the information panel writes into its labels, for the ship on display in the
 * hangar and for the shield in the main menu. Open builds a scene with the panel but no carousel
 * or shop, fills the store and runs one frame, in which the panel writes. The labels start as
 * "typed", so that text in an assertion means the panel left the label alone. Levels stores the
 * position and the four upgrade levels the panel reads.
 */
using Estelar.Hangar;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Tests.Menus;

namespace Estelar.Tests.Hangar;

public class InformacoesTests
{
    private sealed record Screen(World World, informacoes Info, Label Arma, Label Vida, Label Agilidade, Label Velocidade, Label VidaEscudo, GameObject Escudo)
    {
        /// <summary>
        /// Reads the labels anew on each access, so it gives the texts as the latest frame left
        /// them.
        /// </summary>
        public string[] Ship => [Arma.Text, Vida.Text, Agilidade.Text, Velocidade.Text];
    }

    /// <summary>The panel alone in a scene, with the store as the carousel and the shop left it.</summary>
    private static Screen Open(string scene, string language, Action<ProgressStore> progress)
    {
        Screen? panel = null;
        var w = SceneWorld.Create(scene, world =>
        {
            var canvas = world.Create("Canvas");
            var escudo = world.Create("escudo", canvas);
            Label L(string name) => world.Create(name, canvas).Add(new Label { Text = "typed" });
            var (arma, vida, agilidade, velocidade, vidaescudo) = (L("arma"), L("vida"), L("agilidade"), L("velocidade"), L("vidaescudo"));
            var info = world.Create("informacoes").Add(new informacoes
            {
                escudo = escudo, arma = arma, vida = vida, agilidade = agilidade, velocidade = velocidade, vidaescudo = vidaescudo,
            });
            // The labels exist once the callback has run, so the record is made here and carried
            // out through the captured variable.
            panel = new Screen(world, info, arma, vida, agilidade, velocidade, vidaescudo, escudo);
        }, language, progress);
        w.Run(1);
        return panel!;
    }

    /// <summary>
    /// Position and digit must name the same ship (0 to 3 go with 1, 3, 2 and 4), or the levels
    /// land under the keys of a ship that is not on display.
    /// </summary>
    private static Action<ProgressStore> Levels(int position, int digit, int weapon, int life, int agility, int speed) => s =>
    {
        s.SetInt(Keys.ValorDoI, position);
        s.SetInt(Keys.Arma(digit), weapon);
        s.SetInt(Keys.VidaPlayer(digit), life);
        s.SetInt(Keys.AgilidadeNave(digit), agility);
        s.SetInt(Keys.VelocidadeNave(digit), speed);
    };

    /// <summary>
    /// Weapons show the level plus one, while the other three come from tables with entries for
    /// levels 0 to 2. For position 1 with levels 1, 2, 0 and 2 that gives weapons 2, life 24,
    /// agility 100 and speed 330.
    /// </summary>
    [Theory]
    [InlineData("en", 0, 1, 0, 0, 0, 0, "WEAPONS: 1", "LIFE: 10", "AGILITY: 100", "VELOCITY: 200")]
    [InlineData("pt_BR", 0, 1, 2, 2, 2, 2, "ARMAS: 3", "VIDA: 20", "AGILIDADE: 150", "VELOCIDADE: 350")]
    [InlineData("en", 1, 3, 1, 1, 1, 1, "WEAPONS: 2", "LIFE: 18", "AGILITY: 125", "VELOCITY: 250")]
    [InlineData("pt_PT", 1, 3, 1, 2, 0, 2, "ARMAS: 2", "VIDA: 24", "AGILIDADE: 100", "VELOCIDADE: 330")]
    [InlineData("en", 2, 2, 0, 0, 1, 2, "WEAPONS: 1", "LIFE: 13", "AGILITY: 125", "VELOCITY: 320")]
    [InlineData("es", 2, 2, 2, 1, 2, 1, "WEAPONS: 3", "LIFE: 18", "AGILITY: 150", "VELOCITY: 270")]
    [InlineData("en", 3, 4, 0, 0, 0, 0, "WEAPONS: 1", "LIFE: 15", "AGILITY: 100", "VELOCITY: 250")]
    [InlineData("pt_BR", 3, 4, 2, 2, 2, 2, "ARMAS: 3", "VIDA: 26", "AGILIDADE: 150", "VELOCIDADE: 350")]
    [InlineData("en", 3, 4, 1, 1, 1, 1, "WEAPONS: 2", "LIFE: 20", "AGILITY: 125", "VELOCITY: 290")]
    public void The_hangar_panel_shows_the_ship_on_display_at_its_levels(
        string language, int position, int digit, int weapon, int life, int agility, int speed,
        string arma, string vida, string agilidade, string velocidade)
    {
        var p = Open(SceneNames.EscolhaPersonagem, language, Levels(position, digit, weapon, life, agility, speed));
        Assert.Equal([arma, vida, agilidade, velocidade], p.Ship);
        Assert.Equal("typed", p.VidaEscudo.Text);
    }

    [Fact]
    public void A_level_outside_its_table_leaves_that_label_while_the_weapons_are_still_written()
    {
        // Weapon level 5 still gives 6 because it is a plain sum. Life 3, agility -1 and speed 7
        // have no table entry, so those labels keep their text.
        var p = Open(SceneNames.EscolhaPersonagem, "en", Levels(0, 1, 5, 3, -1, 7));
        Assert.Equal(["WEAPONS: 6", "typed", "typed", "typed"], p.Ship);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void A_position_outside_the_carousel_writes_nothing(int position)
    {
        var p = Open(SceneNames.EscolhaPersonagem, "en", s => s.SetInt(Keys.ValorDoI, position));
        Assert.Equal(["typed", "typed", "typed", "typed"], p.Ship);
    }

    [Fact]
    public void The_panel_follows_a_purchase_on_the_next_frame()
    {
        var p = Open(SceneNames.EscolhaPersonagem, "en", Levels(2, 2, 0, 0, 0, 0));
        // Open has already run a frame in English with life at level 0. The store and the language
        // change afterwards, so both must be read again on the next frame.
        p.World.Store.SetInt(Keys.VidaPlayer(2), 2);
        p.World.Device.Language = "pt_BR";
        p.World.Run(1);
        Assert.Equal(["ARMAS: 1", "VIDA: 22", "AGILIDADE: 100", "VELOCIDADE: 200"], p.Ship);
    }

    /// <summary>
    /// The shield gives 10 at level 0 and 20 at level 1; level 2 has no entry and the label stays
    /// as it was.
    /// </summary>
    [Theory]
    [InlineData("en", 0, "LIFE: 10")]
    [InlineData("en", 1, "LIFE: 20")]
    [InlineData("pt_BR", 1, "VIDA: 20")]
    [InlineData("en", 2, "typed")]
    public void The_main_menu_shows_the_shield_life_while_the_shield_is_up(string language, int level, string text)
    {
        var p = Open(SceneNames.MenuPrincipal, language, s => s.SetInt(Keys.VidaEscudo, level));
        Assert.Equal(text, p.VidaEscudo.Text);
        Assert.Equal(["typed", "typed", "typed", "typed"], p.Ship);
    }

    [Fact]
    public void The_shield_label_is_left_alone_while_the_shield_is_down_and_written_under_a_hidden_parent()
    {
        var p = Open(SceneNames.MenuPrincipal, "en", s => { });
        // The first frame already wrote "LIFE: 10", so the label is reset by hand; otherwise the
        // old text would look like a new write.
        p.VidaEscudo.Text = "typed";
        p.Escudo.SetActive(false);
        p.World.Run(1);
        Assert.Equal("typed", p.VidaEscudo.Text);
        p.Escudo.SetActive(true);
        // The shield's own flag decides, not its parent's: with the canvas hidden and the shield
        // up, the label is written.
        p.Escudo.Parent!.SetActive(false);
        p.World.Run(1);
        Assert.Equal("LIFE: 10", p.VidaEscudo.Text);
    }

    [Theory]
    [InlineData(SceneNames.EscolhaFase)]
    [InlineData(SceneNames.Fase1)]
    public void Other_scenes_never_write_the_labels(string scene)
    {
        var p = Open(scene, "en", Levels(0, 1, 1, 1, 1, 1));
        Assert.Equal(["typed", "typed", "typed", "typed"], p.Ship);
        Assert.Equal("typed", p.VidaEscudo.Text);
    }
}
