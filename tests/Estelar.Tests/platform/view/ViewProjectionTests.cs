using System.Numerics;
using Estelar.Platform;

namespace Estelar.Tests.Platform;

public class ViewProjectionTests
{
    private static ViewCamera Camera(World world, ViewFrame? frame = null)
    {
        var o = world.Create("Camera");
        o.Position = new Vector3(5f, 585f, -60f);
        return o.Add(new ViewCamera { FieldOfView = 50f, Frame = frame });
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
        Assert.True(view.ToScreen(new Vector3(5f + halfWidth, 585f, 40f), out var pixel));

        var fit = ScreenFit.For(width, height);
        Assert.Equal(fit.ToScreen(new Vector2(Widget.ReferenceWidth, Widget.ReferenceHeight / 2f)).X, pixel.X, 1f);
        Assert.Equal(height / 2f, pixel.Y, 1f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void A_framed_rectangle_at_its_nearest_fills_its_area_and_farther_off_stays_inside(int width, int height)
    {
        var frame = new ViewFrame { Min = new Vector2(-100f, -50f), Max = new Vector2(100f, 50f), Near = 50f, Back = 300f, Area = new RectF(100f, 250f, 1000f, 200f) };
        var view = ViewProjection.For(Camera(TestWorld.Create(), frame), width, height);
        var area = ScreenFit.For(width, height).ToPixels(frame.Area, Anchor.Fill);

        Assert.True(view.ToScreen(new Vector3(5f - 100f, 585f - 50f, -10f), out var near));
        Assert.True(view.ToScreen(new Vector3(5f + 100f, 585f + 50f, -10f), out var nearOpposite));
        // The area is wider than the rectangle: its height is filled, centred across.
        Assert.Equal(area.Y + area.Height, near.Y, 0.5f);
        Assert.Equal(area.Y, nearOpposite.Y, 0.5f);
        Assert.Equal(area.Center.X, (near.X + nearOpposite.X) / 2f, 0.5f);

        Assert.True(view.ToScreen(new Vector3(5f - 100f, 585f - 50f, 3000f), out var far));
        Assert.True(area.Contains(far), $"{far} outside {area}");
        Assert.False(view.ToScreen(new Vector3(5f, 585f, -400f), out _));
        // Between the eye and the camera object: what fell behind the camera is not drawn.
        Assert.False(view.ToScreen(new Vector3(5f, 585f, -61f), out _));
        Assert.Equal(frame.Back, view.Near);
    }
}
