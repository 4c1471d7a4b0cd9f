/*
 * Checks pontos, which works out experience, coins and distance for a phase, together with two
 * smaller views, moedas and verpontos. Phase builds a world in which "resultados" stands at a
 * chosen z, read as the distance flown, with the store seeded before the components are added. The
 * tests then step frames, destroy the ship to end the flight, and read the store, the labels and
 * the ranges asked of ScriptedRandom. A frame is usually stepped before the ship is destroyed,
 * because the final figures come from the last frame in which it lived.
 */
using System.Numerics;
using Estelar.Level;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Level;

public class ResultsTests
{
    /// <summary>
    /// A power of two, so 64 frames add up to exactly one second with no rounding.
    /// </summary>
    private const float Frame = 1f / 64f;

    /// <summary>
    /// Ship is null when Phase is called with ship: false, and Random is kept so that a test can
    /// read back the requested ranges.
    /// </summary>
    private sealed record Results(World World, pontos Pontos, GameObject? Ship, ScriptedRandom Random);

    /// <summary>A phase with the ship (its kill score preset), the results object at distance d and its labels.</summary>
    private static Results Phase(string scene, float d, int kills = 0, int balance = 0, int nivel = 0, int rings = 0,
        bool ship = true, bool boss = false, string language = "en", params int[] draws)
    {
        // A frame in which experience is drawn uses up one of these numbers, so a test passes as
        // many as it has such frames.
        var random = new ScriptedRandom().Ints(draws);
        // The build callback fills p and player while the scene loads inside Create, which is why
        // p can be taken as set at the return.
        pontos? p = null;
        GameObject? player = null;
        var world = LevelWorld.Create(scene, w =>
        {
            // The store is written before pontos exists, so the component finds the starting
            // balance, tier and ring count already in place.
            w.Store.SetInt(Keys.Score, balance);
            w.Store.SetInt(Keys.Nivel, nivel);
            w.Store.SetInt(Keys.ArgolasDestruidas, rings);
            if (ship)
            {
                player = w.Create(ObjectNames.Player);
                player.Add(new score { ponto = kills });
            }
            if (boss) w.Create(ObjectNames.Boss);
            var o = w.Create("resultados");
            o.Position = new Vector3(0f, 0f, d);
            p = o.Add(new pontos
            {
                pontuacao = Flight.Label(w, "pontuacao"),
                distancia = Flight.Label(w, "distancia"),
                inimigos = Flight.Label(w, "inimigos"),
                exptext = Flight.Label(w, "exptext"),
            });
        }, random, language: language);
        return new Results(world, p!, player, random);
    }

    /// <summary>
    /// The rows fit a sum of two steps: 0, 100, 200 or 300 for the distance, changing just above
    /// 10000, 20000 and 30000, and 0 to 400 for the tier. Tier 4 at 10001 gives 100 + 100 = 200,
    /// and tier 14 at 20001 gives 300 + 200 = 500. The upper bound is exclusive, so 301 allows 300
    /// at most.
    /// </summary>
    [Theory]
    [InlineData(1, 5000f, 0, 101)]
    [InlineData(3, 10000f, 0, 101)]
    [InlineData(4, 10001f, 200, 301)]
    [InlineData(5, 25000f, 300, 401)]
    [InlineData(6, 20000f, 200, 301)]
    [InlineData(7, 30000f, 400, 501)]
    [InlineData(10, 40000f, 500, 601)]
    [InlineData(11, 35000f, 600, 701)]
    [InlineData(14, 20001f, 500, 601)]
    [InlineData(15, 15000f, 500, 601)]
    [InlineData(23, 0f, 400, 501)]
    public void In_a_normal_phase_the_experience_is_drawn_from_the_band_of_the_distance_and_the_pilot_tier(int nivel, float d, int min, int max)
    {
        // The draw of 77 lies outside most of the bands on purpose: exp must be the drawn number
        // as it came, while the band is checked through the requested range.
        var r = Phase(SceneNames.Fase3, d, nivel: nivel, draws: 77);
        r.World.Step(Frame);
        Assert.Equal((min, max), r.Random.IntRanges.Single());
        Assert.Equal(77, r.Pontos.exp);
    }

