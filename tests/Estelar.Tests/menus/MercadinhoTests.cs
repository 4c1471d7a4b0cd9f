/*
 * Clicks through the main menu's store and checks the coins and purchases in the progress store
 * against the objects shown. Open builds the menu in its starting state, with optional earlier
 * progress, and returns a Menu that finds objects by name. Purchases are judged at the price and
 * one coin below it, and reset is followed through the scene reload. Most clicks act at once, but
 * the reload needs another frame.
 */
using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Menus;

public class MercadinhoTests
{
    /// <summary>
    /// These are hidden while the store is open and must all come back when it closes.
    /// </summary>
    private static readonly string[] MainMenuObjects = ["play", "versao", "tarvel", "mercadobotao", "links"];

    private static readonly string[] Panels =
    [
        "store", "mercadobotao", "play", "versao", "tarvel", "melhorador", "dinheiro_insuficiente", "maxescudo",
        "escudo", "precoescudo", "blockescudo", "adquiridoescudo", "informacoesescudo", "links", "informacoes",
    ];

    private static readonly string[] Buttons = ["loja", "sair", "reset", "voltar", "okay", "compraescudo", "melhoraescudovida", "melhoraescudo"];

    /// <summary>The main menu as a scene leaves it: the menu shown, the store and its views hidden.</summary>
    private sealed class Menu
    {
        public readonly Dictionary<string, GameObject> Named = new();
        public World World = null!;
        public mercadinho Shop = null!;
        /// <summary>
        /// Counts runs of the scene builder, so a reload shows as 2.
        /// </summary>
        public int Builds;
        /// <summary>
        /// Counts calls to listeners that were on the buttons before the shop was added. It must
        /// stay 0, which means the shop replaces the listeners and doesn't add to them.
        /// </summary>
        public int Stray;

        public ProgressStore Store => World.Store;
        public bool Shown(string name) => Named[name].ActiveSelf;
        public void Click(string name) => Named[name].Get<Button>()!.Click();
    }

    private static readonly string[] HiddenAtStart =
        ["store", "melhorador", "dinheiro_insuficiente", "maxescudo", "escudo", "adquiridoescudo", "informacoesescudo", "melhoraescudo", "informacoes"];

    private static Menu Open(Action<ProgressStore>? progress = null)
    {
        var m = new Menu();
        // The builder runs inside Create, before m.World is assigned, so it must use its own w
        // parameter.
        m.World = SceneWorld.Create(SceneNames.MenuPrincipal, w =>
        {
            m.Builds++;
            // A reload builds the objects again; clearing the names keeps entries of the old scene
            // from lingering.
            m.Named.Clear();
            var canvas = w.Create("Canvas");
            foreach (var n in Buttons)
            {
                m.Named[n] = w.Create(n, canvas);
                // Has to be added before the mercadinho component, since it stands for a listener
                // the shop must displace.
                m.Named[n].Add(new Button()).Listeners.Add(() => m.Stray++);
            }
            foreach (var n in Panels) m.Named[n] = w.Create(n, canvas);
            // Matches the state the scene starts in. The hidden objects include the button
            // melhoraescudo, which appears once the shield is bought.
            foreach (var n in HiddenAtStart) m.Named[n].SetActive(false);
            Button B(string n) => m.Named[n].Get<Button>()!;
            GameObject O(string n) => m.Named[n];
            m.Shop = w.Create("mercadinho").Add(new mercadinho
            {
                loja = B("loja"), sair = B("sair"), reset = B("reset"), voltar = B("voltar"), okay = B("okay"),
                compraescudo = B("compraescudo"), melhoraescudovida = B("melhoraescudovida"), melhoraescudo = B("melhoraescudo"),
                store = O("store"), mercadobotao = O("mercadobotao"), play = O("play"), versao = O("versao"), tarvel = O("tarvel"),
                melhorador = O("melhorador"), dinheiro_insuficiente = O("dinheiro_insuficiente"), maxescudo = O("maxescudo"),
                escudo = O("escudo"), precoescudo = O("precoescudo"), blockescudo = O("blockescudo"),
                adquiridoescudo = O("adquiridoescudo"), informacoesescudo = O("informacoesescudo"), links = O("links"),
                informacoes = O("informacoes"),
            });
        }, progress: progress);
        return m;
    }

    /// <summary>
    /// Exactly 750 is enough and leaves 0, 749 is refused with the coins untouched, and 5000 leaves
    /// 4250.
    /// </summary>
    [Theory]
    [InlineData(750, true, 0)]
    [InlineData(749, false, 749)]
    [InlineData(5000, true, 4250)]
    public void The_shield_costs_750_coins(int coins, bool bought, int left)
    {
        var m = Open(s => s.SetInt(Keys.Score, coins));
        // A frame runs first so the shop has settled its view from the stored values before the
        // click.
        m.World.Run(1);
        m.Click("compraescudo");
        Assert.Equal(left, m.Store.GetInt(Keys.Score));
        Assert.Equal(bought ? 1 : 0, m.Store.GetInt(Keys.EscudoComprado));
        Assert.Equal(!bought, m.Shown("dinheiro_insuficiente"));
        Assert.Equal(bought, m.Shown("melhoraescudo"));
        Assert.Equal(bought, m.Shown("adquiridoescudo"));
        Assert.Equal(!bought, m.Shown("blockescudo"));
        Assert.Equal(!bought, m.Shown("compraescudo"));
        m.Click("okay");
        Assert.False(m.Shown("dinheiro_insuficiente"));
    }

