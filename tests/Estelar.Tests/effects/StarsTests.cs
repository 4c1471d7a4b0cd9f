/*
 * Pins down how the stars component places, recolours and resizes the particles of a cloud around
 * its object. Field builds a world whose ScriptedRandom hands out chosen points, so each expected
 * position can be worked out by hand. The first draws are points in a unit ball scaled by the
 * radius of 60, and later draws serve only as directions for stars that have fallen outside. Tests
 * then move the centre between frames and read the particle array. Clouds of one to three stars
 * cover the basic rules, and clouds of five or nine check that each index is still treated on its
 * own.
 */
using System.Numerics;
using Estelar.Effects;
using Estelar.Platform;

namespace Estelar.Tests.Effects;

public class StarsTests
{
    /// <summary>
    /// As bytes this is 51, 102, 255, 128: each part is multiplied by 255 and rounded, so the alpha
    /// of 0.5 gives 127.5 and then 128.
    /// </summary>
    private static readonly Rgba Blue = new(0.2f, 0.4f, 1f, 0.5f);

    /// <summary>
    /// Puts the particles and the stars component on one object and hands back both with the world.
    /// The locals are filled by the setup callback, so the null-forgiving returns rely on
    /// TestWorld.Create having run it. The random source must hold a point for each star, plus one
    /// for each respawn the test provokes.
    /// </summary>
    private static (World World, GameObject Centre, Particles Particles) Field(ScriptedRandom random, int starMax, Vector3? at = null)
    {
        GameObject? centre = null;
        Particles? particles = null;
        var w = TestWorld.Create(world =>
        {
            centre = world.Create("estrelas");
            centre.Position = at ?? Vector3.Zero;
            particles = centre.Add(new Particles());
            centre.Add(new stars { starMax = starMax, starColor = Blue });
        }, random: random);
        return (w, centre!, particles!);
    }

    [Fact]
    public void The_first_frame_fills_the_ball_with_stars_of_the_scene_colour_and_size()
    {
        var centre = new Vector3(10f, 540f, 200f);
        var random = new ScriptedRandom().Points(new Vector3(0.5f, 0f, 0f), new Vector3(0f, -0.3f, 0.4f));
        var (w, _, particles) = Field(random, 2, centre);
        w.Run(1);
        Assert.Equal(2, particles.Count);
        // A drawn 0.5 along x lands at 0.5 * 60 = 30 from the centre, and the offset is added to
        // the centre's own position rather than to the origin.
        Assert.Equal(centre + new Vector3(30f, 0f, 0f), particles.Items[0].Position);
        Assert.Equal(centre + new Vector3(0f, -18f, 24f), particles.Items[1].Position);
        Assert.All(particles.Items, p => Assert.Equal(new Rgba32(51, 102, 255, 128), p.Color));
        Assert.All(particles.Items, p => Assert.Equal(0.35f, p.Size));
    }

    [Fact]
    public void A_star_exactly_at_the_cloud_radius_stays_and_one_just_beyond_goes_to_the_surface_keeping_its_look()
    {
        var random = new ScriptedRandom().Points(new Vector3(1f, 0f, 0f), new Vector3(0f, 0.2f, 0f));
        var (w, centre, particles) = Field(random, 1);
        // The second frame is the one that tests the edge: the star lies exactly 60 away and must
        // not be moved.
        w.Run(2);
        Assert.Equal(new Vector3(60f, 0f, 0f), particles.Items[0].Position);
        // Moving the centre by 0.01 makes the distance 60.01, just past the radius. The second
        // draw, 0.2 along y, is stretched to full length, so the star lands 60 above the new
        // centre.
        centre.Position = new Vector3(-0.01f, 0f, 0f);
        w.Run(1);
        Assert.Equal(new Vector3(-0.01f, 60f, 0f), particles.Items[0].Position);
        Assert.Equal(Blue.ToBytes(), particles.Items[0].Color);
        Assert.Equal(0.35f, particles.Items[0].Size);
    }

