/*
 * Assembles the main menu: ships and a shield model hung from the camera, and a canvas with the
 * cards, the buttons and the dialogs that open over them. Shop and Upgrade return records of the
 * widgets they create, ResetQuestion returns its confirming button, and Build passes these to
 * mercadinho, which holds the controls of the store, the upgrade view and the reset. One shield
 * model is shared by mercadinho, informacoes and ShownAlone. These components go onto the menu
 * object last, because their fields are filled from widgets that must already exist.
 */
using System.Numerics;
using Estelar.Combat;
using Estelar.Effects;
using Estelar.Hangar;
using Estelar.Level;
using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;
using static Estelar.Scenes.Model;

namespace Estelar.Scenes;

/// <summary>
/// "Menu Principal": the four ships on display, the pilot's level and coins, play, the
/// shield shop with its upgrade view, the reset, the version label and the link page.
/// </summary>
public static class MainMenuScene
{
    public static void Build(World world)
    {
        var camera = MenuBackdrop.Build(world, drift: 10f);
        DisplayShips(camera);
        var shieldModel = Part(camera, ObjectNames.Escudo, ShapeKind.Sphere, V(34f, 28f, 34f), V(-38f, 2f, 110f), new Rgba(0.35f, 0.75f, 1f, 0.3f), ShadeMode.Translucent);
        Part(shieldModel, "brilho", ShapeKind.Torus, V(34.7f, 34.7f, 34.7f), Vector3.Zero, new Rgba(0.5f, 0.9f, 1f, 0.5f), ShadeMode.Glow, V(90f, 0f, 0f), 0.02f);
        shieldModel.Add(new rotate());
        // Hiding the sphere takes its glowing ring along, because the ring is its child.
        shieldModel.SetActive(false);

        var canvas = Ui.Canvas(world);
        // Collects captions as they are created, here and in Shop and Upgrade, and is attached to
        // the menu at the end.
        var t = new traducao();
        Ui.Pin(Ui.Label(world, canvas, "titulo", "ESTELAR", 0f, 24f, Widget.ReferenceWidth, 100f, 92f, color: Ui.Gold), Anchor.Top);
        // The object is kept, not the label, because that is what mercadinho takes for it.
        var tarvel = Ui.Pin(Ui.Label(world, canvas, "tarvel", "Estúdio Estelar", 0f, 118f, Widget.ReferenceWidth, 30f, 22f, color: new Rgba(0.7f, 0.78f, 0.95f)), Anchor.Top).Owner;
        Pilot(world, canvas);

        var play = Ui.Pin(Ui.Button(world, canvas, "play", Ui.Typed(TextId.Start), 490f, 520f, 300f, 86f, Ui.GoodButton, 40f), Anchor.Bottom);
        t.jogo = Ui.Caption(play);
        var loja = Ui.Pin(Ui.Button(world, canvas, "loja", Ui.Typed(TextId.Store), 340f, 540f, 130f, 60f), Anchor.Bottom);
        t.loja = Ui.Caption(loja);
        var resetButton = Ui.Pin(Ui.Button(world, canvas, "reset", TextId.Reset, 810f, 540f, 130f, 60f, Ui.BadButton, 22f), Anchor.Bottom);
        var versao = Ui.Pin(Ui.Label(world, canvas, "versao", "v", 20f, 680f, 300f, 30f, 20f, TextAlign.Left, new Rgba(0.6f, 0.65f, 0.8f)), Anchor.BottomLeft);
        // Without a link page the button is still created, only inactive, so the listener below
        // can be added in either case.
        var linksButton = Ui.Pin(Ui.Button(world, canvas, "links", TextId.Links, 1120f, 660f, 140f, 46f, null, 22f, active: world.Device.LinkPage != null), Anchor.BottomRight);
        var configuracoes = Ui.Pin(Ui.Button(world, canvas, "configuracoes", TextId.Settings, 520f, 624f, 240f, 50f, null, 22f), Anchor.Bottom);
        configuracoes.Listeners.Add(() => world.LoadScene(SceneNames.Configuracoes));
        // The 96 brings it to y = 116, just under the purse card, which starts at 20, is 90 high
        // and ends at 110.
        var quit = Ui.Pin(Ui.Button(world, canvas, "sair_jogo", TextId.Quit, 1120f, 20f + 96f, 136f, 44f, Ui.BadButton, 20f), Anchor.TopRight);
        quit.Listeners.Add(world.Device.RequestQuit);

        // Shop and Upgrade come before mercadinho, whose fields are taken from the records they
        // return.
        var shop = Shop(world, canvas, t);
        var upgrade = Upgrade(world, canvas, t, shieldModel);
        var message = Ui.Panel(world, canvas, "dinheiro_insuficiente", 390f, 250f, 500f, 200f, new Rgba(0.25f, 0.05f, 0.06f), active: false);
        t.mensagem = Ui.Label(world, message, "mensagem", Ui.Typed(TextId.InsufficientCoins), 0f, 20f, 500f, 80f, 32f, color: Ui.Danger);
        var okay = Ui.Button(world, message, "okay", TextId.Ok, 175f, 115f, 150f, 60f);
        Ui.Dialog(message, okay);
        // What comes back is the YES button, so the reset that mercadinho receives is the
        // confirmed answer. The menu's own reset button is not passed on; it only opens the
        // question.
        var reset = ResetQuestion(world, canvas, resetButton);

        var menu = world.Create("menu");
        var pause = menu.Add(new MenuPause());
        play.Listeners.Add(pause.Play);
        var links = menu.Add(new links { versao = versao });
        linksButton.Listeners.Add(links.linktree);
        menu.Add(new ativaarma());
        // Some widgets are given twice on purpose of their type or role: the store button as a
        // Button (loja) and as its object (mercadobotao), and the shield's information panel under
        // two names. Both names mean the same object, so hiding it through one hides it for the
        // other.
        menu.Add(new mercadinho
        {
            loja = loja, sair = shop.Sair, reset = reset, voltar = upgrade.Voltar, okay = okay, compraescudo = shop.Compra,
            melhoraescudovida = upgrade.Compra, melhoraescudo = shop.Melhora, store = shop.Panel, mercadobotao = loja.Owner, play = play.Owner,
            versao = versao.Owner, tarvel = tarvel, melhorador = upgrade.Panel, dinheiro_insuficiente = message, maxescudo = upgrade.Max,
            escudo = shieldModel, precoescudo = upgrade.Price, blockescudo = shop.Block, adquiridoescudo = shop.Bought,
            informacoesescudo = upgrade.Info, informacoes = upgrade.Info,
            // With no link page set the button stays hidden, even when the store closes.
            links = world.Device.LinkPage != null ? linksButton.Owner : null,
        });
        // Only the shield's fields are set here. The hangar fills the four ship labels of the same
        // component and leaves these two unset, so a change to informacoes has to suit both
        // scenes.
        menu.Add(new informacoes { escudo = shieldModel, vidaescudo = upgrade.Life });
        // The upgrade view shows the shield alone: the ships on display would fly through it.
        menu.Add(new ShownAlone { alone = shieldModel, others = [.. Enumerable.Range(1, 4).Select(d => camera.Child(ObjectNames.MenuHolder(d))).OfType<GameObject>()] });
        menu.Add(t);
        world.Create("sons").Add(new SoundCues { Music = MusicTrack.Menu });
    }

