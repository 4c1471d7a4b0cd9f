/*
 * Assembles the ship selection screen: a backdrop, the pilot and purse cards, the carousel's
 * arrows, and on the right the panels for a locked, a buyable and an owned ship. The components
 * come before their widgets: Build creates PlayerSelection and traducao, and Locked, ForSale and
 * Owned fill in the fields as they create the panels. The components are then attached to one
 * hangar object, in an order that matters. The state panels start hidden and the builder shows
 * none of them; it only gives PlayerSelection the references.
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
/// "Escolha Personagem": one ship at a time on a turning platform, its state (locked,
/// for sale, owned) and, for an owned ship, its statistics beside its four upgrades.
/// </summary>
public static class HangarScene
{
    /// <summary>
    /// Indexed by row number in Owned, where the switch relies on the same order: 0 arma, 1 vida, 2
    /// agilidade, 3 velocidade. Reordering this list alone would put one row's names on another
    /// row's widgets.
    /// </summary>
    private static readonly string[] Rows = ["arma", "vida", "agilidade", "velocidade"];

    public static void Build(World world)
    {
        var camera = MenuBackdrop.Build(world, drift: 0f);
        var anchor = world.Create(ObjectNames.Player);
        anchor.Position = new Vector3(-14f, -3f, 48f);
        anchor.Rotation = Rotations.FromEuler(-14f, 150f, 0f);
        // Same x and z as the anchor and 6 units lower, so the halo lies beneath it. Move one and
        // the other has to follow.
        MenuBackdrop.Halo(camera, "plataforma", V(-14f, -9f, 48f), 30f, V(90f, 0f, 0f));

        var canvas = Ui.Canvas(world);
        // Created ahead of the panels because ForSale and Owned write their captions into it; it
        // is attached once they are set.
        var t = new traducao();
        var s = new PlayerSelection { players = ShipTemplates.CarouselOrder() };
        Ui.Pin(Ui.Text(world, canvas, "titulo", TextId.Hangar, 0f, 18f, Widget.ReferenceWidth, 60f, 50f, color: Ui.Gold), Anchor.Top);
        var pilot = Ui.Pin(Ui.Panel(world, canvas, "piloto", 24f, 20f, 260f, 92f), Anchor.TopLeft);
        Ui.Text(world, pilot, "nome", TextId.Level, 14f, 6f, 120f, 30f, 20f, TextAlign.Left, Ui.Accent);
        var level = Ui.Label(world, pilot, "nivel", "1", 150f, 2f, 96f, 36f, 32f, TextAlign.Right, Ui.Gold);
        var bar = Ui.Bar(world, pilot, "nivelSlider", 14f, 44f, 232f, 14f, Ui.Accent, 1000f);
        var xp = Ui.Label(world, pilot, "exptext", "000", 14f, 60f, 232f, 28f, 20f, TextAlign.Left);
        pilot.Add(new exp { exptext = xp, nivel = level, nivelSlider = bar });
        var purse = Ui.Pin(Ui.Panel(world, canvas, "carteira", 996f, 20f, 260f, 92f), Anchor.TopRight);
        Ui.Text(world, purse, "nome", TextId.Coins, 14f, 6f, 232f, 30f, 20f, TextAlign.Left, Ui.Accent);
        var coins = Ui.Label(world, purse, "moeda", "000,000,000", 14f, 40f, 232f, 40f, 30f, TextAlign.Right, Ui.Gold);
        purse.Add(new moedas { moeda = coins });

        s.anterior = Ui.Button(world, canvas, "anterior", "<", 30f, 320f, 80f, 90f, null, 48f);
        s.próximo = Ui.Button(world, canvas, "próximo", ">", 630f, 320f, 80f, 90f, null, 48f);
        var back = Ui.Pin(Ui.Button(world, canvas, "voltar", TextId.Back, 24f, 640f, 160f, 56f), Anchor.BottomLeft);

        Locked(world, canvas, s);
        ForSale(world, canvas, s, t);
        // Handed back instead of being attached inside Owned, because its place among the hangar's
        // components matters.
        var info = Owned(world, canvas, s, t);

        var message = Ui.Panel(world, canvas, "dinheiro_insuficiente", 390f, 250f, 500f, 200f, new Rgba(0.25f, 0.05f, 0.06f, 0.95f), active: false);
        Ui.Text(world, message, "mensagem", TextId.NotEnoughCoins, 0f, 20f, 500f, 80f, 32f, color: Ui.Danger);
        s.dinheiro_insuficiente = message;
        s.okay = Ui.Button(world, message, "okay", TextId.Ok, 175f, 115f, 150f, 60f);
        Ui.Dialog(message, s.okay);
        Ui.Back(canvas, back);

        var hangar = world.Create("hangar");
        hangar.Add(s);
        // After the carousel, so the panel reads the position written in the same frame.
        hangar.Add(info);
        hangar.Add(new ativaarma());
        var pause = hangar.Add(new MenuPause());
        // The back button is the only one that gets its listener here. The others go to
        // PlayerSelection as fields.
        back.Listeners.Add(pause.SimMenu);
        hangar.Add(t);
        world.Create("sons").Add(new SoundCues { Music = MusicTrack.Menu });
    }

    /// <summary>
    /// This panel starts at the same corner as the one for sale (760, 200), so only one of the two
    /// can be shown at a time without overlap. The label for the unlocking condition starts empty
    /// and is left to the selection.
    /// </summary>
    private static void Locked(World world, GameObject canvas, PlayerSelection s)
    {
        var block = Ui.Panel(world, canvas, "block", 760f, 200f, 480f, 220f, new Rgba(0.12f, 0.12f, 0.16f, 0.92f), active: false);
        Ui.Text(world, block, "titulo", TextId.ShipLocked, 0f, 30f, 480f, 60f, 44f, color: Ui.Danger);
        s.disponivel = Ui.Label(world, block, "disponivel", "", 0f, 110f, 480f, 60f, 28f);
        s.block = block;
    }

    /// <summary>
    /// The panel's texts have two holders: the price label goes to the selection, while the buy
    /// button's caption goes to the translation component.
    /// </summary>
    private static void ForSale(World world, GameObject canvas, PlayerSelection s, traducao t)
    {
        var sale = Ui.Panel(world, canvas, "desblock", 760f, 200f, 480f, 260f, active: false);
        Ui.Text(world, sale, "titulo", TextId.ForSale, 0f, 20f, 480f, 50f, 36f, color: Ui.Accent);
        Ui.Text(world, sale, "moedas", TextId.Price, 0f, 80f, 480f, 36f, 24f);
        s.preconave_text = Ui.Label(world, sale, "preconave", Ui.Typed(TextId.Free), 0f, 116f, 480f, 50f, 40f, color: Ui.Gold);
        s.compranave = Ui.Button(world, sale, "compranave", Ui.Typed(TextId.Buy), 140f, 180f, 200f, 64f, Ui.GoodButton);
        t.comprarnave_text = Ui.Caption(s.compranave);
        s.desblock = sale;
    }

    /// <summary>
    /// Builds two panels side by side, statistics from x = 720 to 1020 and upgrades from 1020 to
    /// 1256. Row r of one lines up with row r of the other because both take the same y. The
    /// informacoes it returns has its four labels set but is not yet on any object.
    /// </summary>
    private static informacoes Owned(World world, GameObject canvas, PlayerSelection s, traducao t)
    {
        var stats = Ui.Panel(world, canvas, "informacoes", 720f, 150f, 300f, 330f, active: false);
        var upgrades = Ui.Panel(world, canvas, "melhoras", 1020f, 150f, 236f, 330f, active: false);
        var info = new informacoes();
        var labels = new Label[4];
        for (var r = 0; r < 4; r++)
        {
            // Gives 20, 96, 172 and 248. The last row is 60 high and ends at 308, inside the
            // panels' 330.
            var y = 20f + r * 76f;
            labels[r] = Ui.Label(world, stats, Rows[r], "", 16f, y, 280f, 60f, 26f, TextAlign.Left);
            var price = Ui.Group(world, upgrades, $"preco{Rows[r]}_obj", 0f, y, 90f, 60f);
            var priceText = Ui.Label(world, price, "texto", "", 0f, 0f, 90f, 60f, 24f, color: Ui.Gold);
            var button = Ui.Button(world, upgrades, $"melhora{Rows[r]}nave", Ui.Typed(TextId.Upgrade), 92f, y + 6f, 134f, 48f, Ui.GoodButton, 20f);
            // Spans the whole row, over the price (0 to 90) and the button (92 to 226), so it
            // starts hidden. Showing it means hiding those two, and the selection is given all
            // three.
            var max = Ui.Group(world, upgrades, $"max{Rows[r]}_obj", 0f, y, 236f, 60f, active: false);
            var maxText = Ui.Label(world, max, "texto", Ui.Typed(TextId.Maximum), 0f, 0f, 236f, 60f, 28f, color: Ui.Gold);
            // Splits one row among three components: price, button and maximum go to the
            // selection, the two captions to traducao, the statistic's label to informacoes. A new
            // field in one case needs its counterpart in the other three.
            switch (r)
            {
                case 0:
                    (s.precoarma_obj, s.precoarma_text, s.melhoraarmanave, s.maxarma_obj, s.maxarma_text) = (price, priceText, button, max, maxText);
                    (t.melhoraarma_text, t.maxarmas_text, info.arma) = (Ui.Caption(button), maxText, labels[r]);
                    break;
                case 1:
                    (s.precovida_obj, s.precovida_text, s.melhoravidanave, s.maxvida_obj, s.maxvida_text) = (price, priceText, button, max, maxText);
                    (t.melhoravida_text, t.maxvida_text, info.vida) = (Ui.Caption(button), maxText, labels[r]);
                    break;
                case 2:
                    (s.precoagilidade_obj, s.precoagilidade_text, s.melhoraagilidadenave, s.maxagilidade_obj, s.maxagilidade_text) = (price, priceText, button, max, maxText);
                    (t.melhoraagilidade_text, t.maxagilidade_text, info.agilidade) = (Ui.Caption(button), maxText, labels[r]);
                    break;
                // Only r = 3 arrives here, since the loop stops at four rows.
                default:
                    (s.precovelocidade_obj, s.precovelocidade_text, s.melhoravelocidadenave, s.maxvelocidade_obj, s.maxvelocidade_text) = (price, priceText, button, max, maxText);
                    (t.melhoravelocidade_text, t.maxvelocidade_text, info.velocidade) = (Ui.Caption(button), maxText, labels[r]);
                    break;
            }
        }
        // Only an owned ship can be taken on: the button lives on the panel shown for it.
        s.selecionar = Ui.Button(world, upgrades, "selecionar", TextId.Fly, -300f, 340f, 536f, 70f, new Rgba(0.85f, 0.55f, 0.1f, 0.95f), 36f);
        s.informacoes = stats;
        // The select button is a child of this panel but reaches beyond it: -300 from x = 1020
        // puts it at 720, and its width of 536 takes it to 1256, so it runs beneath both panels.
        s.melhoras = upgrades;
        return info;
    }
}