    /// <summary>
    /// From 40001 to 50000 the amount is 500 plus the tier step, such as 500 + 400 = 900 for tier
    /// 23. At 50001, or from tier 24 on, exp keeps its initial 0.
    /// </summary>
    [Theory]
    [InlineData(0, 45000f, 500)]
    [InlineData(2, 50000f, 500)]
    [InlineData(4, 40001f, 600)]
    [InlineData(23, 41000f, 900)]
    [InlineData(1, 50001f, 0)]
    [InlineData(24, 5000f, 0)]
    [InlineData(40, 45000f, 0)]
    public void Near_the_end_line_the_experience_is_fixed_and_beyond_it_or_past_the_top_tier_it_stays(int nivel, float d, int expected)
    {
        var r = Phase(SceneNames.Fase1, d, nivel: nivel);
        r.World.Step(Frame);
        // No integer was scripted either, since these cases must not ask for a random number.
        Assert.Empty(r.Random.IntRanges);
        Assert.Equal(expected, r.Pontos.exp);
    }

    /// <summary>
    /// A null min means that no draw may happen. The challenge needs 15 rings, so 14 give nothing,
    /// and the boss scene gives nothing while the boss object exists or at tier 30.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.FaseDesafio, 14, false, 8, null, null, 0)]
    [InlineData(SceneNames.FaseDesafio, 15, false, 8, 700, 799, 777)]
    [InlineData(SceneNames.FaseDesafio, 15, false, 1, 500, 599, 777)]
    [InlineData(SceneNames.FaseBoss, 0, true, 20, null, null, 0)]
    [InlineData(SceneNames.FaseBoss, 0, false, 20, 1400, 1601, 777)]
    [InlineData(SceneNames.FaseBoss, 0, false, 0, 600, 801, 777)]
    [InlineData(SceneNames.FaseBoss, 0, false, 30, null, null, 0)]
    public void The_challenge_and_boss_experience_follow_rings_and_boss(string scene, int rings, bool boss, int nivel, int? min, int? max, int expected)
    {
        var r = Phase(scene, 3000f, nivel: nivel, rings: rings, boss: boss, draws: 777);
        r.World.Step(Frame);
        if (min is { } lo) Assert.Equal((lo, max!.Value), r.Random.IntRanges.Single());
        else Assert.Empty(r.Random.IntRanges);
        Assert.Equal(expected, r.Pontos.exp);
    }

    [Fact]
    public void Once_the_ship_is_gone_the_experience_of_its_last_frame_is_handed_over_every_frame()
    {
        // Tier 5 at 25000 draws once in each of the two frames, so 320 is replaced by 350, and 350
        // is what must be handed over.
        var r = Phase(SceneNames.Fase2, 25000f, nivel: 5, draws: [320, 350]);
        r.World.Run(2, Frame);
        // The key has to be absent, not merely zero, for as long as the ship lives.
        Assert.False(r.World.Store.HasKey(Keys.XpGanho));
        r.World.Destroy(r.Ship);
        r.World.Step(Frame);
        Assert.Equal(350, r.World.Store.GetInt(Keys.XpGanho));
        Assert.Equal("XP: 350", r.Pontos.exptext!.Text);
        // Clearing the value shows that the next frame writes it again, unlike the coins, which
        // are credited once.
        r.World.Store.SetInt(Keys.XpGanho, 0);
        r.World.Step(Frame);
        Assert.Equal(350, r.World.Store.GetInt(Keys.XpGanho));
    }

