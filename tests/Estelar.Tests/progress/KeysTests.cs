/*
 * Pins the catalogue of store keys by count, uniqueness and exact spelling, and checks that an
 * in-memory store with nothing written to it reads 0 for each.
 */
using Estelar.Progress;

namespace Estelar.Tests.Progress;

public class KeysTests
{
    [Fact]
    public void The_catalogue_holds_29_distinct_keys_spelled_as_the_game_writes_them()
    {
        Assert.Equal(29, Keys.All.Count);
        // Equal counts before and after Distinct mean that no key is listed twice.
        Assert.Equal(29, Keys.All.Distinct().Count());
        Assert.Contains("ValorDoI", Keys.All);
        Assert.Contains("argolasDestruidas", Keys.All);
        Assert.Equal("player3arma", Keys.Arma(3));
        Assert.Equal("velocidadenave4", Keys.VelocidadeNave(4));
        Assert.Throws<ArgumentOutOfRangeException>(() => Keys.Compra(5));
    }

    [Fact]
    public void A_fresh_store_reads_zero_for_every_key()
    {
        var store = Estelar.Platform.ProgressStore.InMemory();
        Assert.All(Keys.All, k => Assert.Equal(0, store.GetInt(k)));
    }
}
