using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Menus;

/// <summary>
/// Writes the menu labels of its scene in Portuguese or English every frame: the main menu
/// and its shield shop, the pause panel and results heading of the three normal phases, and
/// the hangar's buy and upgrade buttons. In any other scene it leaves the labels alone. A
/// label the scene did not set stops that frame's writing there, in the tables' order.
/// </summary>
public sealed class traducao : Component, IFrameStep
{
    public Label? jogo;
    public Label? loja;
    public Label? adquiridoescudo;
    public Label? comprarescudo;
    public Label? mensagem;
    public Label? melhoraescudo;
    public Label? maxescudo;
    public Label? pontofinal;
    public Label? continuar;
    public Label? menu;
    public Label? confirma_mensagem;
    public Label? confirma_nao;
    public Label? confirma_sim;
    public Label? melhoraagilidade_text;
    public Label? melhoravelocidade_text;
    public Label? melhoravida_text;
    public Label? melhoraarma_text;
    public Label? comprarnave_text;
    public Label? maxagilidade_text;
    public Label? maxvelocidade_text;
    public Label? maxvida_text;
    public Label? maxarmas_text;
    private string jogotext = "";
    private string lojatext = "";
    private string adquiridotext = "";
    private string comprartext = "";
    private string maximotext = "";
    private string mensagemtext = "";
    private string melhorartext = "";
    private string pontofinaltext = "";
    private string continuartext = "";
    private string menutext = "";
    private string confirma_mensagemtext = "";
    private string confirma_simtext = "";
    private string confirma_naotext = "";
    private string melhorar_tudo_string = "";
    private string comprarnave_string = "";
    private string maxnaves_string = "";


    public void Step()
    {
        var scene = World.SceneName;
        if (scene == SceneNames.MenuPrincipal) MainMenu(LanguageRule.IsPortuguese(World));
        else if (PhaseTable.Find(scene) is { IsNormal: true }) Phase(LanguageRule.IsPortuguese(World));
        else if (scene == SceneNames.EscolhaPersonagem) Hangar(LanguageRule.IsPortuguese(World));
    }

    private void MainMenu(bool pt)
    {
        jogotext = pt ? "JOGAR" : "START";
        lojatext = pt ? "LOJA" : "STORE";
        adquiridotext = pt ? "COMPRADO" : "PURCHASED";
        comprartext = pt ? "COMPRAR" : "BUY";
        mensagemtext = pt ? "MOEDAS    INUSFICIENTES" : "INSUFFICIENT    COINS";
        melhorartext = pt ? "MELHORAR" : "UPGRADE";
        // The main menu spells it "MAXÍMO"; the hangar's marks read "MÁXIMO".
        maximotext = pt ? "MAXÍMO" : "MAXIMUM";
        if (!Write(jogo, jogotext)) return;
        if (!Write(loja, lojatext)) return;
        if (!Write(adquiridoescudo, adquiridotext)) return;
        if (!Write(comprarescudo, comprartext)) return;
        if (!Write(mensagem, mensagemtext)) return;
        if (!Write(melhoraescudo, melhorartext)) return;
        Write(maxescudo, maximotext);
    }

    private void Phase(bool pt)
    {
        pontofinaltext = pt ? "PONTUAÇÃO FINAL" : "FINAL SCORE";
        continuartext = pt ? "CONTINUAR" : "CONTINUE";
        menutext = pt ? "MENU PRINCIPAL" : "MAIN MENU";
        confirma_mensagemtext = pt ? "TEM CERTEZA DE QUE DESEJA IR AO MENU PRINCIPAL?" : "ARE YOU SURE YOU WANT TO GO TO THE MAIN MENU?";
        confirma_naotext = pt ? "NÃO" : "NO";
        confirma_simtext = pt ? "SIM" : "YES";
        if (!Write(pontofinal, pontofinaltext)) return;
        if (!Write(continuar, continuartext)) return;
        if (!Write(menu, menutext)) return;
        if (!Write(confirma_mensagem, confirma_mensagemtext)) return;
        if (!Write(confirma_nao, confirma_naotext)) return;
        Write(confirma_sim, confirma_simtext);
    }

    private void Hangar(bool pt)
    {
        melhorar_tudo_string = pt ? "MELHORAR" : "UPGRADE";
        comprarnave_string = pt ? "COMPRAR" : "BUY";
        maxnaves_string = pt ? "MÁXIMO" : "MAXIMUM";
        if (!Write(melhoraagilidade_text, melhorar_tudo_string)) return;
        if (!Write(melhoravelocidade_text, melhorar_tudo_string)) return;
        if (!Write(melhoravida_text, melhorar_tudo_string)) return;
        if (!Write(melhoraarma_text, melhorar_tudo_string)) return;
        if (!Write(comprarnave_text, comprarnave_string)) return;
        if (!Write(maxagilidade_text, maxnaves_string)) return;
        if (!Write(maxvelocidade_text, maxnaves_string)) return;
        if (!Write(maxvida_text, maxnaves_string)) return;
        Write(maxarmas_text, maxnaves_string);
    }

    /// <summary>False for a label the scene did not set: the rest of the group keeps its text.</summary>
    private static bool Write(Label? label, string text)
    {
        if (label == null) return false;
        label.Text = text;
        return true;
    }
}
