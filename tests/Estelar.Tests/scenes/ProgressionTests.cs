/*
 * Plays the game through clicks on named widgets and reads the stored keys afterwards, to check
 * purchases, experience, levels and the reset. A test presets the store with --set pairs, runs
 * some frames so the scene is up, clicks, and then compares keys and visible widgets. Hangar opens
 * the ship choice for the three tests about ships; the other three start in the main menu.
 */
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Scenes;

public class ProgressionTests
{
    [Trait(Speed.Name, Speed.Slow)]
    [Fact]
    public void A_fresh_pilot_takes_the_free_ship_flies_Fase_1_to_the_end_and_comes_back_richer_and_more_experienced()
    {
        var run = GameRun.Start("""
            2 click play
            4 click compranave
            6 click selecionar
            8 click selecionar
            """, "--scene", "Menu Principal", "--seed", "11", "--autopilot", "fight");
        // The last scripted step is numbered 8, so nine frames carry the run past it and into the
        // flight.
        run.Frames(9);
        Assert.Equal(SceneNames.Fase1, run.World.SceneName);
        Assert.Equal(1, run.Key(Keys.Compra(1)));
        // The flight is over once the player object is gone. The coins are read only then, so the
        // sum is final and can be compared again in the menu.
        run.Until(w => w.Find(ObjectNames.Player) == null, 20000).Frames(2);
        var coins = run.Key(Keys.Score);
        Assert.True(coins > 0);
        Assert.Equal(500, run.Key(Keys.XpGanho));

        run.Click("verpontuacao");
        run.Click("menuFinal");
        Assert.Equal(SceneNames.MenuPrincipal, run.World.SceneName);
        // The 500 points wait in XpGanho while the results are shown. Two frames into the menu
        // they have moved to Xp and XpGanho is back at 0, so they are not left there to be added
        // again.
        run.Frames(2);
        Assert.Equal(500, run.Key(Keys.Xp));
        Assert.Equal(0, run.Key(Keys.XpGanho));
        Assert.Equal(1, run.Key(Keys.Nivel));
        Assert.Equal(coins, run.Key(Keys.Score));
        Assert.Null(run.World.Find(ObjectNames.Player));
    }

    [Theory]
    [InlineData(1700, 0, 1)]
    [InlineData(1699, 1699, 0)]
    public void The_second_ship_costs_exactly_1700_coins_and_sets_the_digit_3_flag(int coins, int left, int owned)
    {
        // Experience of 2000 just unlocks this ship (1999 keeps it locked in the next test), so
        // only the coins decide. With 1700 the price leaves 0; 1699 is one short, so nothing is
        // taken and the notice appears.
        var run = Hangar($"score={coins}", "xp=2000");
        run.Click("próximo");
        Assert.True(run.Shows("compranave"));
        run.Click("compranave");
        Assert.Equal(left, run.Key(Keys.Score));
        Assert.Equal(owned, run.Key(Keys.Compra(3)));
        // The second ship in the hangar is stored under digit 3, so the flag of digit 2 must stay
        // untouched.
        Assert.Equal(0, run.Key(Keys.Compra(2)));
        Assert.Equal(owned == 0, run.Shows("dinheiro_insuficiente"));
        if (owned == 0)
        {
            run.Click("okay");
            Assert.False(run.Shows("dinheiro_insuficiente"));
        }
    }

    [Fact]
    public void A_ship_below_its_level_is_locked_and_cannot_be_bought()
    {
        // Coins are plentiful here, so only the one missing point of experience can lock the ship.
        var run = Hangar("score=99999", "xp=1999");
        run.Click("próximo");
        Assert.True(run.Shows("block"));
        Assert.False(run.Shows("compranave"));
        Assert.Equal("LEVEL 3 REQUIRED", run.World.Find("disponivel")!.Get<Label>()!.Text);
        Assert.Equal(0, run.Key(Keys.Compra(3)));
    }

    [Fact]
    public void The_weapon_upgrade_of_the_second_ship_is_complete_after_one_purchase()
    {
        var run = Hangar("score=150", "xp=2000", "compra3=1");
        run.Click("próximo");
        run.Click("melhoraarmanave");
        Assert.Equal(0, run.Key(Keys.Score));
        // The key counts upgrades bought and the label counts from one, so 1 here reads as
        // WEAPONS: 2 below.
        Assert.Equal(1, run.Key(Keys.Arma(3)));
        Assert.False(run.Shows("melhoraarmanave"));
        Assert.False(run.Shows("precoarma_obj"));
        Assert.True(run.Shows("maxarma_obj"));
        run.Frames(1);
        Assert.Equal("WEAPONS: 2", run.World.Find("arma")!.Get<Label>()!.Text);
    }

    [Fact]
    public void The_shield_is_bought_for_750_and_its_upgrade_for_2500_in_the_main_menu_shop()
    {
        // 3250 is exactly 750 for the shield and 2500 for its upgrade, so the balance ends at 0.
        var run = GameRun.Start("", "--scene", "Menu Principal", "--set", "score=3250", "--lang", "en");
        run.Frames(1);
        run.Click("loja");
        Assert.True(run.Shows("store"));
        Assert.False(run.Shows("play"));
        run.Click("compraescudo");
        Assert.Equal(2500, run.Key(Keys.Score));
        Assert.Equal(1, run.Key(Keys.EscudoComprado));
        // This click opens the upgrade dialog; the next one pays.
        run.Click("melhoraescudo");
        run.Click("melhoraescudovida");
        Assert.Equal(0, run.Key(Keys.Score));
        Assert.Equal(1, run.Key(Keys.VidaEscudo));
        Assert.True(run.Shows("maxescudo"));
        Assert.Equal("LIFE: 20", run.World.Find("vidaescudo")!.Get<Label>()!.Text);
        Assert.Equal("MAXIMUM", run.World.Find("maxescudo")!.Get<Label>()!.Text);
    }

    [Fact]
    public void Reset_leaves_only_the_coins_plus_10000_and_20000_experience_then_level_9()
    {
        var run = GameRun.Start("", "--scene", "Menu Principal", "--set", "score=40", "--set", "compra1=1", "--set", "escudocomprado=1");
        run.Frames(1);
        run.Click("reset");
        // The button only asks; the wipe is the answer YES.
        Assert.Equal(1, run.Key(Keys.Compra(1)));
        run.Click("simreset");
        // The 40 coins held before survive the wipe: 40 + 10000 = 10040.
        Assert.Equal(10040, run.Key(Keys.Score));
        Assert.Equal(20000, run.Key(Keys.Xp));
        Assert.Equal(0, run.Key(Keys.Compra(1)));
        // The level is read two frames later, after the menu has had time to derive it from the
        // new experience.
        run.Frames(2);
        Assert.Equal(9, run.Key(Keys.Nivel));
    }

    /// <summary>
    /// Each entry is a "key=value" pair passed with its own --set; two frames run before the
    /// caller's first click.
    /// </summary>
    private static GameRun Hangar(params string[] sets)
    {
        var args = new List<string> { "--scene", "Escolha Personagem", "--lang", "en" };
        foreach (var s in sets) args.AddRange(["--set", s]);
        return GameRun.Start("", [.. args]).Frames(2);
    }
}
