/*
 * Checks what buying ships and upgrades does to coins, store flags and widgets in the hangar. A
 * test opens a HangarScene with coins in the store, steps to a position, clicks a buy button and
 * reads the result at once, since the click itself takes the coins and switches the widgets. Table
 * holds the price and cap of the upgrades; Upgrades and Prices turn it into test rows, and Owned
 * opens a hangar where the ship is already bought.
 */
using Estelar.Progress;

namespace Estelar.Tests.Hangar;

public class PurchaseTests
{
    /// <summary>
    /// Turns a carousel position into the digit of the store keys: position 1 is ship 3 and
    /// position 2 is ship 2.
    /// </summary>
    private static readonly int[] Digit = [1, 3, 2, 4];

    /// <summary>
    /// Price is for one level and does not rise with the next. Kind is the middle part of the
    /// widget names, as in "melhoraarmanave". Only the weapon of ship 3 is capped at 1.
    /// </summary>
    private static readonly (int Position, string Kind, string Key, int Price, int Cap)[] Table =
    [
        (0, "arma", Keys.Arma(1), 250, 2),
        (1, "arma", Keys.Arma(3), 150, 1),
        (2, "arma", Keys.Arma(2), 300, 2),
        (3, "arma", Keys.Arma(4), 250, 2),
        (0, "vida", Keys.VidaPlayer(1), 1100, 2),
        (1, "vida", Keys.VidaPlayer(3), 1000, 2),
        (2, "vida", Keys.VidaPlayer(2), 1250, 2),
        (3, "vida", Keys.VidaPlayer(4), 1250, 2),
        (0, "agilidade", Keys.AgilidadeNave(1), 630, 2),
        (1, "agilidade", Keys.AgilidadeNave(3), 600, 2),
        (2, "agilidade", Keys.AgilidadeNave(2), 650, 2),
        (3, "agilidade", Keys.AgilidadeNave(4), 650, 2),
        (0, "velocidade", Keys.VelocidadeNave(1), 850, 2),
        (1, "velocidade", Keys.VelocidadeNave(3), 800, 2),
        (2, "velocidade", Keys.VelocidadeNave(2), 900, 2),
        (3, "velocidade", Keys.VelocidadeNave(4), 950, 2),
    ];

    public static TheoryData<int, string, string, int, int> Upgrades()
    {
        var data = new TheoryData<int, string, string, int, int>();
        foreach (var u in Table) data.Add(u.Position, u.Kind, u.Key, u.Price, u.Cap);
        return data;
    }

    /// <summary>
    /// Leaves the cap out because xUnit matches the values of a row to the parameters of the test,
    /// and the test fed from here takes four.
    /// </summary>
    public static TheoryData<int, string, string, int> Prices()
    {
        var data = new TheoryData<int, string, string, int>();
        foreach (var u in Table) data.Add(u.Position, u.Kind, u.Key, u.Price);
        return data;
    }

    [Theory]
    [InlineData(1, 1700)]
    [InlineData(2, 3100)]
    [InlineData(3, 4250)]
    public void With_exactly_the_price_a_ship_is_bought_and_leaves_no_coins(int position, int price)
    {
        var h = new HangarScene(progress: s =>
        {
            // Level 10 meets the requirement of all four ships, which leaves the coins to decide.
            s.SetInt(Keys.Nivel, 10);
            s.SetInt(Keys.Score, price);
        });
        h.GoTo(position);
        h.Click("compranave");
        Assert.Equal(0, h.Store.GetInt(Keys.Score));
        // Looks at all four flags, so a purchase booked to the wrong digit fails.
        for (var d = 1; d <= 4; d++) Assert.Equal(d == Digit[position] ? 1 : 0, h.Store.GetInt(Keys.Compra(d)));
        Assert.True(h.Shown("informacoes"));
        Assert.True(h.Shown("melhoras"));
        Assert.False(h.Shown("desblock"));
        Assert.False(h.Shown("block"));
        Assert.False(h.Shown("compranave"));
        Assert.False(h.Shown("dinheiro_insuficiente"));
    }

    [Theory]
    [InlineData(1, 1700)]
    [InlineData(2, 3100)]
    [InlineData(3, 4250)]
    public void One_coin_short_shows_the_message_and_changes_nothing(int position, int price)
    {
        var h = new HangarScene(progress: s =>
        {
            s.SetInt(Keys.Nivel, 10);
            s.SetInt(Keys.Score, price - 1);
        });
        h.GoTo(position);
        h.Click("compranave");
        Assert.True(h.Shown("dinheiro_insuficiente"));
        Assert.Equal(price - 1, h.Store.GetInt(Keys.Score));
        Assert.Equal(0, h.Store.GetInt(Keys.Compra(Digit[position])));
        Assert.True(h.Shown("compranave"));
        h.Click("okay");
        Assert.False(h.Shown("dinheiro_insuficiente"));
    }