    /// <summary>
    /// The clip zone reaches 0.25 * 60 = 15 from the centre. At r = 0.125 the distance is 7.5, half
    /// of that, and the square is 0.25: alpha is 63.75 rounded to 64, and size is 0.35 * 0.25 =
    /// 0.0875. The first row sits on the edge, where the factor is 1 but the colour is already
    /// white.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 255, 0.35f)]
    [InlineData(0.125f, 64, 0.0875f)]
    [InlineData(0f, 0, 0f)]
    public void Stars_in_the_clip_zone_turn_white_and_fade_with_the_squared_distance(float r, byte alpha, float size)
    {
        var random = new ScriptedRandom().Points(new Vector3(0f, 0f, r));
        var (w, _, particles) = Field(random, 1);
        w.Run(1);
        Assert.Equal(new Rgba32(255, 255, 255, alpha), particles.Items[0].Color);
        Assert.Equal(size, particles.Items[0].Size, 6);
    }

    [Fact]
    public void A_respawn_drawn_too_short_to_give_a_direction_puts_the_star_on_the_centre_with_nothing_to_show()
    {
        // The second draw has a length of only 1e-6, which is treated as no direction, so the
        // offset is zero instead of a point on the surface.
        var random = new ScriptedRandom().Points(new Vector3(0.9f, 0f, 0f), new Vector3(0f, 0f, 1e-6f));
        var (w, centre, particles) = Field(random, 1);
        w.Run(1);
        centre.Position = new Vector3(0f, 0f, 500f);
        w.Run(1);
        Assert.Equal(centre.Position, particles.Items[0].Position);
        // With distance zero the star is in the clip zone in the same frame it respawns, and the
        // fade factor of 0 takes both alpha and size down to nothing.
        Assert.Equal(new Rgba32(255, 255, 255, 0), particles.Items[0].Color);
        Assert.Equal(0f, particles.Items[0].Size);
    }

    [Fact]
    public void A_centre_that_jumps_sends_every_star_to_the_surface_in_one_frame_and_clipped_stars_stay_white()
    {
        // The first row places the stars 6, 42 and 24 from the centre, so only the first starts
        // inside the clip zone. The second row gives the respawn directions; their lengths differ,
        // yet each star must end up 60 away.
        var random = new ScriptedRandom()
            .Points(new Vector3(0.1f, 0f, 0f), new Vector3(0f, 0.7f, 0f), new Vector3(0f, 0f, -0.4f))
            .Points(new Vector3(0f, 0f, 0.5f), new Vector3(0.3f, 0.4f, 0f), new Vector3(-1f, 0f, 0f));
        var (w, centre, particles) = Field(random, 3);
        w.Run(1);
        var clipped = particles.Items[0];
        centre.Position = new Vector3(0f, 0f, 1000f);
        w.Run(1);
        Assert.All(particles.Items, p => Assert.Equal(60f, Vector3.Distance(p.Position, centre.Position), 3));
        // A respawn changes the position alone. The first star was faded at distance 6 and, now
        // outside the clip zone, keeps that white and small size; nothing restores the scene
        // colour.
        Assert.Equal(clipped.Color, particles.Items[0].Color);
        Assert.Equal(clipped.Size, particles.Items[0].Size);
        Assert.Equal(Blue.ToBytes(), particles.Items[1].Color);
    }

    [Fact]
    public void The_one_array_is_handed_over_every_frame_and_with_no_stars_it_is_empty()
    {
        var (w, _, particles) = Field(new ScriptedRandom().Points(new Vector3(0.5f, 0f, 0f)), 1);
        w.Run(1);
        var first = particles.Items;
        w.Run(5);
        // Same compares references, so a component that allocated a new array per frame would fail
        // here even with equal contents.
        Assert.Same(first, particles.Items);

        var (none, _, empty) = Field(new ScriptedRandom(), 0);
        none.Run(3);
        Assert.Equal(0, empty.Count);
        Assert.Empty(empty.Items);
    }

