/*
 * Checks the ship carousel of the hangar from its first frame to the hand-over to phase selection:
 * stepping and spinning, locks and prices, upgrade panels, button binding and leftovers from
 * another scene. The tests open a HangarScene with a prepared store, move with GoTo or Click, and
 * read back widgets, store and world objects. Two numberings run side by side: the carousel
 * position, kept under Keys.ValorDoI, and the digit in a ship's store keys. Positions 0 to 3 go
 * with digits 1, 3, 2 and 4, so a test that stores progress has to translate first.
 */
using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Hangar;

public class CarouselTests
{
    /// <summary>
    /// The index is the carousel position. The names end in "(Clone)" because the carousel shows
    /// copies of the templates.
    /// </summary>
    private static readonly string[] ShipsInOrder = ["nave(Clone)", "nave3(Clone)", "nave2(Clone)", "nave4(Clone)"];

    [Fact]
    public void The_first_frame_shows_the_first_ship_at_the_anchor_and_spins_it_at_100_degrees_a_second()
    {
        var h = new HangarScene();
        h.World.Run(1, 0.1f);
        var ship = h.World.Find("nave(Clone)");
        Assert.NotNull(ship);
        Assert.Equal(HangarScene.AnchorAt, ship.Position);
        // The anchor is turned 30 degrees, and 0.1 seconds at 100 degrees a second add 10.
        Assert.Equal(40f, ship.EulerAngles.Y, 3);
        Assert.Equal(0, h.Store.GetInt(Keys.ValorDoI));
        Assert.NotNull(ship.Child("nave1"));
    }

    /// <summary>
    /// Four steps either way come back to position 0, and one step back from 0 goes to 3. The
    /// clicks follow each other with no frame between, and at the end just one of the four ships
    /// may exist.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 0)]
    [InlineData(-1, 3)]
    [InlineData(-4, 0)]
    public void The_arrows_step_through_the_ships_in_carousel_order_and_wrap(int steps, int position)
    {
        var h = new HangarScene();
        h.World.Run(1);
        for (var k = 0; k < Math.Abs(steps); k++) h.Click(steps > 0 ? "próximo" : "anterior");
        h.World.Run(1);
        Assert.Equal(position, h.Store.GetInt(Keys.ValorDoI));
        foreach (var name in ShipsInOrder)
            Assert.Equal(name == ShipsInOrder[position], h.World.Find(name) != null);
    }

    [Fact]
    public void A_new_ship_takes_the_old_ones_place_and_angle()
    {
        var h = new HangarScene();
        h.World.Run(3, 0.1f);
        var old = h.World.Find("nave(Clone)")!;
        // Three frames of 0.1 seconds have turned the ship away from the anchor's 30 degrees, so
        // an equal angle on the next ship can't come from the anchor. No frame runs after the
        // click, so the swap must be done within it.
        var angle = old.Rotation;
        h.Click("próximo");
        Assert.False(old.IsAlive);
        var next = h.World.Find("nave3(Clone)")!;
        Assert.Equal(HangarScene.AnchorAt, next.Position);
        Assert.Equal(angle, next.Rotation);
        Assert.NotNull(next.Child("nave3"));
    }

    /// <summary>
    /// The thresholds are level 1 for position 0, then 3, 5 and 10. Past the first ship the rows
    /// sit on a threshold and one level below it. The lock and the purchase widgets exclude each
    /// other, and the panels of an owned ship stay hidden in both states.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "purchasable")]
    [InlineData(1, 2, "locked")]
    [InlineData(1, 3, "purchasable")]
    [InlineData(2, 4, "locked")]
    [InlineData(2, 5, "purchasable")]
    [InlineData(3, 9, "locked")]
    [InlineData(3, 10, "purchasable")]
    public void A_ship_not_owned_is_locked_below_its_level_and_purchasable_from_it(int position, int level, string state)
    {
        var h = new HangarScene(progress: s => s.SetInt(Keys.Nivel, level));
        h.GoTo(position);
        var purchasable = state == "purchasable";
        Assert.Equal(purchasable, h.Shown("desblock"));
        Assert.Equal(!purchasable, h.Shown("block"));
        Assert.Equal(purchasable, h.Shown("compranave"));
        Assert.False(h.Shown("informacoes"));
        Assert.False(h.Shown("melhoras"));
    }

    /// <summary>
    /// Languages that begin with "pt" get Portuguese, with or without a region, while Spanish gets
    /// English. No level is stored, so the ships are locked.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "LEVEL 3 REQUIRED", "1700")]
    [InlineData("pt_BR", 1, "NECESSÁRIO NÍVEL 3", "1700")]
    [InlineData("en", 2, "LEVEL 5 REQUIRED", "3100")]
    [InlineData("pt_PT", 2, "NECESSÁRIO NÍVEL 5", "3100")]
    [InlineData("es_ES", 3, "LEVEL 10 REQUIRED", "4250")]
    [InlineData("pt", 3, "NECESSÁRIO NÍVEL 10", "4250")]
    public void A_locked_ship_names_the_level_it_needs_and_shows_its_price(string language, int position, string requirement, string price)
    {
        var h = new HangarScene(language);
        h.GoTo(position);
        Assert.Equal(requirement, h.Text("disponivel"));
        Assert.Equal(price, h.Text("preconave_text"));
    }