    /// <summary>
    /// 2500 is enough and leaves 0; 2499 is one short and changes neither the coins nor the stored
    /// upgrade.
    /// </summary>
    [Theory]
    [InlineData(2500, true, 0)]
    [InlineData(2499, false, 2499)]
    public void The_shield_life_upgrade_costs_2500_coins(int coins, bool bought, int left)
    {
        var m = Open(s => s.SetInt(Keys.Score, coins));
        m.World.Run(1);
        m.Click("melhoraescudovida");
        Assert.Equal(left, m.Store.GetInt(Keys.Score));
        Assert.Equal(bought ? 1 : 0, m.Store.GetInt(Keys.VidaEscudo));
        Assert.Equal(!bought, m.Shown("dinheiro_insuficiente"));
        Assert.Equal(!bought, m.Shown("melhoraescudovida"));
        Assert.Equal(!bought, m.Shown("precoescudo"));
        Assert.Equal(bought, m.Shown("maxescudo"));
    }

    [Fact]
    public void A_short_upgrade_attempt_still_shows_an_upgrade_bought_before()
    {
        var m = Open(s => s.SetInt(Keys.VidaEscudo, 1));
        // No frame has run, so the views checked below come from the click itself. The attempt
        // fails for lack of coins, yet the upgrade already owned must still show as maxescudo.
        m.Click("melhoraescudovida");
        Assert.True(m.Shown("dinheiro_insuficiente"));
        Assert.True(m.Shown("maxescudo"));
        Assert.False(m.Shown("precoescudo"));
        Assert.Equal(1, m.Store.GetInt(Keys.VidaEscudo));
    }

    [Fact]
    public void What_an_earlier_run_bought_shows_as_owned_on_the_first_frame()
    {
        // The purchases are written before the scene is built, as if saved by an earlier run.
        var m = Open(s =>
        {
            s.SetInt(Keys.EscudoComprado, 1);
            s.SetInt(Keys.VidaEscudo, 1);
        });
        m.World.Run(1);
        Assert.True(m.Shown("melhoraescudo"));
        Assert.True(m.Shown("adquiridoescudo"));
        Assert.False(m.Shown("blockescudo"));
        Assert.False(m.Shown("compraescudo"));
        Assert.False(m.Shown("melhoraescudovida"));
        Assert.True(m.Shown("maxescudo"));
    }

    [Fact]
    public void Opening_and_closing_the_store_restores_the_five_main_menu_objects()
    {
        var m = Open();
        m.Click("loja");
        Assert.True(m.Shown("store"));
        foreach (var n in MainMenuObjects) Assert.False(m.Shown(n));
        m.Click("sair");
        Assert.False(m.Shown("store"));
        foreach (var n in MainMenuObjects) Assert.True(m.Shown(n));
        // All clicks above must have reached the shop's listeners alone.
        Assert.Equal(0, m.Stray);
    }

    [Fact]
    public void The_upgrade_view_opens_from_the_store_and_goes_back_to_it()
    {
        var m = Open();
        m.Click("loja");
        // Shown by hand, since it starts hidden; otherwise the check that voltar hides it would
        // pass without testing anything.
        m.Named["informacoes"].SetActive(true);
        m.Click("melhoraescudo");
        Assert.Equal([true, true, true, false], [m.Shown("melhorador"), m.Shown("escudo"), m.Shown("informacoesescudo"), m.Shown("store")]);
        m.Click("voltar");
        Assert.True(m.Shown("store"));
        foreach (var n in new[] { "melhorador", "escudo", "informacoes", "informacoesescudo" }) Assert.False(m.Shown(n));
    }

    /// <summary>
    /// 500 + 10000 = 10500, and 0 gives 10000. The last row would overflow an int when 10000 is
    /// added, so the sum must stop at int.MaxValue and not turn negative.
    /// </summary>
    [Theory]
    [InlineData(500, 10500)]
    [InlineData(0, 10000)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    public void Reset_leaves_the_coins_plus_10000_and_20000_experience_and_reloads_the_main_menu(int coins, int after)
    {
        var m = Open(s =>
        {
            s.SetInt(Keys.Score, coins);
            s.SetInt(Keys.Xp, 55000);
            s.SetInt(Keys.EscudoComprado, 1);
            s.SetInt(Keys.Compra(3), 1);
            s.SetInt(Keys.Arma(1), 2);
        });
        m.World.Run(1);
        var before = m.Shop;
        m.Click("loja");
        m.Click("reset");
        // Compares the full list: the purchases are gone, and experience is set to 20000 and not
        // added to the 55000 held before.
        Assert.Equal([new KeyValuePair<string, int>(Keys.Score, after), new KeyValuePair<string, int>(Keys.Xp, 20000)], m.Store.Entries);
        // The reload happens in this frame, after which the builder has run twice and m.Shop is a
        // new component.
        m.World.Run(1);
        Assert.Equal(SceneNames.MenuPrincipal, m.World.SceneName);
        Assert.Equal(2, m.Builds);
        Assert.NotSame(before, m.Shop);
        Assert.False(m.Shown("store"));
        // Still two entries, so building the menu again must not write progress of its own.
        Assert.Equal(2, m.Store.Count);
        Assert.Equal(0, m.Stray);
    }
}