    /// <summary>
    /// Each ship hangs in a holder, and the rotate component sits on the holder, not on the ship.
    /// The holders are named by ship digit, which is how Build finds them again for ShownAlone
    /// whatever their order on screen.
    /// </summary>
    private static void DisplayShips(GameObject camera)
    {
        // Carousel order, left to right, as the hangar shows them.
        int[] digits = [1, 3, 2, 4];
        for (var i = 0; i < 4; i++)
        {
            // The slot i decides the place and the digit decides the ship. For i = 1 that is ship
            // 3 at x = -10, turned 30 degrees; for i = 2 it is ship 2 at x = 10, turned 60, so
            // neighbours never start at the same angle.
            var digit = digits[i];
            var holder = Empty(camera, ObjectNames.MenuHolder(digit), V(-30f + i * 20f, -11f, 80f));
            holder.LocalRotation = Rotations.FromEuler(-12f, 30f * i, 0f);
            holder.Add(new rotate());
            // The holder's position and rotation are read after it has been placed and turned, so
            // the ship is created in the holder's pose.
            camera.World.Instantiate(ShipTemplates.For(digit), holder.Position, holder.Rotation, ObjectNames.ShipTemplate(digit), holder);
        }
    }

    /// <summary>
    /// Returns nothing because the two cards stand alone: exp and moedas sit on the cards
    /// themselves and hold the labels created here.
    /// </summary>
    private static void Pilot(World world, GameObject canvas)
    {
        var card = Ui.Pin(Ui.Panel(world, canvas, "piloto", 24f, 20f, 300f, 120f), Anchor.TopLeft);
        Ui.Text(world, card, "titulo", TextId.PilotLevel, 14f, 8f, 200f, 30f, 20f, TextAlign.Left, Ui.Accent);
        var level = Ui.Label(world, card, "nivel", "1", 214f, 4f, 70f, 40f, 36f, TextAlign.Right, Ui.Gold);
        var bar = Ui.Bar(world, card, "nivelSlider", 14f, 50f, 272f, 16f, Ui.Accent, 1000f);
        var total = Ui.Label(world, card, "exptext", "000", 14f, 74f, 272f, 36f, 24f, TextAlign.Left);
        // Uses the same rectangle as the total but is aligned right, so the number and its unit
        // share one line without a second column.
        Ui.Text(world, card, "xp", TextId.Xp, 14f, 74f, 272f, 36f, 24f, TextAlign.Right, Ui.Accent);
        card.Add(new exp { exptext = total, nivel = level, nivelSlider = bar });

        var purse = Ui.Pin(Ui.Panel(world, canvas, "carteira", 956f, 20f, 300f, 90f), Anchor.TopRight);
        Ui.Text(world, purse, "titulo", TextId.Coins, 14f, 8f, 272f, 30f, 20f, TextAlign.Left, Ui.Accent);
        var coins = Ui.Label(world, purse, "moeda", "000,000,000", 14f, 40f, 272f, 40f, 34f, TextAlign.Right, Ui.Gold);
        purse.Add(new moedas { moeda = coins });
    }