    [Fact]
    public void The_first_ship_is_free_even_without_coins()
    {
        var h = new HangarScene(progress: s => s.SetInt(Keys.Nivel, 1));
        h.GoTo(0);
        h.Click("compranave");
        Assert.Equal(1, h.Store.GetInt(Keys.Compra(1)));
        // A free purchase leaves the coins alone: the key is absent before and is not written even
        // as zero.
        Assert.False(h.Store.HasKey(Keys.Score));
        Assert.True(h.Shown("melhoras"));
    }

    private static HangarScene Owned(int position, int coins)
    {
        var h = new HangarScene(progress: s =>
        {
            s.SetInt(Keys.Compra(Digit[position]), 1);
            s.SetInt(Keys.Score, coins);
        });
        h.GoTo(position);
        return h;
    }

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void Each_upgrade_level_costs_its_price_and_the_cap_hides_the_button_at_once(int position, string kind, string key, int price, int cap)
    {
        // The coins cover the levels up to the cap exactly. A weapon at 250 with a cap of 2 starts
        // at 500, then 250, then 0, and on that last click the button gives way to the marker.
        var h = Owned(position, price * cap);
        for (var level = 1; level <= cap; level++)
        {
            h.Click($"melhora{kind}nave");
            Assert.Equal(level, h.Store.GetInt(key));
            Assert.Equal(price * (cap - level), h.Store.GetInt(Keys.Score));
            var complete = level == cap;
            Assert.Equal(!complete, h.Shown($"melhora{kind}nave"));
            Assert.Equal(!complete, h.Shown($"preco{kind}_obj"));
            Assert.Equal(complete, h.Shown($"max{kind}_obj"));
        }
        Assert.False(h.Shown("dinheiro_insuficiente"));
        // One more frame must not undo what the click switched.
        h.World.Run(1);
        Assert.False(h.Shown($"melhora{kind}nave"));
        Assert.True(h.Shown($"max{kind}_obj"));
    }

    [Theory]
    [MemberData(nameof(Prices))]
    public void An_upgrade_one_coin_short_shows_the_message_and_changes_nothing(int position, string kind, string key, int price)
    {
        var h = Owned(position, price - 1);
        h.Click($"melhora{kind}nave");
        Assert.True(h.Shown("dinheiro_insuficiente"));
        Assert.Equal(price - 1, h.Store.GetInt(Keys.Score));
        // HasKey is stricter than reading 0: a refused upgrade must not write the level at all.
        Assert.False(h.Store.HasKey(key));
        Assert.True(h.Shown($"melhora{kind}nave"));
        Assert.False(h.Shown($"max{kind}_obj"));
    }

    [Fact]
    public void A_short_upgrade_at_its_cap_still_switches_to_the_marker()
    {
        var h = Owned(0, 0);
        // The level changes with no frame to redraw the panel, so the button is still there to
        // click. With 0 coins the click shows the message and still swaps the button for the
        // marker.
        h.Store.SetInt(Keys.VelocidadeNave(1), 2);
        h["melhoravelocidadenave"].SetActive(true);
        h["maxvelocidade_obj"].SetActive(false);
        h.Click("melhoravelocidadenave");
        Assert.True(h.Shown("dinheiro_insuficiente"));
        Assert.False(h.Shown("melhoravelocidadenave"));
        Assert.True(h.Shown("maxvelocidade_obj"));
    }

    [Fact]
    public void Buying_and_fully_upgrading_the_fourth_ship_costs_10450()
    {
        var h = new HangarScene(progress: s =>
        {
            s.SetInt(Keys.Nivel, 10);
            // The ship costs 4250, and two levels of each upgrade cost 2 * 250, 2 * 1250, 2 * 650
            // and 2 * 950, in all 10450. Ending at 0 with no message shown confirms the sum.
            s.SetInt(Keys.Score, 4250 + 500 + 2500 + 1300 + 1900);
        });
        h.GoTo(3);
        h.Click("compranave");
        h.World.Run(1);
        foreach (var kind in new[] { "arma", "vida", "agilidade", "velocidade" })
        {
            h.Click($"melhora{kind}nave");
            h.World.Run(1);
            h.Click($"melhora{kind}nave");
            h.World.Run(1);
        }
        Assert.Equal(0, h.Store.GetInt(Keys.Score));
        Assert.False(h.Shown("dinheiro_insuficiente"));
        Assert.Equal([1, 2, 2, 2, 2],
            [h.Store.GetInt(Keys.Compra(4)), h.Store.GetInt(Keys.Arma(4)), h.Store.GetInt(Keys.VidaPlayer(4)),
             h.Store.GetInt(Keys.AgilidadeNave(4)), h.Store.GetInt(Keys.VelocidadeNave(4))]);
    }
}
