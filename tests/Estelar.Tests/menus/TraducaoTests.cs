/*
 * Checks which labels the traducao component rewrites in which scene, and in which language. The
 * three tables hold the expected texts, and GroupOf picks the one that belongs to a scene. Open
 * builds a scene with a label for each field of all three tables, sets the component's fields to
 * them and runs one frame, so a label still reading "typed" was left alone.
 */
using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Menus;

public class TraducaoTests
{
    /// <summary>
    /// The first entry must be the exact name of a public field of traducao, since Open finds it by
    /// reflection. The order matters too: the test with an unset label expects the rows before it
    /// to be written and the rest not. Texts are compared exactly, including runs of spaces.
    /// </summary>
    private static readonly (string Field, string Portuguese, string English)[] MainMenu =
    [
        ("jogo", "JOGAR", "START"),
        ("loja", "LOJA", "STORE"),
        ("adquiridoescudo", "COMPRADO", "PURCHASED"),
        ("comprarescudo", "COMPRAR", "BUY"),
        ("mensagem", "MOEDAS    INUSFICIENTES", "INSUFFICIENT    COINS"),
        ("melhoraescudo", "MELHORAR", "UPGRADE"),
        ("maxescudo", "MAXÍMO", "MAXIMUM"),
    ];

    private static readonly (string Field, string Portuguese, string English)[] Phase =
    [
        ("pontofinal", "PONTUAÇÃO FINAL", "FINAL SCORE"),
        ("continuar", "CONTINUAR", "CONTINUE"),
        ("menu", "MENU PRINCIPAL", "MAIN MENU"),
        ("confirma_mensagem", "TEM CERTEZA DE QUE DESEJA IR AO MENU PRINCIPAL?", "ARE YOU SURE YOU WANT TO GO TO THE MAIN MENU?"),
        ("confirma_nao", "NÃO", "NO"),
        ("confirma_sim", "SIM", "YES"),
    ];

    private static readonly (string Field, string Portuguese, string English)[] Hangar =
    [
        ("melhoraagilidade_text", "MELHORAR", "UPGRADE"),
        ("melhoravelocidade_text", "MELHORAR", "UPGRADE"),
        ("melhoravida_text", "MELHORAR", "UPGRADE"),
        ("melhoraarma_text", "MELHORAR", "UPGRADE"),
        ("comprarnave_text", "COMPRAR", "BUY"),
        ("maxagilidade_text", "MÁXIMO", "MAXIMUM"),
        ("maxvelocidade_text", "MÁXIMO", "MAXIMUM"),
        ("maxvida_text", "MÁXIMO", "MAXIMUM"),
        ("maxarmas_text", "MÁXIMO", "MAXIMUM"),
    ];

    /// <summary>
    /// The last arm stands for the numbered Fase scenes but also catches every other name, so ask
    /// only for scenes that have a group; the test for scenes without one does not use it.
    /// </summary>
    private static (string Field, string Portuguese, string English)[] GroupOf(string scene) => scene switch
    {
        SceneNames.MenuPrincipal => MainMenu,
        SceneNames.EscolhaPersonagem => Hangar,
        _ => Phase,
    };

    private static IEnumerable<string> AllFields => MainMenu.Concat(Phase).Concat(Hangar).Select(r => r.Field);

    /// <summary>A scene holding one label per field, all typed "typed", and the component over them.</summary>
    private static (World World, Dictionary<string, Label> Labels) Open(string scene, string language, string? unset = null)
    {
        var labels = new Dictionary<string, Label>();
        var w = SceneWorld.Create(scene, world =>
        {
            var canvas = world.Create("Canvas");
            var t = new traducao();
            foreach (var field in AllFields)
            {
                var label = world.Create(field, canvas).Add(new Label { Text = "typed" });
                labels[field] = label;
                // GetField gives null for a name that is no public field, and the call on it then
                // throws, so a misspelt table row fails loudly. The skipped field stays null, but
                // its label still exists and can be read.
                if (field != unset) typeof(traducao).GetField(field)!.SetValue(t, label);
            }
            world.Create("traducao").Add(t);
        }, language);
        w.Run(1);
        return (w, labels);
    }

    [Theory]
    [InlineData(SceneNames.MenuPrincipal, "pt_BR")]
    [InlineData(SceneNames.MenuPrincipal, "en")]
    [InlineData(SceneNames.Fase1, "pt_PT")]
    [InlineData(SceneNames.Fase2, "de_DE")]
    [InlineData(SceneNames.Fase3, "pt")]
    [InlineData(SceneNames.EscolhaPersonagem, "pt_BR")]
    [InlineData(SceneNames.EscolhaPersonagem, "es_ES")]
    public void Each_scene_gets_its_own_groups_texts_and_no_other(string scene, string language)
    {
        var (_, labels) = Open(scene, language);
        var group = GroupOf(scene);
        // The expected language comes from LanguageRule itself, so this shows that the component
        // follows the rule, not which codes the rule accepts.
        var pt = LanguageRule.IsPortuguese(language);
        foreach (var row in group) Assert.Equal(pt ? row.Portuguese : row.English, labels[row.Field].Text);
        // Labels of the other two tables are set on the component as well, so only its choice by
        // scene can keep them untouched.
        foreach (var field in AllFields.Except(group.Select(r => r.Field))) Assert.Equal("typed", labels[field].Text);
    }

    [Theory]
    [InlineData(SceneNames.FaseDesafio)]
    [InlineData(SceneNames.FaseBoss)]
    [InlineData(SceneNames.EscolhaFase)]
    [InlineData(SceneNames.Start)]
    public void Other_scenes_keep_the_texts_typed_into_them(string scene)
    {
        var (_, labels) = Open(scene, "pt_BR");
        foreach (var label in labels.Values) Assert.Equal("typed", label.Text);
    }

    [Fact]
    public void A_label_the_scene_did_not_set_stops_the_groups_writing_there()
    {
        var (_, labels) = Open(SceneNames.MenuPrincipal, "en", unset: "mensagem");
        // mensagem is the fifth row: the four before it are written, and the two after it stay as
        // typed although their labels are set.
        Assert.Equal(["START", "STORE", "PURCHASED", "BUY", "typed", "typed", "typed"], MainMenu.Select(r => labels[r.Field].Text));
    }

    [Fact]
    public void A_change_of_language_shows_on_the_next_frame()
    {
        var (w, labels) = Open(SceneNames.Fase1, "en");
        w.Device.Language = "pt_BR";
        w.Run(1);
        Assert.Equal("NÃO", labels["confirma_nao"].Text);
    }
}
