using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Hangar;

/// <summary>
/// The hangar: one ship at a time spinning on the anchor named "Player", arrows through the
/// ships, and the select button that carries the ship on display into phase selection.
/// Each ship is locked, purchasable or owned, derived every frame from the store, so a
/// purchase or a level reached elsewhere shows on the next frame. The carousel shows the
/// ships in digit order 1, 3, 2, 4; the buy and upgrade operations live in the other half.
/// </summary>
public sealed partial class PlayerSelection : Component, ICreate, IFrameStep
{
    private const float SpinRate = 100f;

    private GameObject? player;
    private int i;
    public Template?[]? players;
    public Button? próximo;
    public Button? anterior;
    public Button? selecionar;
    private int compra1;
    private int compra2;
    private int compra3;
    private int compra4;
    public GameObject? block;
    public GameObject? desblock;
    public Button? compranave;
    public Button? melhoraarmanave;
    public Button? melhoravidanave;
    public Button? melhoraagilidadenave;
    public Button? melhoravelocidadenave;
    public Button? okay;
    public GameObject? informacoes;
    public GameObject? melhoras;
    public GameObject? dinheiro_insuficiente;
    public GameObject? precoarma_obj;
    public GameObject? precoagilidade_obj;
    public GameObject? precovelocidade_obj;
    public GameObject? precovida_obj;
    public GameObject? maxarma_obj;
    public GameObject? maxagilidade_obj;
    public GameObject? maxvelocidade_obj;
    public GameObject? maxvida_obj;
    public Label? disponivel;
    public Label? maxarma_text;
    public Label? maxagilidade_text;
    public Label? maxvelocidade_text;
    public Label? maxvida_text;
    public Label? precoarma_text;
    public Label? precoagilidade_text;
    public Label? precovida_text;
    public Label? precovelocidade_text;
    public Label? preconave_text;
    private string? disponivel_text;
    private string? max_string;
    private string? preconave_string;
    private string? precoarma_string;
    private string? precoagilidade_string;
    private string? precovida_string;
    private string? precovelocidade_string;
    private int player1arma;
    private int player2arma;
    private int player3arma;
    private int player4arma;
    private int total;
    private int vidaplayer1;
    private int vidaplayer2;
    private int vidaplayer3;
    private int vidaplayer4;
    private int agilidadenave1;
    private int agilidadenave2;
    private int agilidadenave3;
    private int agilidadenave4;
    private int velocidadenave1;
    private int velocidadenave2;
    private int velocidadenave3;
    private int velocidadenave4;

    /// <summary>Per position: buy, weapon, life, agility and speed operations, made once.</summary>
    private readonly Action[][] bindings;

    public PlayerSelection()
    {
        bindings =
        [
            [Nave1, Arma1, MelhoraVidaNave1, MelhoraAgilidadeNave1, MelhoraVelocidadeNave1],
            [Nave2, Arma3, MelhoraVidaNave3, MelhoraAgilidadeNave3, MelhoraVelocidadeNave3],
            [Nave3, Arma2, MelhoraVidaNave2, MelhoraAgilidadeNave2, MelhoraVelocidadeNave2],
            [Nave4, Arma4, MelhoraVidaNave4, MelhoraAgilidadeNave4, MelhoraVelocidadeNave4],
        ];
    }

    private int Count => players?.Length ?? 0;

    public void Create()
    {
        i = 0;
        selecionar?.Listeners.ReplaceWith(Selection);
        próximo?.Listeners.ReplaceWith(Next);
        anterior?.Listeners.ReplaceWith(Previous);
        okay?.Listeners.ReplaceWith(Okay);
        RemoveReturnedShip();
    }

    public void Step()
    {
        var store = World.Store;
        store.SetInt(Keys.ValorDoI, i);
        var shown = i is >= 0 and < Positions ? i : -1;
        if (shown >= 0) Bind(bindings[shown]);
        if (player is not { IsAlive: true })
        {
            var anchor = World.Find(ObjectNames.Player);
            if (anchor == null) return;
            player = World.Instantiate(TemplateAt(i), anchor.Position, anchor.Rotation);
            if (player == null) return;
        }
        // Handed over, the ship belongs to the next scene: spun once more it would arrive turned.
        if (player.Kept) return;
        player.Rotate(new Vector3(0f, SpinRate * World.DeltaTime, 0f));
        total = store.GetInt(Keys.Score);
        compra1 = store.GetInt(Keys.Compra(1));
        compra2 = store.GetInt(Keys.Compra(2));
        compra3 = store.GetInt(Keys.Compra(3));
        compra4 = store.GetInt(Keys.Compra(4));
        var language = LanguageRule.Of(World);
        max_string = Texts.Get(language, TextId.Maximum);
        SetText(maxagilidade_text, max_string);
        SetText(maxvelocidade_text, max_string);
        SetText(maxvida_text, max_string);
        SetText(maxarma_text, max_string);
        if (shown >= 0) Display(shown, language);
        player1arma = store.GetInt(Keys.Arma(1));
        player2arma = store.GetInt(Keys.Arma(2));
        player3arma = store.GetInt(Keys.Arma(3));
        player4arma = store.GetInt(Keys.Arma(4));
    }

