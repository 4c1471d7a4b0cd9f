/*
 * Builds the hangar scene in a test world and gives the tests short handles on it. The constructor
 * hands Build to SceneWorld.Create; Build makes the widgets, files them by name in one dictionary,
 * and then passes them to PlayerSelection and informacoes on one host object. The indexer, Shown,
 * Text and Click look names up in that dictionary, so a name has to be unique across Buttons,
 * Objects and Labels. The carousel binds its buttons in a frame, so a test calls World.Run or GoTo
 * before it clicks.
 */
using System.Numerics;
using Estelar.Hangar;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Tests.Menus;

namespace Estelar.Tests.Hangar;

/// <summary>
/// A small hangar: the anchor "Player", stand-in ship templates, the carousel's buttons,
/// overlays, price tags, markers and labels, and the information panel's labels. Widgets
/// sit flat under the canvas so that each one's own flag tells whether it is shown.
/// </summary>
public sealed class HangarScene
{
    /// <summary>
    /// Differs from zero and from axis to axis, so a ship left at the origin or placed with swapped
    /// axes fails the comparison.
    /// </summary>
    public static readonly Vector3 AnchorAt = new(10f, 20f, 30f);

    public static readonly string[] Buttons =
    [
        "próximo", "anterior", "selecionar", "compranave", "melhoraarmanave", "melhoravidanave",
        "melhoraagilidadenave", "melhoravelocidadenave", "okay",
    ];

    public static readonly string[] Objects =
    [
        "block", "desblock", "informacoes", "melhoras", "dinheiro_insuficiente",
        "precoarma_obj", "precoagilidade_obj", "precovelocidade_obj", "precovida_obj",
        "maxarma_obj", "maxagilidade_obj", "maxvelocidade_obj", "maxvida_obj",
    ];

    public static readonly string[] Labels =
    [
        "disponivel", "maxarma_text", "maxagilidade_text", "maxvelocidade_text", "maxvida_text",
        "precoarma_text", "precoagilidade_text", "precovida_text", "precovelocidade_text", "preconave_text",
        "arma", "vida", "agilidade", "velocidade",
    ];

    private readonly Dictionary<string, GameObject> named = new();

    public HangarScene(string language = "en", Action<ProgressStore>? progress = null, bool anchor = true, Action<World>? before = null)
    {
        // World is set after Create returns, so Build must work on the world passed to it and not
        // on the property.
        World = SceneWorld.Create(SceneNames.EscolhaPersonagem, w => Build(w, anchor, before), language, progress);
    }

    public World World { get; }

    public PlayerSelection Selection { get; private set; } = null!;

    public ProgressStore Store => World.Store;

    /// <summary>A ship template the carousel copies: a named model child and gun mounts.</summary>
    public static Template Ship(string name, int digit) => new(name, root =>
    {
        // The digit goes into the model's name alone; the three mounts, each with a muzzle inside,
        // are named alike on all ships.
        var w = root.World;
        w.Create(ObjectNames.NaveModel(digit), root);
        for (var k = 1; k <= 3; k++) w.Create(ObjectNames.Muzzle(k), w.Create(ObjectNames.Mount(k), root));
    });

    /// <summary>
    /// The order fixes the carousel: positions 0 to 3 hold digits 1, 3, 2 and 4. Tests that write
    /// store keys repeat this order, so a change here must be made there too.
    /// </summary>
    public static Template[] Ships() => [Ship("nave", 1), Ship("nave3", 3), Ship("nave2", 2), Ship("nave4", 4)];

    public GameObject this[string name] => named[name];

    public bool Shown(string name) => named[name].ActiveSelf;

    public string Text(string name) => named[name].Get<Label>()!.Text;

    public void Click(string name) => named[name].Get<Button>()!.Click();

    /// <summary>Steps to a carousel position with the arrow and lets a frame bind its buttons.</summary>
    public void GoTo(int position)
    {
        // The first frame binds the arrows; without it the clicks would not reach the carousel.
        // Steps count forward from the current position, so the argument equals the position
        // reached on a fresh scene that starts at 0.
        World.Run(1);
        for (var k = 0; k < position; k++) Click("próximo");
        World.Run(1);
    }

    private void Build(World w, bool withAnchor, Action<World>? before)
    {
        named.Clear();
        before?.Invoke(w);
        if (withAnchor)
        {
            var a = w.Create(ObjectNames.Player);
            a.Position = AnchorAt;
            a.Rotation = Rotations.FromEuler(0f, 30f, 0f);
        }
        var canvas = w.Create("Canvas");
        canvas.Add(new Canvas());
        foreach (var n in Buttons) named[n] = Add(w, canvas, n, new Button());
        foreach (var n in Objects) named[n] = w.Create(n, canvas);
        // The message starts hidden. The other objects start visible, so one that reads as hidden
        // has been switched off since the scene was built.
        named["dinheiro_insuficiente"].SetActive(false);
        foreach (var n in Labels) named[n] = Add(w, canvas, n, new Label { Text = "typed" });
        var host = w.Create("hangar");
        // The widgets must already be in the dictionary here, because Btn, Lbl and the indexer
        // throw on a name that is not there.
        Selection = host.Add(new PlayerSelection
        {
            players = Ships(),
            próximo = Btn("próximo"), anterior = Btn("anterior"), selecionar = Btn("selecionar"),
            compranave = Btn("compranave"), melhoraarmanave = Btn("melhoraarmanave"), melhoravidanave = Btn("melhoravidanave"),
            melhoraagilidadenave = Btn("melhoraagilidadenave"), melhoravelocidadenave = Btn("melhoravelocidadenave"), okay = Btn("okay"),
            block = named["block"], desblock = named["desblock"], informacoes = named["informacoes"], melhoras = named["melhoras"],
            dinheiro_insuficiente = named["dinheiro_insuficiente"],
            precoarma_obj = named["precoarma_obj"], precoagilidade_obj = named["precoagilidade_obj"],
            precovelocidade_obj = named["precovelocidade_obj"], precovida_obj = named["precovida_obj"],
            maxarma_obj = named["maxarma_obj"], maxagilidade_obj = named["maxagilidade_obj"],
            maxvelocidade_obj = named["maxvelocidade_obj"], maxvida_obj = named["maxvida_obj"],
            disponivel = Lbl("disponivel"),
            maxarma_text = Lbl("maxarma_text"), maxagilidade_text = Lbl("maxagilidade_text"),
            maxvelocidade_text = Lbl("maxvelocidade_text"), maxvida_text = Lbl("maxvida_text"),
            precoarma_text = Lbl("precoarma_text"), precoagilidade_text = Lbl("precoagilidade_text"),
            precovida_text = Lbl("precovida_text"), precovelocidade_text = Lbl("precovelocidade_text"),
            preconave_text = Lbl("preconave_text"),
        });
        // escudo and vidaescudo are left unset, since the panel writes just the four ship labels
        // in this scene.
        host.Add(new informacoes { arma = Lbl("arma"), vida = Lbl("vida"), agilidade = Lbl("agilidade"), velocidade = Lbl("velocidade") });
    }

    /// <summary>
    /// Returns the object and not the widget, because the dictionary holds objects; Btn and Lbl
    /// fetch the widget back.
    /// </summary>
    private static GameObject Add(World w, GameObject parent, string name, Component widget)
    {
        var o = w.Create(name, parent);
        o.Add(widget);
        return o;
    }

    private Button Btn(string name) => named[name].Get<Button>()!;

    private Label Lbl(string name) => named[name].Get<Label>()!;
}
