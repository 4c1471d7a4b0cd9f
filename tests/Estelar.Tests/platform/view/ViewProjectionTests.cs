/*
 * Checks where world points land in the window, for a fixed menu camera and for one that follows a
 * ship. Camera and Chase build the view, ViewProjection.For ties it to a window size, and ToScreen
 * gives a pixel or false for a point out of view. The last test leaves the projection aside and
 * steps the world to watch the chase's eased position follow its target. Pixel comparisons allow a
 * difference of one pixel.
 */
using System.Numerics;
using Estelar.Platform;

namespace Estelar.Tests.Platform;

public class ViewProjectionTests
{
    /// <summary>
    /// Without a chase this is the menu view, looking from (5, 585, -60); with one, the chase
    /// governs what is seen.
    /// </summary>
    private static ViewCamera Camera(World world, ChaseEye? chase = null)
    {
        var o = world.Create("Camera");
        o.Position = new Vector3(5f, 585f, -60f);
        return o.Add(new ViewCamera { FieldOfView = 50f, Chase = chase });
    }

    private static ChaseEye Chase(GameObject holder, Vector3 ship)
    {
        var chase = holder.Add(new ChaseEye
        {
            Target = "Player", BoxMin = new Vector2(-120f, 530f), BoxMax = new Vector2(130f, 640f), Reach = 15f, Distance = 100f,
            Span = 18f, SpanShare = 0.095f, HorizonLow = 0.22f, HorizonHigh = 0.06f, Sweep = 0.66f, Area = new RectF(0f, 100f, 1280f, 450f),
        });
        // The projection tests have no object named Player and never step the world, so the
        // position settled here is the one their view follows.
        chase.Settle(ship);
        return chase;
    }

    /// <summary>A menu view keeps the reference screen's width in sight however narrow the window.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(720, 720)]
    [InlineData(2560, 1080)]
    public void A_point_at_the_reference_edge_lands_where_the_widgets_put_that_edge(int width, int height)
    {
        var view = ViewProjection.For(Camera(TestWorld.Create()), width, height);
        // On the edge of the reference view at 16:9: half the width across, for a depth of 100.
        var halfWidth = 100f * MathF.Tan(25f * MathF.PI / 180f) * 16f / 9f;
        // The half width is 100 × tan 25° × 16/9, about 82.9, and Z 40 is 100 in front of the
        // camera at Z -60.
        Assert.True(view.ToScreen(new Vector3(5f + halfWidth, 585f, 40f), out var pixel));

        var fit = ScreenFit.For(width, height);
        Assert.Equal(fit.ToScreen(new Vector2(Widget.ReferenceWidth, Widget.ReferenceHeight / 2f)).X, pixel.X, 1f);
        Assert.Equal(height / 2f, pixel.Y, 1f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void The_chased_ship_keeps_its_size_and_sweeps_wall_to_wall_across_most_of_the_window(int width, int height)
    {
        var world = TestWorld.Create();
        var centres = new List<Vector2>();
        // The two ends of the chase's box in X, the walls the ship moves between.
        foreach (var x in new[] { -120f, 130f })
        {
            var ship = new Vector3(x, 540f, 500f);
            var view = ViewProjection.For(Camera(world, Chase(world.Create("eye"), ship)), width, height);
            Assert.True(view.ToScreen(ship - new Vector3(9f, 0f, 0f), out var left));
            Assert.True(view.ToScreen(ship + new Vector3(9f, 0f, 0f), out var right));
            // The ship's 18 units, 9 to each side, take SpanShare of the width, which is capped at
            // 16:9. At 1280 × 720 that is 121.6 pixels; at 800 × 600 the width is the smaller,
            // giving 76.
            Assert.Equal(0.095f * MathF.Min(width, height * 16f / 9f), right.X - left.X, 1f);
            Assert.InRange(left.X, 0f, width);
            Assert.InRange(right.X, 0f, width);
            centres.Add((left + right) / 2f);
        }
        // Sweep is 0.66, so the bound of 0.6 leaves some room: at 1280 pixels the centres must be
        // at least 768 apart.
        Assert.InRange(centres[1].X - centres[0].X, 0.6f * width, width);
    }

    [Fact]
    public void What_has_fallen_well_behind_the_ship_is_not_drawn_and_what_is_ahead_appears_above_it()
    {
        var world = TestWorld.Create();
        var ship = new Vector3(0f, 540f, 500f);
        var view = ViewProjection.For(Camera(world, Chase(world.Create("eye"), ship)), 1280, 720);
        Assert.False(view.ToScreen(ship - new Vector3(0f, 0f, 40f), out _));
        Assert.True(view.ToScreen(ship, out var near));
        Assert.True(view.ToScreen(ship + new Vector3(0f, 0f, 1800f), out var far));
        // Pixel Y grows downwards, so a point higher in the window has the smaller Y.
        Assert.True(far.Y < near.Y - 100f, $"{far} is not well above {near}");
    }

    [Fact]
    public void The_eye_eases_after_a_turn_but_never_trails_the_ship_by_more_than_its_lag()
    {
        var world = TestWorld.Create();
        var ship = world.Create("Player");
        ship.Position = new Vector3(0f, 540f, 0f);
        var chase = Chase(world.Create("eye"), ship.Position);
        ship.Position = new Vector3(3f, 540f, 0f);
        world.Step(1f / 60f);
        // A single step covers part of the 3 units: the eye has left 0 and not yet reached the
        // ship.
        Assert.InRange(chase.Eased.X, 0.1f, 2.9f);
        ship.Position = new Vector3(100f, 540f, 0f);
        world.Step(1f / 60f);
        // The jump to 100 is more than easing covers in one step, so the limit decides and the eye
        // sits exactly MaxLag behind.
        Assert.Equal(100f - ChaseEye.MaxLag, chase.Eased.X, 0.01f);
        // Two seconds with the ship at rest are enough to close the gap.
        for (var i = 0; i < 120; i++) world.Step(1f / 60f);
        Assert.Equal(100f, chase.Eased.X, 0.01f);
    }
}
