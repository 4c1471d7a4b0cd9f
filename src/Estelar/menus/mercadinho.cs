/*
 * Runs the main menu's shop on top of the saved key store. Create binds the buttons to their
 * handlers, and Step then copies the saved coin balance into a field each frame and shows the
 * shield and its life upgrade as owned from their saved counts. The purchase handlers check and
 * spend that field before writing it back, so they rely on Step having loaded it. The remaining
 * handlers switch panels, except Reset, which replaces the saved progress.
 */
using Estelar.Level;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Menus;

/// <summary>
/// The main menu's store: it opens and closes the store and the shield-upgrade view, sells
/// the shield and its life upgrade, and resets all progress. What is owned is derived every
/// frame from the store, so a purchase from an earlier run shows from the first frame.
/// </summary>
public sealed class mercadinho : Component, ICreate, IFrameStep
{
    private const int ShieldPrice = 750;
    private const int ShieldLifePrice = 2500;
    private const int ResetCoins = 10000;
    private const int ResetXp = 20000;

    public Button? loja;
    public Button? sair;
    public Button? reset;
    public Button? voltar;
    public Button? okay;
    public Button? compraescudo;
    public Button? melhoraescudovida;
    public Button? melhoraescudo;
    public GameObject? store;
    public GameObject? mercadobotao;
    public GameObject? play;
    public GameObject? versao;
    public GameObject? tarvel;
    public GameObject? melhorador;
    public GameObject? dinheiro_insuficiente;
    public GameObject? maxescudo;
    public GameObject? escudo;
    public GameObject? precoescudo;
    public GameObject? blockescudo;
    public GameObject? adquiridoescudo;
    public GameObject? informacoesescudo;
    public GameObject? links;
    public GameObject? informacoes;
    /// <summary>
    /// Working copy of the saved balance. A sale lowers it at once, so a second sale before the
    /// next Step is checked against what is left.
    /// </summary>
    private int total;
    /// <summary>
    /// Not loaded from the store: it starts at 0 and only Reset adds to it, so this component's
    /// first reset saves 20000.
    /// </summary>
    private int xp;

    public void Create()
    {
        loja?.Listeners.ReplaceWith(Loja);
        sair?.Listeners.ReplaceWith(Sair);
        reset?.Listeners.ReplaceWith(Reset);
        voltar?.Listeners.ReplaceWith(Voltar);
        okay?.Listeners.ReplaceWith(Okay);
        melhoraescudovida?.Listeners.ReplaceWith(MelhoraEscudoVida);
        melhoraescudo?.Listeners.ReplaceWith(MelhoraEscudo);
        compraescudo?.Listeners.ReplaceWith(CompraEscudo);
    }

    public void Step()
    {
        var progress = World.Store;
        total = progress.GetInt(Keys.Score);
        // Only a count of exactly 1 passes as owned. Repeating the display calls every frame is
        // harmless, as they set fixed states.
        if (progress.GetInt(Keys.EscudoComprado) == 1) ShowShieldOwned();
        if (progress.GetInt(Keys.VidaEscudo) == 1) ShowShieldLifeOwned();
    }

    public void Loja()
    {
        store?.SetActive(true);
        MainMenu(false);
    }

    public void Sair()
    {
        MainMenu(true);
        store?.SetActive(false);
    }

    public void MelhoraEscudo()
    {
        melhorador?.SetActive(true);
        escudo?.SetActive(true);
        informacoesescudo?.SetActive(true);
        store?.SetActive(false);
    }

    public void Voltar()
    {
        store?.SetActive(true);
        melhorador?.SetActive(false);
        escudo?.SetActive(false);
        informacoes?.SetActive(false);
        informacoesescudo?.SetActive(false);
    }

    public void Okay() => dinheiro_insuficiente?.SetActive(false);

    public void CompraEscudo()
    {
        // A balance equal to the price is enough: 750 coins buy the shield and leave 0, while 749
        // only open the notice.
        if (total < ShieldPrice)
        {
            dinheiro_insuficiente?.SetActive(true);
            return;
        }
        var progress = World.Store;
        total -= ShieldPrice;
        progress.SetInt(Keys.Score, total);
        ShowShieldOwned();
        progress.SetInt(Keys.EscudoComprado, progress.GetInt(Keys.EscudoComprado) + 1);
    }

    public void MelhoraEscudoVida()
    {
        var progress = World.Store;
        if (total < ShieldLifePrice)
        {
            dinheiro_insuficiente?.SetActive(true);
        }
        else
        {
            total -= ShieldLifePrice;
            progress.SetInt(Keys.Score, total);
            progress.SetInt(Keys.VidaEscudo, progress.GetInt(Keys.VidaEscudo) + 1);
        }
        // Reached after a refusal too, so the count tested is either the one just raised or the
        // one already saved.
        if (progress.GetInt(Keys.VidaEscudo) == 1) ShowShieldLifeOwned();
    }

    /// <summary>
    /// Wipes every key and reloads the main menu, leaving a starting purse on top of the coins
    /// held and the experience of level 9. The sums stop at the 32-bit end instead of
    /// wrapping into a negative balance.
    /// </summary>
    public void Reset()
    {
        var progress = World.Store;
        // The wipe must come before the two SetInt calls, or it would delete the new values as
        // well.
        progress.DeleteAll();
        World.LoadScene(SceneNames.MenuPrincipal);
        // The field still holds the balance from before the wipe, so 300 coins become 10300.
        total = Coins.Add(total, ResetCoins);
        xp = Coins.Add(xp, ResetXp);
        progress.SetInt(Keys.Score, total);
        progress.SetInt(Keys.Xp, xp);
    }

    private void MainMenu(bool shown)
    {
        play?.SetActive(shown);
        versao?.SetActive(shown);
        tarvel?.SetActive(shown);
        mercadobotao?.SetActive(shown);
        links?.SetActive(shown);
    }

    /// <summary>
    /// Swaps the buy button for the upgrade button. Hiding the former stops a second purchase
    /// through it, which would raise the count to 2 and no longer match Step's test.
    /// </summary>
    private void ShowShieldOwned()
    {
        melhoraescudo?.Owner.SetActive(true);
        adquiridoescudo?.SetActive(true);
        blockescudo?.SetActive(false);
        compraescudo?.Owner.SetActive(false);
    }

    private void ShowShieldLifeOwned()
    {
        melhoraescudovida?.Owner.SetActive(false);
        precoescudo?.SetActive(false);
        maxescudo?.SetActive(true);
    }
}