    [Theory]
    [InlineData("en", "FREE", "MAXIMUM")]
    [InlineData("pt_BR", "GRATIS", "MÁXIMO")]
    public void The_first_ship_is_free_and_below_level_1_gets_no_requirement_text(string language, string price, string maximum)
    {
        var h = new HangarScene(language);
        h.World.Run(1);
        Assert.True(h.Shown("block"));
        // "typed" is the text the scene builder gives its labels, so finding it here means the
        // carousel did not write to this one.
        Assert.Equal("typed", h.Text("disponivel"));
        Assert.Equal(price, h.Text("preconave_text"));
        foreach (var marker in new[] { "maxarma_text", "maxagilidade_text", "maxvelocidade_text", "maxvida_text" })
            Assert.Equal(maximum, h.Text(marker));
    }

    [Theory]
    [InlineData(0, "250", "1100", "630", "850")]
    [InlineData(1, "150", "1000", "600", "800")]
    [InlineData(2, "300", "1250", "650", "900")]
    [InlineData(3, "250", "1250", "650", "950")]
    public void An_owned_ship_shows_the_upgrade_panel_with_its_prices(int position, string weapon, string life, string agility, string speed)
    {
        // Store keys use the ship's digit, so position 1 has to set the flag of ship 3.
        var digit = new[] { 1, 3, 2, 4 }[position];
        var h = new HangarScene(progress: s => s.SetInt(Keys.Compra(digit), 1));
        h.GoTo(position);
        Assert.False(h.Shown("block"));
        Assert.False(h.Shown("desblock"));
        Assert.False(h.Shown("compranave"));
        Assert.True(h.Shown("informacoes"));
        Assert.True(h.Shown("melhoras"));
        Assert.Equal([weapon, life, agility, speed],
            [h.Text("precoarma_text"), h.Text("precovida_text"), h.Text("precoagilidade_text"), h.Text("precovelocidade_text")]);
        foreach (var kind in new[] { "arma", "vida", "agilidade", "velocidade" })
        {
            Assert.True(h.Shown($"melhora{kind}nave"));
            Assert.True(h.Shown($"preco{kind}_obj"));
            Assert.False(h.Shown($"max{kind}_obj"));
        }
    }

    /// <summary>
    /// Ship 3, at position 1, has a weapon cap of 1; the others have 2. Level 1 is therefore
    /// complete at position 1 but not at position 0 or 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(0, 1, false)]
    [InlineData(0, 2, true)]
    [InlineData(2, 1, false)]
    [InlineData(3, 2, true)]
    public void The_weapon_marker_shows_at_the_ships_cap(int position, int level, bool complete)
    {
        var digit = new[] { 1, 3, 2, 4 }[position];
        var h = new HangarScene(progress: s =>
        {
            s.SetInt(Keys.Compra(digit), 1);
            s.SetInt(Keys.Arma(digit), level);
        });
        h.GoTo(position);
        Assert.Equal(complete, h.Shown("maxarma_obj"));
        Assert.Equal(!complete, h.Shown("melhoraarmanave"));
        Assert.Equal(!complete, h.Shown("precoarma_obj"));
    }

    [Fact]
    public void A_fully_upgraded_ship_shows_all_four_markers_and_no_button_or_price()
    {
        var h = new HangarScene(progress: s =>
        {
            s.SetInt(Keys.Compra(2), 1);
            s.SetInt(Keys.Arma(2), 2);
            s.SetInt(Keys.VidaPlayer(2), 2);
            s.SetInt(Keys.AgilidadeNave(2), 2);
            s.SetInt(Keys.VelocidadeNave(2), 2);
        });
        h.GoTo(2);
        foreach (var kind in new[] { "arma", "vida", "agilidade", "velocidade" })
        {
            Assert.False(h.Shown($"melhora{kind}nave"));
            Assert.False(h.Shown($"preco{kind}_obj"));
            Assert.True(h.Shown($"max{kind}_obj"));
        }
    }

    [Fact]
    public void An_owned_ship_keeps_its_flag_and_a_negative_flag_switches_nothing()
    {
        var h = new HangarScene(progress: s =>
        {
            s.SetInt(Keys.Compra(1), 3);
            s.SetInt(Keys.Compra(3), -1);
        });
        h.World.Run(1);
        Assert.Equal(3, h.Store.GetInt(Keys.Compra(1)));
        Assert.True(h.Shown("melhoras"));
        // The next ship's flag is -1, which counts neither as owned nor as for sale. The panels
        // stay as the owned first ship left them.
        h.Click("próximo");
        h.World.Run(1);
        Assert.True(h.Shown("melhoras"));
        Assert.False(h.Shown("block"));
        Assert.False(h.Shown("desblock"));
    }