    [Fact]
    public void While_the_ship_flies_the_balance_is_the_starting_balance_plus_the_kill_score()
    {
        // A distance of 50001 asks for no draw, so nothing needs to be scripted.
        var r = Phase(SceneNames.Fase2, 50001f, kills: 123, balance: 1000);
        r.World.Step(Frame);
        Assert.Equal(1123, r.World.Store.GetInt(Keys.Score));
        // The total must become 1000 + 130 = 1130. Adding the new kill score to the stored 1123
        // would give 1253, so the starting balance has to be remembered apart.
        r.Ship!.Get<score>()!.ponto = 130;
        r.World.Step(Frame);
        Assert.Equal(1130, r.World.Store.GetInt(Keys.Score));
        Assert.Equal(1130, r.Pontos.total);
    }

    /// <summary>
    /// A third of 100 is cut to 33, giving 1000 + 33 = 1033. The end line itself, 50000, still
    /// counts as before the end, while 50001 keeps all 100. The challenge and the boss scene keep
    /// all of them at any distance tried here.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Fase1, 30000f, 1033, "coins: 00,033")]
    [InlineData(SceneNames.Fase3, 50000f, 1033, "coins: 00,033")]
    [InlineData(SceneNames.Fase2, 50001f, 1100, "coins: 00,100")]
    [InlineData(SceneNames.FaseDesafio, 3000f, 1100, "coins: 00,100")]
    [InlineData(SceneNames.FaseBoss, 3000f, 1100, "coins: 00,100")]
    public void A_ship_lost_before_the_end_line_of_a_normal_phase_keeps_a_third_of_its_coins(string scene, float d, int balance, string coinLine)
    {
        var r = Phase(scene, d, kills: 100, balance: 1000, boss: true, draws: [50, 50, 50]);
        r.World.Step(Frame);
        Assert.Equal(1100, r.World.Store.GetInt(Keys.Score));
        r.World.Destroy(r.Ship);
        // Three frames rather than one, so that a third taken again from the remaining third would
        // show.
        r.World.Run(3, Frame);
        Assert.Equal(balance, r.World.Store.GetInt(Keys.Score));
        Assert.Equal(coinLine, r.Pontos.inimigos!.Text);
    }

    [Fact]
    public void The_third_is_credited_once()
    {
        var r = Phase(SceneNames.Fase1, 1000f, kills: 100, balance: 1000, draws: 50);
        r.World.Step(Frame);
        r.World.Destroy(r.Ship);
        r.World.Step(Frame);
        Assert.Equal(1033, r.World.Store.GetInt(Keys.Score));
        // An arbitrary balance that no calculation here would yield: if it is still 5 after
        // another frame, the results no longer write the balance.
        r.World.Store.SetInt(Keys.Score, 5);
        r.World.Step(Frame);
        Assert.Equal(5, r.World.Store.GetInt(Keys.Score));
    }

    [Fact]
    public void Without_a_ship_at_creation_the_balance_is_untouched_and_no_experience_is_handed_over()
    {
        // With no ship ever seen there is no last frame to settle, so even the 90 preset below
        // must not reach the balance. The experience key is still written, with the value 0.
        var r = Phase(SceneNames.Fase1, 1000f, balance: 1000, ship: false);
        r.Pontos.inimigosderrotados = 90;
        r.World.Run(2, Frame);
        Assert.Equal(1000, r.World.Store.GetInt(Keys.Score));
        Assert.True(r.World.Store.HasKey(Keys.XpGanho));
        Assert.Equal(0, r.World.Store.GetInt(Keys.XpGanho));
        Assert.Equal("", r.Pontos.inimigos!.Text);
    }

    [Fact]
    public void The_balance_stops_at_the_largest_number_instead_of_wrapping()
    {
        // The plain sum would pass the largest int by 95 and turn negative.
        var r = Phase(SceneNames.Fase2, 50001f, kills: 100, balance: int.MaxValue - 5);
        r.World.Step(Frame);
        Assert.Equal(int.MaxValue, r.World.Store.GetInt(Keys.Score));
    }

