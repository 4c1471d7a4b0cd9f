/*
 * Checks how vidasistema sets a ship's health, loses it to contacts, shows it on the health bar
 * and ends the ship. Most tests build a Flight, whose In method makes a scene with a ship and a
 * bar, then call Hit to drop trigger objects on the ship and run one frame. Random costs come from
 * a ScriptedRandom, so the remaining health can be worked out by hand. Timing matters: a contact
 * changes health in the frame Hit runs, while death shows only in a later frame with the component
 * enabled.
 */
using System.Numerics;
using Estelar.Combat;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Combat;

public class VidasistemaTests
{
    /// <summary>
    /// No row of the upgrade table uses 9, so reading it back means the component left the scene's
    /// value alone.
    /// </summary>
    private const float SceneValue = 9f;

    private static readonly Template explosao = new(ObjectNames.Explosao, _ => { });

    private sealed class Flight
    {
        /// <summary>
        /// The fields are filled inside the build callback that In passes to GameSceneWorld.Create,
        /// so they are usable once In has returned.
        /// </summary>
        public World World = null!;
        public GameObject Ship = null!;
        public vidasistema Hull = null!;
        public Slider Bar = null!;

        public static Flight In(string scene, int digit = 1, IRandomSource? random = null, Action<ProgressStore>? store = null)
        {
            var f = new Flight();
            f.World = GameSceneWorld.Create(scene, world =>
            {
                // The store is filled before the ship is built, so the saved upgrade level is
                // already there when vidasistema is added.
                store?.Invoke(world.Store);
                f.Ship = TestShip.Build(world, ObjectNames.Player, digit, 3);
                f.Ship.Position = new Vector3(3f, 540f, 100f);
                f.Hull = f.Ship.Add(new vidasistema { vidaMax = SceneValue, explosao = explosao });
                var bar = world.Create("barra");
                bar.Tag = ObjectTags.HealthBar;
                f.Bar = bar.Add(new Slider { Min = 0f, Max = 1f });
            }, random);
            return f;
        }

        /// <summary>
        /// Puts count triggers on the ship's own position, so they overlap it at once, and runs a
        /// single frame. Returning the Flight lets calls be chained, which gives each hit its own
        /// frame; count instead lands several in the same frame.
        /// </summary>
        public Flight Hit(string tag = GameObject.Untagged, int layer = 0, int count = 1)
        {
            for (var i = 0; i < count; i++)
            {
                var o = World.Create("golpe");
                o.Tag = tag;
                o.Layer = layer;
                o.Position = Ship.Position;
                o.Add(new SphereTrigger());
            }
            World.Run(1);
            return this;
        }

        public GameObject Shield => Ship.Child(ObjectNames.Escudo)!;

        /// <summary>
        /// Raising the shield also disables the hull component. Contacts still reach it while
        /// disabled, as the vibration and deadly-layer tests show, but the ship does not die until
        /// LowerShield enables it again.
        /// </summary>
        public void RaiseShield()
        {
            Shield.SetActive(true);
            Hull.Enabled = false;
        }

        public void LowerShield()
        {
            Shield.SetActive(false);
            Hull.Enabled = true;
        }
    }

    /// <summary>
    /// Levels 0 to 2 each have a value per ship. The last two rows, level 3 and level -1, fall
    /// outside that range and must keep the scene's 9 instead of being clamped to the nearest
    /// level.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1.0f)]
    [InlineData(1, 1, 1.5f)]
    [InlineData(1, 2, 2.0f)]
    [InlineData(2, 0, 1.3f)]
    [InlineData(2, 1, 1.8f)]
    [InlineData(2, 2, 2.2f)]
    [InlineData(3, 0, 1.2f)]
    [InlineData(3, 1, 1.8f)]
    [InlineData(3, 2, 2.4f)]
    [InlineData(4, 0, 1.5f)]
    [InlineData(4, 1, 2.0f)]
    [InlineData(4, 2, 2.6f)]
    [InlineData(4, 3, SceneValue)]
    [InlineData(2, -1, SceneValue)]
    public void The_starting_health_comes_from_the_ship_and_its_life_upgrade(int digit, int level, float expected)
    {
        var f = Flight.In(SceneNames.Fase1, digit, store: s => s.SetInt(Keys.VidaPlayer(digit), level));
        Assert.Equal(expected, f.Hull.vidaMax);
    }