    public void Next()
    {
        i++;
        if (i >= Count) i = 0;
        ChangePlayer();
    }

    public void Previous()
    {
        i--;
        if (i < 0) i = Count - 1;
        ChangePlayer();
    }

    /// <summary>The new copy takes the old one's place and angle, so the spin goes on.</summary>
    public void ChangePlayer()
    {
        if (player is not { IsAlive: true }) return;
        var position = player.Position;
        var rotation = player.Rotation;
        World.Destroy(player);
        player = World.Instantiate(TemplateAt(i), position, rotation);
    }

    /// <summary>
    /// Carries the ship on display into phase selection. The load waits for the end of the
    /// frame, so the ship is marked kept before the hangar goes.
    /// </summary>
    public void Selection()
    {
        if (player is { IsAlive: true }) ShipHandOver.Run(World, player, SceneNames.EscolhaFase);
        else World.LoadScene(SceneNames.EscolhaFase);
    }

    public void Okay() => dinheiro_insuficiente?.SetActive(false);

    private Template? TemplateAt(int position) =>
        players != null && position >= 0 && position < players.Length ? players[position] : null;

    /// <summary>
    /// A ship that was still flying when a play button opened the hangar arrives here kept and
    /// named "Player", like the anchor. Left alive, the anchor lookup could pick it up and the
    /// displayed ship would spin wherever the old flight ended.
    /// </summary>
    private void RemoveReturnedShip()
    {
        var roots = World.AllRoots;
        for (var k = 0; k < roots.Count; k++)
            if (roots[k] is { Kept: true, IsAlive: true, Name: ObjectNames.Player } ship) World.Destroy(ship);
    }

    private void Bind(Action[] operations)
    {
        compranave?.Listeners.ReplaceWith(operations[0]);
        melhoraarmanave?.Listeners.ReplaceWith(operations[1]);
        melhoravidanave?.Listeners.ReplaceWith(operations[2]);
        melhoraagilidadenave?.Listeners.ReplaceWith(operations[3]);
        melhoravelocidadenave?.Listeners.ReplaceWith(operations[4]);
    }

    private void Display(int position, Language language)
    {
        preconave_string = position == 0 ? Texts.Get(language, TextId.Free) : ShipPriceTexts[position];
        SetText(preconave_text, preconave_string);
        var flag = position switch { 0 => compra1, 1 => compra3, 2 => compra2, _ => compra4 };
        if (flag >= 1) ShowOwned(position, flag);
        else if (flag == 0) ShowForSale(position, language);
    }

    private void ShowOwned(int position, int flag)
    {
        var store = World.Store;
        var digit = Digits[position];
        block?.SetActive(false);
        desblock?.SetActive(false);
        compranave?.Owner.SetActive(false);
        informacoes?.SetActive(true);
        melhoras?.SetActive(true);
        store.SetInt(Keys.Compra(digit), flag);
        precoarma_string = WeaponPriceTexts[position];
        precoagilidade_string = AgilityPriceTexts[position];
        precovelocidade_string = SpeedPriceTexts[position];
        precovida_string = LifePriceTexts[position];
        SetText(precoarma_text, precoarma_string);
        SetText(precoagilidade_text, precoagilidade_string);
        SetText(precovelocidade_text, precovelocidade_string);
        SetText(precovida_text, precovida_string);
        ShowUpgrade(store.GetInt(Keys.Arma(digit)) < WeaponCaps[position], melhoraarmanave, precoarma_obj, maxarma_obj);
        ShowUpgrade(store.GetInt(Keys.VidaPlayer(digit)) < UpgradeCap, melhoravidanave, precovida_obj, maxvida_obj);
        ShowUpgrade(store.GetInt(Keys.AgilidadeNave(digit)) < UpgradeCap, melhoraagilidadenave, precoagilidade_obj, maxagilidade_obj);
        ShowUpgrade(store.GetInt(Keys.VelocidadeNave(digit)) < UpgradeCap, melhoravelocidadenave, precovelocidade_obj, maxvelocidade_obj);
    }

    private void ShowForSale(int position, Language language)
    {
        informacoes?.SetActive(false);
        melhoras?.SetActive(false);
        var unlocked = World.Store.GetInt(Keys.Nivel) >= NeededLevels[position];
        desblock?.SetActive(unlocked);
        block?.SetActive(!unlocked);
        compranave?.Owner.SetActive(unlocked);
        if (unlocked || position == 0) return;
        disponivel_text = RequiredTexts[(int)language][position];
        SetText(disponivel, disponivel_text);
    }

    /// <summary>An open upgrade shows its button and price; a complete one its marker.</summary>
    private static void ShowUpgrade(bool open, Button? button, GameObject? price, GameObject? marker)
    {
        button?.Owner.SetActive(open);
        price?.SetActive(open);
        marker?.SetActive(!open);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