    /// <summary>
    /// The distance 12345.6 is rounded to 12,346, not cut. Coins are padded to five digits, the
    /// comma groups digits in Portuguese too, and Spanish gets the English words.
    /// </summary>
    [Theory]
    [InlineData("pt_BR", "moedas: 00,123", "distância: 12,346")]
    [InlineData("en", "coins: 00,123", "distance: 12,346")]
    [InlineData("es_ES", "coins: 00,123", "distance: 12,346")]
    public void The_coin_and_distance_lines_follow_the_language(string language, string coins, string distance)
    {
        var r = Phase(SceneNames.Fase1, 12345.6f, kills: 123, language: language, draws: 60);
        r.World.Step(Frame);
        Assert.Equal(coins, r.Pontos.inimigos!.Text);
        Assert.Equal(distance, r.Pontos.distancia!.Text);
        Assert.Equal("12,346", r.Pontos.pontuacao!.Text);
    }

    [Fact]
    public void The_challenge_shows_no_distance()
    {
        // No rings are stored, so this frame draws no experience and needs no script.
        var r = Phase(SceneNames.FaseDesafio, 12345f, kills: 7);
        r.World.Step(Frame);
        Assert.Equal("", r.Pontos.distancia!.Text);
        Assert.Equal("coins: 00,007", r.Pontos.inimigos!.Text);
    }

    [Fact]
    public void The_coin_display_shows_the_balance_with_nine_digits()
    {
        Label? label = null;
        var world = LevelWorld.Create(SceneNames.MenuPrincipal, w =>
        {
            // The balance changes between the two frames, which shows that the display reads the
            // store again and does not keep its first value.
            w.Store.SetInt(Keys.Score, 1500);
            label = Flight.Label(w, "moeda");
            w.Create("moedas").Add(new moedas { moeda = label });
        });
        world.Step(Frame);
        Assert.Equal("000,001,500", label!.Text);
        world.Store.SetInt(Keys.Score, 10000);
        world.Step(Frame);
        Assert.Equal("000,010,000", label.Text);
    }

    [Theory]
    [InlineData(SceneNames.Fase1, true)]
    [InlineData(SceneNames.FaseBoss, false)]
    [InlineData(SceneNames.FaseDesafio, false)]
    public void The_detail_view_shows_the_results_and_hides_the_titles(string scene, bool distanceShown)
    {
        verpontos? v = null;
        var sceneListener = 0;
        LevelWorld.Create(scene, w =>
        {
            // Each piece starts in a given state, mostly the opposite of the one expected after
            // the click, so that the assertions prove a change. The piece "restart" starts active
            // and must be left so.
            GameObject Piece(string name, bool active)
            {
                var o = w.Create(name);
                o.SetActive(active);
                return o;
            }
            var button = w.Create("verpontuacao").Add(new Button());
            // This listener stands for one set in the scene. The component must replace it, so the
            // click leaves the counter at 0 and one listener in the list.
            button.Listeners.Add(() => sceneListener++);
            v = w.Create("painel").Add(new verpontos
            {
                verpontuacao = button,
                distancia = Piece("distancia", false),
                xp = Piece("xp", false),
                final = Piece("final", false),
                menu = Piece("menu", false),
                gameover = Piece("gameover", true),
                ver = Piece("ver", true),
                restart = Piece("restart", true),
                ganhou = Piece("ganhou", true),
            });
        });
        // No frame is stepped before the click, so the button has to be wired by the time the
        // scene has loaded.
        v!.verpontuacao!.Click();
        Assert.Equal(0, sceneListener);
        Assert.Equal(1, v.verpontuacao.Listeners.Count);
        Assert.Equal(distanceShown, v.distancia!.ActiveSelf);
        Assert.True(v.xp!.ActiveSelf && v.final!.ActiveSelf && v.menu!.ActiveSelf);
        Assert.False(v.gameover!.ActiveSelf || v.ganhou!.ActiveSelf || v.ver!.ActiveSelf);
        Assert.True(v.restart!.ActiveSelf);
    }
}