    [Fact]
    public void A_life_upgrade_bought_while_the_ship_is_on_display_reaches_the_flight()
    {
        GameObject? ship = null;
        Slider? bar = null;
        // This local function builds the destination scene, which has its own bar and no ship,
        // since the ship is carried over from the selection scene.
        void Flight(World world)
        {
            var o = world.Create("barra");
            o.Tag = ObjectTags.HealthBar;
            bar = o.Add(new Slider { Min = 0f, Max = 5f });
        }
        var w = GameSceneWorld.Create(SceneNames.EscolhaPersonagem, world =>
        {
            ship = TestShip.Build(world, ObjectNames.ShipClone(4), 4, 3);
            ship.Add(new vidasistema { vidaMax = SceneValue });
        }, others: (SceneNames.Fase1, Flight));
        w.Run(3);
        // Three frames on display leave the scene's 9 in place, so the upgrade has not been read
        // yet.
        Assert.Equal(SceneValue, ship!.Get<vidasistema>()!.vidaMax);
        // Written after the ship was built but before the hand-over: level 2 of ship 4 must give
        // 2.6, which proves the level is read on arrival.
        w.Store.SetInt(Keys.VidaPlayer(4), 2);
        ShipHandOver.Run(w, ship, SceneNames.Fase1);
        w.Run(2);
        Assert.Equal(SceneNames.Fase1, w.SceneName);
        Assert.Equal(2.6f, ship.Get<vidasistema>()!.vidaMax);
        // Ship 4 sets its bar when it starts: the full bar is its health.
        Assert.Equal(2.6f, bar!.Max);
        Assert.Equal(2.6f, bar.Value);
        // Taken once: later upgrades wait for the next ship.
        w.Store.SetInt(Keys.VidaPlayer(4), 0);
        w.Run(2);
        // A second read would have found level 0 and given 1.5.
        Assert.Equal(2.6f, ship.Get<vidasistema>()!.vidaMax);
    }

    /// <summary>
    /// Ship 1 has 1.0 health, below the bar's maximum of 5, so the maximum stays; ship 4 replaces
    /// the 5 with its own 1.5. In both cases the bar's value drops from 5 to the health.
    /// </summary>
    [Theory]
    [InlineData(1, 1.0f, 5f)]
    [InlineData(4, 1.5f, 1.5f)]
    public void The_bar_maximum_only_grows_except_that_ship_4_sets_its_bar_to_its_health(int digit, float value, float max)
    {
        Slider? bar = null;
        var w = GameSceneWorld.Create(SceneNames.Fase3, world =>
        {
            var o = world.Create("barra");
            o.Tag = ObjectTags.HealthBar;
            bar = o.Add(new Slider { Min = 0f, Max = 5f, Value = 5f });
            TestShip.Build(world, ObjectNames.Player, digit, 3).Add(new vidasistema { barravida = bar });
        });
        w.Run(2);
        Assert.Equal(value, bar!.Value);
        Assert.Equal(max, bar.Max);
    }

    [Theory]
    [InlineData(ObjectTags.Inimigo)]
    [InlineData(ObjectTags.MenosVida)]
    public void A_hit_costs_0_01_to_0_1_of_health_and_vibrates_60_ms(string tag)
    {
        // One draw per hit, used in order: 1.0 - 0.07 - 0.1 = 0.83.
        var random = new ScriptedRandom().Floats(0.07f, 0.1f);
        var f = Flight.In(SceneNames.Fase1, random: random).Hit(tag).Hit(tag);
        Assert.Equal(1.0f - 0.07f - 0.1f, f.Hull.vidaMax, 5);
        Assert.Equal([(0.01f, 0.1f), (0.01f, 0.1f)], random.FloatRanges);
        Assert.Equal([60L, 60L], f.World.Device.Vibrations);
    }

