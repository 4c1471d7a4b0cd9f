using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Menus;

/// <summary>
/// Writes the menu labels of its scene in the language shown every frame: the main menu and
/// its shield shop, the pause panel and results heading of the three normal phases, and the
/// hangar's buy and upgrade buttons. In any other scene it leaves the labels alone. A label
/// the scene did not set stops that frame's writing there, in the tables' order.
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

    public void Step()
    {
        var scene = World.SceneName;
        if (scene == SceneNames.MenuPrincipal) MainMenu(LanguageRule.Of(World));
        else if (PhaseTable.Find(scene) is { IsNormal: true }) Phase(LanguageRule.Of(World));
        else if (scene == SceneNames.EscolhaPersonagem) Hangar(LanguageRule.Of(World));
    }

    // The main menu spells it "MAXÍMO"; the hangar's marks read "MÁXIMO".
    private void MainMenu(Language language) => Write(language,
    [
        (jogo, TextId.Start), (loja, TextId.Store), (adquiridoescudo, TextId.Purchased), (comprarescudo, TextId.Buy),
        (mensagem, TextId.InsufficientCoins), (melhoraescudo, TextId.Upgrade), (maxescudo, TextId.ShieldMaximum),
    ]);

    private void Phase(Language language) => Write(language,
    [
        (pontofinal, TextId.FinalScore), (continuar, TextId.Continue), (menu, TextId.MainMenu),
        (confirma_mensagem, TextId.LeaveQuestion), (confirma_nao, TextId.No), (confirma_sim, TextId.Yes),
    ]);

    private void Hangar(Language language) => Write(language,
    [
        (melhoraagilidade_text, TextId.Upgrade), (melhoravelocidade_text, TextId.Upgrade), (melhoravida_text, TextId.Upgrade),
        (melhoraarma_text, TextId.Upgrade), (comprarnave_text, TextId.Buy), (maxagilidade_text, TextId.Maximum),
        (maxvelocidade_text, TextId.Maximum), (maxvida_text, TextId.Maximum), (maxarmas_text, TextId.Maximum),
    ]);

    /// <summary>Writes the group in order; a label the scene did not set stops it there, and the rest keep their text.</summary>
    private static void Write(Language language, ReadOnlySpan<(Label? Label, TextId Text)> group)
    {
        foreach (var (label, text) in group)
        {
            if (label == null) return;
            label.Text = Texts.Get(language, text);
        }
    }
}