    [Fact]
    public void After_an_arrow_the_action_buttons_reach_the_new_ships_operations_only()
    {
        var h = new HangarScene(progress: s =>
        {
            s.SetInt(Keys.Nivel, 3);
            s.SetInt(Keys.Score, 1700);
        });
        h.GoTo(1);
        h.Click("compranave");
        Assert.Equal(1, h.Store.GetInt(Keys.Compra(3)));
        Assert.Equal(0, h.Store.GetInt(Keys.Compra(2)));
        Assert.Equal(0, h.Store.GetInt(Keys.Compra(1)));
        Assert.Equal(0, h.Store.GetInt(Keys.Score));
        // One listener after a step and a purchase shows that binding replaces the earlier ship's
        // operation. If listeners piled up, one click could also act on ships passed on the way.
        Assert.Equal(1, h["compranave"].Get<Button>()!.Listeners.Count);
    }

    [Fact]
    public void Listeners_bound_in_the_scene_are_dropped()
    {
        var stray = 0;
        var h = new HangarScene();
        // The strays go on before the first frame, because that is when the carousel clears the
        // lists and binds its own operations.
        foreach (var name in HangarScene.Buttons) h[name].Get<Button>()!.Listeners.Add(() => stray++);
        h.World.Run(1);
        foreach (var name in new[] { "compranave", "melhoraarmanave", "melhoravidanave", "melhoraagilidadenave", "melhoravelocidadenave" })
            h.Click(name);
        Assert.Equal(0, stray);
    }

    [Fact]
    public void Select_carries_the_ship_on_display_into_phase_selection_as_Player()
    {
        var h = new HangarScene();
        h.GoTo(1);
        var ship = h.World.Find("nave3(Clone)")!;
        h.Click("selecionar");
        h.World.Run(1);
        Assert.Equal(SceneNames.EscolhaFase, h.World.SceneName);
        Assert.True(ship.IsAlive);
        Assert.Same(ship, h.World.Find(ObjectNames.Player));
        // The ship gives up the anchor's place and angle for a fixed start pose. It must also be
        // the one root left, so nothing else of the hangar may survive the change of scene.
        Assert.Equal(new Vector3(0f, 540f, 0f), ship.Position);
        Assert.Equal(Quaternion.Identity, ship.Rotation);
        Assert.Equal([ship], h.World.AllRoots);
    }

    [Fact]
    public void A_ship_carried_back_from_a_phase_is_removed_so_the_new_ship_sits_at_the_anchor()
    {
        GameObject? returned = null;
        // The carried ship has the same name as the anchor and is created ahead of it, so a lookup
        // by name could return the wrong one. The Kept check at the end tells the two apart.
        var h = new HangarScene(before: w =>
        {
            returned = w.Create(ObjectNames.Player);
            returned.Position = new Vector3(0f, 560f, 48000f);
            w.Keep(returned);
        });
        h.World.Run(1);
        Assert.False(returned!.IsAlive);
        Assert.Equal(HangarScene.AnchorAt, h.World.Find("nave(Clone)")!.Position);
        var anchor = h.World.Find(ObjectNames.Player);
        Assert.NotNull(anchor);
        Assert.False(anchor.Kept);
    }

    [Fact]
    public void Without_an_anchor_no_ship_is_shown_and_the_position_is_still_written()
    {
        var h = new HangarScene(anchor: false);
        h.World.Run(2);
        // Stepping must work with nothing to show: the position goes from 0 to 1 though no ship
        // exists.
        h.Click("próximo");
        h.World.Run(1);
        Assert.Null(h.World.Find("nave(Clone)"));
        Assert.Null(h.World.Find("nave3(Clone)"));
        Assert.Equal(1, h.Store.GetInt(Keys.ValorDoI));
    }

    [Theory]
    [InlineData("en_US.UTF-8")]
    [InlineData("pt_BR.UTF-8")]
    public void Steady_hangar_frames_allocate_nothing(string language)
    {
        // Ship 1 is owned, so the upgrade panel is up during the measured frames.
        var h = new HangarScene(language, s => s.SetInt(Keys.Compra(1), 1));
        // Past the store's first flush of the values the hangar wrote when it opened.
        h.World.Run(120);
        // The JIT may still be settling while the suite keeps the machine busy; a frame that
        // allocates does so in every stretch, so the quietest stretch must be empty.
        var quietest = long.MaxValue;
        for (var stretch = 0; stretch < 5; stretch++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            h.World.Run(100);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }
}