    [Fact]
    public void Nine_hardest_hits_leave_ship_1_alive_and_a_hull_driven_to_the_bar_minimum_dies_leaving_an_explosion()
    {
        var random = new ScriptedRandom().Floats(Enumerable.Repeat(0.1f, 11).ToArray());
        // Nine draws of 0.1 take ship 1 from 1.0 to about 0.1. Repeated float subtraction is
        // inexact, hence the range check on the bar.
        var f = Flight.In(SceneNames.Fase2, random: random).Hit(ObjectTags.Inimigo, count: 9);
        f.World.Run(3);
        Assert.True(f.Ship.IsAlive);
        Assert.InRange(f.Bar.Value, 0.09f, 0.11f);
        // Ten hits would land almost exactly on zero, where rounding decides the sign. Two more
        // make eleven, about -0.1, which is clearly past the bar's minimum of 0.
        f.Hit(ObjectTags.MenosVida, count: 2);
        f.World.Run(1);
        Assert.False(f.Ship.IsAlive);
        var boom = Assert.Single(TestShip.Named(f.World, ObjectNames.ExplosaoClone));
        Assert.Equal(new Vector3(3f, 540f, 100f), boom.Position);
        Assert.Equal(11, f.World.Device.VibrationCount);
    }

    [Fact]
    public void With_the_shield_up_hits_cost_nothing_but_still_vibrate()
    {
        // Nothing is scripted, and the empty FloatRanges below shows that no cost was even drawn,
        // not merely that it was ignored.
        var random = new ScriptedRandom();
        var f = Flight.In(SceneNames.FaseBoss, random: random);
        f.World.Run(1);
        f.RaiseShield();
        f.Hit(ObjectTags.Inimigo).Hit(ObjectTags.MenosVida);
        Assert.Equal(1.0f, f.Hull.vidaMax);
        Assert.Empty(random.FloatRanges);
        Assert.Equal([60L, 60L], f.World.Device.Vibrations);
    }

    [Fact]
    public void A_deadly_contact_with_the_shield_down_kills_in_the_next_frame_step()
    {
        var f = Flight.In(SceneNames.Fase1).Hit(layer: Layers.Deadly);
        Assert.Equal(0f, f.Hull.vidaMax);
        // Health is already 0 but the ship outlives the frame of the contact; the next frame finds
        // the empty hull and ends it.
        Assert.True(f.Ship.IsAlive);
        f.World.Run(1);
        Assert.False(f.Ship.IsAlive);
        Assert.Single(TestShip.Named(f.World, ObjectNames.ExplosaoClone));
    }

    [Fact]
    public void A_deadly_contact_with_the_shield_up_empties_the_hull_and_the_ship_dies_once_the_shield_drops()
    {
        var f = Flight.In(SceneNames.Fase1);
        f.World.Run(1);
        f.RaiseShield();
        f.Hit(layer: Layers.Deadly);
        // Five frames with an empty hull do not end the ship while the component is disabled.
        f.World.Run(5);
        Assert.Equal(0f, f.Hull.vidaMax);
        Assert.True(f.Ship.IsAlive);
        f.LowerShield();
        f.World.Run(1);
        Assert.False(f.Ship.IsAlive);
    }

    [Fact]
    public void An_enemy_on_the_deadly_layer_costs_a_random_amount_then_empties_the_hull_with_two_vibrations()
    {
        // Tag and layer are handled separately for the same contact: the tag takes 0.05, leaving
        // 0.95, then the layer sets 0. Each part vibrates, so one object gives two vibrations.
        var random = new ScriptedRandom().Floats(0.05f);
        var f = Flight.In(SceneNames.Fase1, random: random).Hit(ObjectTags.Inimigo, Layers.Deadly);
        Assert.Equal(0f, f.Hull.vidaMax);
        Assert.Single(random.FloatRanges);
        Assert.Equal([60L, 60L], f.World.Device.Vibrations);
    }

    [Fact]
    public void Without_a_health_bar_the_ship_cannot_die_of_its_health()
    {
        var f = Flight.In(SceneNames.Fase1);
        // Death is judged through the bar, so with the bar destroyed even a hull at 0 leaves the
        // ship alive.
        f.World.Destroy(f.Bar.Owner);
        f.Hit(layer: Layers.Deadly);
        f.World.Run(3);
        Assert.True(f.Ship.IsAlive);
    }
}