    [Theory]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 3 })]
    [InlineData(new[] { 4 })]
    [InlineData(new[] { 8 })]
    [InlineData(new[] { 1, 2, 6 })]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 })]
    public void In_a_larger_cloud_only_the_stars_that_left_take_new_places_in_their_order(int[] leaving)
    {
        // Nine stars 30 from the centre; the leaving ones 54 behind it, so a step of 10 sends them out.
        var start = Enumerable.Range(0, 9).Select(i => leaving.Contains(i) ? new Vector3(-0.9f, 0f, 0f) : new Vector3(0f, 0.5f, 0f)).ToArray();
        // The directions alternate between -z and +z and have lengths from 1 to 9, so a star given
        // another's draw, or one that is not normalised, shows up as a wrong position.
        var drawn = leaving.Select(i => new Vector3(0f, 0f, i % 2 == 0 ? -1f : 1f) * (1f + i)).ToArray();
        var (w, centre, particles) = Field(new ScriptedRandom().Points(start).Points(drawn), 9);
        w.Run(1);
        // The leaving stars at x = -54 are now 64 away and go out, while those at y = 30 are about
        // 31.6 away and stay.
        centre.Position = new Vector3(10f, 0f, 0f);
        w.Run(1);
        for (var i = 0; i < 9; i++)
        {
            // The place in the leaving list is also the place in the draws, since only stars that
            // left use one. With 1, 2 and 6 leaving, star 6 takes the third draw.
            var k = Array.IndexOf(leaving, i);
            var expected = k < 0 ? new Vector3(0f, 30f, 0f) : centre.Position + Vector3.Normalize(drawn[k]) * 60f;
            Assert.Equal(expected, particles.Items[i].Position);
            Assert.Equal(Blue.ToBytes(), particles.Items[i].Color);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(8)]
    public void In_a_larger_cloud_the_one_star_in_the_clip_zone_fades_and_the_rest_keep_their_look(int near)
    {
        var start = Enumerable.Range(0, 9).Select(i => i == near ? new Vector3(0f, 0f, 0.125f) : new Vector3(0.5f, 0f, 0f)).ToArray();
        var (w, _, particles) = Field(new ScriptedRandom().Points(start), 9);
        // A second frame shows that the fade is worked out from the distance and not from the
        // previous look: applied to its own result, the size would drop from 0.0875 to about
        // 0.022.
        w.Run(2);
        for (var i = 0; i < 9; i++)
            Assert.Equal(i == near ? new Rgba32(255, 255, 255, 64) : Blue.ToBytes(), particles.Items[i].Color);
        Assert.Equal(0.0875f, particles.Items[near].Size, 6);
    }

    [Fact]
    public void A_star_a_hair_inside_either_edge_of_a_larger_cloud_is_judged_exactly()
    {
        // Just inside the cloud and just outside the clip zone: neither moves nor fades.
        var edge = 1f - 1e-6f;
        var clip = 0.25f + 1e-6f;
        // Stars 1 and 2 lie a hair inside the cloud and a hair outside the clip zone; stars 3 and
        // 4 lie exactly at 60 and exactly at 15. The expected results make both limits inclusive:
        // at 60 a star stays, at 15 it turns white with full alpha.
        var start = new[] { new Vector3(0.5f, 0f, 0f), new Vector3(edge, 0f, 0f), new Vector3(0f, clip, 0f), new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, 0.25f) };
        var (w, _, particles) = Field(new ScriptedRandom().Points(start), 5);
        w.Run(2);
        Assert.Equal(start[1] * 60f, particles.Items[1].Position);
        Assert.Equal(Blue.ToBytes(), particles.Items[1].Color);
        Assert.Equal(Blue.ToBytes(), particles.Items[2].Color);
        Assert.Equal(start[3] * 60f, particles.Items[3].Position);
        Assert.Equal(new Rgba32(255, 255, 255, 255), particles.Items[4].Color);
    }
}
