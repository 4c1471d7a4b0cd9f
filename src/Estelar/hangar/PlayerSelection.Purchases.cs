using System.Globalization;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Hangar;

/// <summary>
/// Ship purchases and upgrades. Every purchase compares the price with the coins read at the
/// start of the frame; short, it shows the message and changes nothing; otherwise it writes
/// the lowered coins first and then the raised key. Nothing tests the level before charging:
/// a complete upgrade's button is hidden, here at once and by the display every frame.
/// </summary>
public sealed partial class PlayerSelection
{
    /// <summary>Carousel positions; the ship at each carries the digit of its keys.</summary>
    private const int Positions = 4;

    private const int UpgradeCap = 2;

    private static readonly int[] Digits = [1, 3, 2, 4];
    private static readonly int[] NeededLevels = [1, 3, 5, 10];
    private static readonly int[] ShipPrices = [0, 1700, 3100, 4250];
    // Per language, made once, so the panel shown every frame builds no string. The first ship
    // needs level 1, which every pilot has: it gets no requirement text.
    private static readonly string[][] RequiredTexts =
    [
        .. Enum.GetValues<Language>().Select(language =>
            NeededLevels.Select((level, k) => k == 0 ? "" : Texts.Format(language, TextId.LevelRequired, level)).ToArray()),
    ];

    // The ship with digit 3 has a single weapon upgrade where the others have two.
    private static readonly int[] WeaponCaps = [2, 1, 2, 2];
    private static readonly int[] WeaponPrices = [250, 150, 300, 250];
    private static readonly int[] LifePrices = [1100, 1000, 1250, 1250];
    private static readonly int[] AgilityPrices = [630, 600, 650, 650];
    private static readonly int[] SpeedPrices = [850, 800, 900, 950];

    // The tags show exactly what is charged.
    private static readonly string[] ShipPriceTexts = Tags(ShipPrices);
    private static readonly string[] WeaponPriceTexts = Tags(WeaponPrices);
    private static readonly string[] LifePriceTexts = Tags(LifePrices);
    private static readonly string[] AgilityPriceTexts = Tags(AgilityPrices);
    private static readonly string[] SpeedPriceTexts = Tags(SpeedPrices);

    /// <summary>The first ship is free: no coin test, nothing charged.</summary>
    public void Nave1() => Own(ref compra1, 0);

    // Each buy operation writes the flag of the ship shown at its position: the hangar's
    // second ship carries the digit 3, its third the digit 2.
    public void Nave2()
    {
        if (Pay(ShipPrices[1])) Own(ref compra3, 1);
    }

    public void Nave3()
    {
        if (Pay(ShipPrices[2])) Own(ref compra2, 2);
    }

    public void Nave4()
    {
        if (Pay(ShipPrices[3])) Own(ref compra4, 3);
    }

    public void Arma1() => Weapon(ref player1arma, 0);
    public void Arma3() => Weapon(ref player3arma, 1);
    public void Arma2() => Weapon(ref player2arma, 2);
    public void Arma4() => Weapon(ref player4arma, 3);

    public void MelhoraVidaNave1() => Life(ref vidaplayer1, 0);
    public void MelhoraVidaNave3() => Life(ref vidaplayer3, 1);
    public void MelhoraVidaNave2() => Life(ref vidaplayer2, 2);
    public void MelhoraVidaNave4() => Life(ref vidaplayer4, 3);

    public void MelhoraAgilidadeNave1() => Agility(ref agilidadenave1, 0);
    public void MelhoraAgilidadeNave3() => Agility(ref agilidadenave3, 1);
    public void MelhoraAgilidadeNave2() => Agility(ref agilidadenave2, 2);
    public void MelhoraAgilidadeNave4() => Agility(ref agilidadenave4, 3);

    public void MelhoraVelocidadeNave1() => Speed(ref velocidadenave1, 0);
    public void MelhoraVelocidadeNave3() => Speed(ref velocidadenave3, 1);
    public void MelhoraVelocidadeNave2() => Speed(ref velocidadenave2, 2);
    public void MelhoraVelocidadeNave4() => Speed(ref velocidadenave4, 3);

    private void Weapon(ref int level, int position) =>
        Upgrade(ref level, Keys.Arma(Digits[position]), WeaponPrices[position], WeaponCaps[position], melhoraarmanave, precoarma_obj, maxarma_obj);

    private void Life(ref int level, int position) =>
        Upgrade(ref level, Keys.VidaPlayer(Digits[position]), LifePrices[position], UpgradeCap, melhoravidanave, precovida_obj, maxvida_obj);

    private void Agility(ref int level, int position) =>
        Upgrade(ref level, Keys.AgilidadeNave(Digits[position]), AgilityPrices[position], UpgradeCap, melhoraagilidadenave, precoagilidade_obj, maxagilidade_obj);

    private void Speed(ref int level, int position) =>
        Upgrade(ref level, Keys.VelocidadeNave(Digits[position]), SpeedPrices[position], UpgradeCap, melhoravelocidadenave, precovelocidade_obj, maxvelocidade_obj);

    /// <summary>Takes the price from the coins, or shows the message and takes nothing.</summary>
    private bool Pay(int price)
    {
        if (total < price)
        {
            dinheiro_insuficiente?.SetActive(true);
            return false;
        }
        total -= price;
        World.Store.SetInt(Keys.Score, total);
        return true;
    }

    private void Own(ref int flag, int position)
    {
        var store = World.Store;
        var key = Keys.Compra(Digits[position]);
        flag = store.GetInt(key) + 1;
        store.SetInt(key, flag);
        informacoes?.SetActive(true);
        melhoras?.SetActive(true);
        desblock?.SetActive(false);
        block?.SetActive(false);
        compranave?.Owner.SetActive(false);
    }

    private void Upgrade(ref int level, string key, int price, int cap, Button? button, GameObject? tag, GameObject? marker)
    {
        var store = World.Store;
        if (Pay(price))
        {
            level = store.GetInt(key) + 1;
            store.SetInt(key, level);
        }
        if (store.GetInt(key) < cap) return;
        ShowUpgrade(false, button, tag, marker);
    }

    private static string[] Tags(int[] prices)
    {
        var texts = new string[prices.Length];
        for (var k = 0; k < prices.Length; k++) texts[k] = prices[k].ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
