/*
 * Refreshes the statistics labels on each Step, choosing what to show by the scene's name. In
 * EscolhaPersonagem it takes the carousel position that PlayerSelection stores under ValorDoI,
 * turns it into the ship's digit for the store keys, and looks the figures up by position and
 * bought level. In MenuPrincipal it shows the shield's life, and only while escudo is active. A
 * level that the tables do not cover leaves its label as it was.
 */
using Estelar.Level;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Hangar;

/// <summary>
/// The statistics panel. In the hangar it shows the ship on display (the carousel position in
/// "ValorDoI") at its bought levels, with the figures flight uses; in the main menu it shows
/// the shield's life while the shield model of the upgrade view is up. It only reads.
/// </summary>
public sealed class informacoes : Component, IFrameStep
{
    /// <summary>
    /// Store keys go by digit but the tables below go by position, so the two must not be mixed:
    /// position 1 is digit 3, whose life at level 2 is Life[1][2], 24. The order has to agree with
    /// the bindings in PlayerSelection.
    /// </summary>
    private static readonly int[] Digits = [1, 3, 2, 4];

    // Per carousel position, the figure at level 0, 1 and 2.
    private static readonly int[][] Life = [[10, 15, 20], [12, 18, 24], [13, 18, 22], [15, 20, 26]];
    private static readonly int[][] Agility = [[100, 125, 150], [100, 125, 150], [100, 125, 150], [100, 125, 150]];
    private static readonly int[][] Speed = [[200, 270, 350], [200, 250, 330], [200, 270, 320], [250, 290, 350]];
    private static readonly int[] ShieldLife = [10, 20];

    public GameObject? escudo;
    public Label? arma;
    public Label? vida;
    public Label? velocidade;
    public Label? agilidade;
    public Label? vidaescudo;
    private string? armatext;
    private string? vidatext;
    private string? velocidadetext;
    private string? agilidadetext;
    private string? vidaescudotext;
    private int armavalor;
    private int vidavalor;
    private int velocidadevalor;
    private int agilidadevalor;
    private int vidaescudovalor;

    private readonly LabelText armaLine = new(NumberStyle.Plain);
    private readonly LabelText vidaLine = new(NumberStyle.Plain);
    private readonly LabelText velocidadeLine = new(NumberStyle.Plain);
    private readonly LabelText agilidadeLine = new(NumberStyle.Plain);
    private readonly LabelText vidaescudoLine = new(NumberStyle.Plain);

    public void Step()
    {
        var scene = World.SceneName;
        if (scene == SceneNames.EscolhaPersonagem)
        {
            var position = World.Store.GetInt(Keys.ValorDoI);
            // The bound keeps Digits and the four-row tables from being indexed out of range.
            if (position is >= 0 and < 4) ShowShip(position);
        }
        else if (scene == SceneNames.MenuPrincipal && escudo is { ActiveSelf: true })
        {
            var level = World.Store.GetInt(Keys.VidaEscudo);
            // ShieldLife has two entries, so another level would index outside it; returning
            // leaves the label's text as it stands.
            if (level is not (0 or 1)) return;
            vidaescudovalor = ShieldLife[level];
            vidaescudotext = vidaescudoLine.Of(Texts.Get(World, TextId.LifeLine), vidaescudovalor);
            if (vidaescudo != null) vidaescudo.Text = vidaescudotext;
        }
    }

    private void ShowShip(int position)
    {
        var store = World.Store;
        var digit = Digits[position];
        var language = LanguageRule.Of(World);
        // Weapons have no table: the stored level counts from 0 and is shown one higher, so 0
        // reads as 1, with no upper limit here.
        armavalor = store.GetInt(Keys.Arma(digit)) + 1;
        armatext = armaLine.Of(Texts.Get(language, TextId.WeaponsLine), armavalor);
        if (arma != null) arma.Text = armatext;
        if (Figure(Life[position], store.GetInt(Keys.VidaPlayer(digit)), ref vidavalor))
        {
            vidatext = vidaLine.Of(Texts.Get(language, TextId.LifeLine), vidavalor);
            if (vida != null) vida.Text = vidatext;
        }
        if (Figure(Agility[position], store.GetInt(Keys.AgilidadeNave(digit)), ref agilidadevalor))
        {
            agilidadetext = agilidadeLine.Of(Texts.Get(language, TextId.AgilityLine), agilidadevalor);
            if (agilidade != null) agilidade.Text = agilidadetext;
        }
        if (Figure(Speed[position], store.GetInt(Keys.VelocidadeNave(digit)), ref velocidadevalor))
        {
            velocidadetext = velocidadeLine.Of(Texts.Get(language, TextId.SpeedLine), velocidadevalor);
            if (velocidade != null) velocidade.Text = velocidadetext;
        }
    }

    /// <summary>A level outside 0..2 has no figure: the label keeps what it showed.</summary>
    private static bool Figure(int[] figures, int level, ref int value)
    {
        // Leaving before the assignment keeps the caller's field as well as its label at the last
        // good figure, which is why value is ref and not out.
        if (level is < 0 or > 2) return false;
        value = figures[level];
        return true;
    }
}