    /// <summary>
    /// What Build needs from the store to fill mercadinho. The captions are missing because Shop
    /// gives them to traducao directly.
    /// </summary>
    private sealed record ShopWidgets(GameObject Panel, Button Sair, Button Compra, Button Melhora, GameObject Block, GameObject Bought);

    private static ShopWidgets Shop(World world, GameObject canvas, traducao t)
    {
        // Solid and tall enough to cover the reset button, which stays on screen behind it.
        var panel = Ui.Panel(world, canvas, "store", 340f, 170f, 600f, 444f, Ui.SolidPanel, active: false);
        Ui.Text(world, panel, "titulo", TextId.Store, 0f, 14f, 600f, 56f, 44f, color: Ui.Accent);
        var card = Ui.Panel(world, panel, "itemescudo", 150f, 86f, 300f, 230f, new Rgba(0.06f, 0.12f, 0.24f, 0.9f));
        Ui.Text(world, card, "nome", TextId.Shield, 0f, 10f, 300f, 40f, 32f);
        // A fixed text that no component receives, so the price shown changes only by editing it
        // here. The upgrade's price differs in that its object is passed to mercadinho.
        Ui.Label(world, card, "preco", "750", 0f, 54f, 300f, 36f, 30f, color: Ui.Gold);
        var compra = Ui.Button(world, card, "compraescudo", Ui.Typed(TextId.Buy), 50f, 110f, 200f, 60f, Ui.GoodButton);
        t.comprarescudo = Ui.Caption(compra);
        // Sits exactly where the buy button is and therefore starts hidden: one takes the other's
        // place, and showing both would stack them.
        var melhora = Ui.Button(world, card, "melhoraescudo", Ui.Typed(TextId.Upgrade), 50f, 110f, 200f, 60f, active: false);
        t.melhoraescudo = Ui.Caption(melhora);
        var bought = Ui.Label(world, card, "adquiridoescudo", Ui.Typed(TextId.Purchased), 0f, 180f, 300f, 40f, 26f, color: new Rgba(0.4f, 1f, 0.5f)).Owner;
        // The purchased line and the locked notice below share the strip at y = 180. The notice is
        // the one that starts visible, so this one has to start off.
        bought.SetActive(false);
        t.adquiridoescudo = bought.Get<Label>();
        var block = Ui.Panel(world, card, "blockescudo", 0f, 180f, 300f, 40f, new Rgba(0.2f, 0.2f, 0.25f, 0.9f));
        Ui.Text(world, block, "texto", TextId.ShieldLocked, 0f, 0f, 300f, 40f, 22f, color: new Rgba(0.8f, 0.8f, 0.85f));
        var sair = Ui.Button(world, panel, "sair", TextId.Close, 225f, 364f, 150f, 56f, Ui.BadButton);
        Ui.Dialog(panel, sair);
        return new ShopWidgets(panel, sair, compra, melhora, block, bought);
    }

