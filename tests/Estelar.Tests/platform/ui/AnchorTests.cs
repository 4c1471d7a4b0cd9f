/*
 * Checks how widgets laid out on the 1280 x 720 reference screen are placed in windows of other
 * shapes. Widget.Anchored moves or stretches a rectangle in reference units, and ScreenFit turns
 * such rectangles into window pixels. The last test joins the two through a canvas and a panel in
 * a test world.
 */
using System.Numerics;
using Estelar.Platform;

namespace Estelar.Tests.Platform;

/// <summary>Widgets keep to the window's edges: at 16:9 nothing moves; wider or taller, each axis follows its pins.</summary>
public class AnchorTests
{
    /// <summary>
    /// The reference screen sits in the middle of the taller window, so the extra 240 is split into
    /// 120 above and 120 below. Top pins therefore move by -120 and bottom pins by +120, and a
    /// widget pinned to both grows by 240.
    /// </summary>
    public static TheoryData<Anchor, float, float, float, float> Placed => new()
    {
        // A 100 x 50 widget at (20, 30), in a window of 1280 x 960 reference pixels at 4:3 (240 taller) ...
        { Anchor.Centre, 20f, 30f, 100f, 50f },
        { Anchor.TopLeft, 20f, 30f - 120f, 100f, 50f },
        { Anchor.BottomRight, 20f, 30f + 120f, 100f, 50f },
        { Anchor.Height, 20f, 30f - 120f, 100f, 50f + 240f },
        { Anchor.Fill, 20f, 30f - 120f, 100f, 50f + 240f },
    };

    [Theory]
    [MemberData(nameof(Placed))]
    public void A_widget_keeps_to_its_pinned_edges_of_a_taller_window(Anchor anchor, float x, float y, float width, float height)
    {
        var r = Widget.Anchored(new RectF(20f, 30f, 100f, 50f), anchor, Widget.Screen(new Vector2(1280f, 960f)), new Vector2(1280f, 720f));
        Assert.Equal(new RectF(x, y, width, height), r);
    }

    [Theory]
    [InlineData(Anchor.Left, 0f, 0f)]
    [InlineData(Anchor.Centre, 590f, 1205f)]
    [InlineData(Anchor.Right, 1180f, 2410f)]
    public void At_21_9_a_widget_at_an_edge_of_the_reference_screen_lands_at_that_edge_of_the_window(Anchor anchor, float x, float left)
    {
        // 2560 x 1080: the scale is 1.5, and the reference screen's 1280 are the middle 1920 pixels.
        var r = ScreenFit.For(2560, 1080).ToPixels(new RectF(x, 0f, 100f, 720f), anchor);
        // The 640 pixels left over make a margin of 320 on each side. Centre gives 590 * 1.5 + 320
        // = 1205, Right gives 1180 * 1.5 + 640 = 2410, and Left stays at 0.
        Assert.Equal(left, r.X, 0.01f);
        Assert.Equal(150f, r.Width, 0.01f);
        Assert.Equal(1080f, r.Height, 0.01f);
    }

    [Fact]
    public void A_window_of_the_reference_shape_moves_nothing_and_the_canvas_is_the_whole_window()
    {
        var world = TestWorld.Create();
        var canvas = world.Create("Canvas").Add(new Canvas());
        var corner = world.Create("canto", canvas.Owner).Add(new Panel { Anchor = Anchor.BottomRight });
        corner.Place(1180f, 620f, 100f, 100f);

        Assert.Equal(new RectF(1180f, 620f, 100f, 100f), corner.ScreenRect);
        // 800 x 600 is 4:3, or 1280 x 960 in reference units. The rectangles are read again after
        // this change, so they follow the new shape without another call to Place.
        world.Input.Screen = ScreenFit.ShapeOf(800, 600);
        Assert.Equal(new RectF(0f, -120f, 1280f, 960f), canvas.ScreenRect);
        var fit = ScreenFit.For(800, 600);
        var pixels = fit.ToPixels(corner.ScreenRect);
        // The scale is 800 / 1280 = 0.625. The panel's bottom edge moves from 720 to 840, which is
        // 960 below the window's top at -120, and 960 * 0.625 = 600.
        Assert.Equal(800f, pixels.X + pixels.Width, 0.01f);
        Assert.Equal(600f, pixels.Y + pixels.Height, 0.01f);
    }
}
