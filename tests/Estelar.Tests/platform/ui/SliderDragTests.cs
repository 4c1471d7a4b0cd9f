/*
 * Checks how a slider follows the pointer through press, drag and release. Drag builds a world
 * with one slider and feeds it one planned pointer step per frame, so a test runs as many frames
 * as it has steps and then reads Value and Held.
 */
using System.Numerics;
using Estelar.Platform;

namespace Estelar.Tests.Platform;

public class SliderDragTests
{
    /// <summary>A 200-wide slider from x 100 (range 0..10) and a pointer that follows the plan, one step a frame.</summary>
    private static (World World, Slider Slider) Drag(bool draggable, bool covered, params (float X, bool Held)[] plan)
    {
        Slider slider = null!;
        var frame = 0;
        var wasHeld = false;
        var world = TestWorld.Create(
            w =>
            {
                var canvas = w.Create("Canvas");
                canvas.Add(new Canvas());
                slider = w.Create("volume", canvas).Add(new Slider { Max = 10f, Value = 5f, Draggable = draggable });
                slider.Place(100f, 100f, 200f, 20f);
                // Created after the slider and as large as the 1280 by 720 screen, so it lies on
                // top and takes the press.
                if (covered) w.Create("cover", canvas).Add(new Panel()).Place(0f, 0f, 1280f, 720f);
            },
            input: w =>
            {
                if (frame >= plan.Length) return;
                var (x, held) = plan[frame++];
                w.Input.PointerPosition = new Vector2(x, 110f);
                w.Input.PointerHeld = held;
                // Pressed and released are true only in the frame where held changes, so wasHeld
                // must be updated after both are worked out.
                w.Input.PointerPressed = held && !wasHeld;
                w.Input.PointerReleased = !held && wasHeld;
                wasHeld = held;
            });
        return (world, slider);
    }

    [Theory]
    [InlineData(150f, 2.5f)]
    [InlineData(300f, 10f)]
    [InlineData(900f, 10f)]
    [InlineData(-400f, 0f)]
    public void A_drag_sets_the_value_under_the_pointer_and_clamps_past_the_ends(float to, float expected)
    {
        // The bar runs from x 100 to 300, so x 150 gives (150 - 100) / 200 * 10 = 2.5. The press
        // at x 200 gives 5, the starting value.
        var (world, slider) = Drag(true, false, (200f, true), (to, true));

        world.Run(1);
        Assert.Equal(5f, slider.Value);
        Assert.True(slider.Held);
        world.Run(1);
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Letting_go_ends_the_drag_and_later_moves_change_nothing()
    {
        // x 250 gives 7.5. If the drag outlived the release, the last step at x 120 would bring
        // the value down to 1.
        var (world, slider) = Drag(true, false, (150f, true), (250f, true), (250f, false), (120f, false));

        world.Run(4);

        Assert.Equal(7.5f, slider.Value);
        Assert.False(slider.Held);
    }

    [Fact]
    public void A_drag_that_leaves_the_bar_keeps_following_the_pointer()
    {
        // Only the press has to land on the bar.
        var (world, slider) = Drag(true, false, (290f, true), (1000f, true), (140f, true));

        // The second step is far outside the bar, and the third still counts: x 140 gives 2.
        world.Run(3);

        Assert.Equal(2f, slider.Value);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_bar_that_only_shows_a_value_or_one_under_a_panel_does_not_move(bool draggable, bool covered)
    {
        // A slider that reacted would show 9 for x 280 instead of the starting 5.
        var (world, slider) = Drag(draggable, covered, (150f, true), (280f, true));

        world.Run(2);

        Assert.Equal(5f, slider.Value);
        Assert.False(slider.Held);
    }
}