    /// <summary>
    /// The reset wipes every ship and upgrade, so the menu's button only asks; the wipe is the
    /// answer YES, and NO is where the focus rests. Returns the YES button.
    /// </summary>
    private static Button ResetQuestion(World world, GameObject canvas, Button ask)
    {
        // NO gets its listener here and just closes the panel. YES is returned without one, for
        // mercadinho to take as its reset.
        var panel = Ui.Panel(world, canvas, "confirmareset", 340f, 220f, 600f, 280f, new Rgba(0.2f, 0.04f, 0.05f), active: false);
        Ui.Text(world, panel, "pergunta", TextId.ResetQuestion, 30f, 20f, 540f, 130f, 28f, wrap: true);
        var yes = Ui.Button(world, panel, "simreset", TextId.Yes, 80f, 170f, 190f, 70f, Ui.BadButton);
        var no = Ui.Button(world, panel, "naoreset", TextId.No, 330f, 170f, 190f, 70f, Ui.GoodButton);
        // NO is also passed as the dialog's cancel button, so leaving the question and refusing it
        // come to the same thing.
        Ui.Dialog(panel, no, defaultFocus: no);
        ask.Listeners.Add(() => panel.SetActive(true));
        no.Listeners.Add(() => panel.SetActive(false));
        return yes;
    }

    /// <summary>
    /// Max, Price and Info are whole objects, to be switched on and off, while Life stays a label
    /// because informacoes takes it as one.
    /// </summary>
    private sealed record UpgradeWidgets(GameObject Panel, Button Voltar, Button Compra, GameObject Max, GameObject Price, GameObject Info, Label Life);

    private static UpgradeWidgets Upgrade(World world, GameObject canvas, traducao t, GameObject shieldModel)
    {
        // Down past the reset button, which stays on screen beside it: half of it would peek out below.
        var panel = Ui.Panel(world, canvas, "melhorador", 640f, 170f, 520f, 440f, Ui.SolidPanel, active: false);
        Ui.Text(world, panel, "titulo", TextId.ShieldUpgrade, 0f, 14f, 520f, 56f, 36f, color: Ui.Accent);
        // A child of the canvas, not of the upgrade panel, so hiding that panel does not hide this
        // one. That is why it is returned separately and has to be switched in its own right.
        var info = Ui.Panel(world, canvas, "informacoesescudo", 120f, 470f, 380f, 70f, active: false);
        var life = Ui.Label(world, info, "vidaescudo", Ui.Typed(TextId.LifeLine) + "10", 0f, 0f, 380f, 70f, 34f);
        Ui.Text(world, panel, "descricao", TextId.ShieldUpgradeDescription, 20f, 90f, 480f, 40f, 24f);
        var price = Ui.Label(world, panel, "precoescudo", "2500", 0f, 140f, 520f, 44f, 34f, color: Ui.Gold).Owner;
        var compra = Ui.Button(world, panel, "melhoraescudovida", TextId.Buy, 160f, 200f, 200f, 64f, Ui.GoodButton);
        var max = Ui.Label(world, panel, "maxescudo", Ui.Typed(TextId.ShieldMaximum), 0f, 200f, 520f, 64f, 36f, color: Ui.Gold).Owner;
        // The maximum notice fills the same band as the buy button, y = 200 to 264, so it stays
        // off while the button is there.
        max.SetActive(false);
        t.maxescudo = max.Get<Label>();
        var voltar = Ui.Button(world, panel, "voltar", TextId.Back, 185f, 350f, 150f, 56f);
        Ui.Dialog(panel, voltar);
        return new UpgradeWidgets(panel, voltar, compra, max, price, info, life);
    }
}
