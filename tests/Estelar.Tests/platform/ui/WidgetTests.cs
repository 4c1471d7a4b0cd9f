/*
 * Checks the basic behaviour of widgets: the range of a slider, clicks on a button, the list of
 * click listeners and the joystick. The slider and listener tests use the objects directly. The
 * button and joystick tests build a world and script the pointer frame by frame, because a click
 * or a drag only comes about over several frames.
 */
using System.Numerics;
using Estelar.Platform;

namespace Estelar.Tests.Platform;

public class WidgetTests
{
    [Theory]
    [InlineData(0f, 1f, 2f, 1f)]
    [InlineData(0f, 1f, -3f, 0f)]
    [InlineData(10f, 20f, 15f, 15f)]
    public void Setting_the_value_keeps_it_within_the_range(float min, float max, float set, float expected)
    {
        var s = new Slider { Max = max, Min = min };
        // Set after the range, since the value is limited by the bounds in force at that moment.
        s.Value = set;
        Assert.Equal(expected, s.Value);
    }

    [Fact]
    public void Raising_the_minimum_raises_the_value_and_lowering_the_maximum_lowers_it()
    {
        var s = new Slider { Max = 10f, Value = 5f };
        s.Min = 7f;
        Assert.Equal(7f, s.Value);
        // The new maximum of 6 lies below the minimum of 7. The bound set last wins and pulls both
        // the minimum and the value down to 6.
        s.Max = 6f;
        Assert.Equal(6f, s.Value);
        Assert.Equal(6f, s.Min);
    }

    [Fact]
    public void A_press_and_release_over_one_button_clicks_it_once_and_a_release_elsewhere_does_not()
    {
        var clicks = 0;
        var frame = 0;
        // The button is placed relative to its panel at (100, 100), so it covers x 100 to 200 and
        // y 100 to 150 on the screen, and this point is its centre.
        var at = new Vector2(150, 125);
        (bool Press, bool Release, Vector2 Where)[] plan =
        [
            (true, false, at), (false, true, at),
            (true, false, at), (false, true, new Vector2(900, 600)),
        ];
        var w = TestWorld.Create(
            world =>
            {
                var canvas = world.Create("Canvas");
                canvas.Add(new Canvas());
                var panel = world.Create("panel", canvas);
                panel.Add(new Panel { Color = Rgba.Clear }).Place(100, 100, 400, 200);
                var b = world.Create("play", panel);
                b.Add(new Button()).Place(0, 0, 100, 50);
                b.Get<Button>()!.Listeners.Add(() => clicks++);
            },
            input: world =>
            {
                if (frame >= plan.Length) return;
                var (press, release, where) = plan[frame++];
                world.Input.PointerPosition = where;
                world.Input.PointerPressed = press;
                world.Input.PointerHeld = press;
                world.Input.PointerReleased = release;
            });
        w.Run(4);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Replacing_the_listeners_every_frame_leaves_exactly_one()
    {
        var list = new ClickList();
        var calls = 0;
        Action shoot = () => calls++;
        // Adds 100 so that a leftover listener would show in the total: the final 1 means that it
        // is gone and that shoot ran once.
        list.Add(() => calls += 100);
        for (var i = 0; i < 10; i++) list.ReplaceWith(shoot);
        list.Invoke();
        Assert.Equal(1, list.Count);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Dragging_the_joystick_gives_values_within_the_unit_circle_and_letting_go_centres_it()
    {
        var frame = 0;
        Joystick? stick = null;
        var w = TestWorld.Create(
            world =>
            {
                var o = world.Create("stick");
                stick = o.Add(new Joystick());
                stick.Place(100, 500, 200, 200);
            },
            input: world =>
            {
                frame++;
                // The stick covers 200 by 200 from (100, 500), so the press lands on its centre at
                // (200, 600). The second frame pulls 300 to the right, well past the edge, and the
                // output must stop at 1.
                world.Input.PointerPosition = frame == 1 ? new Vector2(200, 600) : new Vector2(500, 600);
                world.Input.PointerPressed = frame == 1;
                world.Input.PointerHeld = frame < 3;
                world.Input.PointerReleased = frame == 3;
            });
        w.Run(2);
        // Here the last argument is an int and means four decimal places, not a tolerance.
        Assert.Equal(1f, stick!.Horizontal, 4);
        Assert.Equal(0f, stick.Vertical, 4);
        // The third frame carries the release, after which the stick must read exactly 0 although
        // the pointer is still far to the right.
        w.Run(1);
        Assert.Equal(0f, stick.Horizontal);
    }
}
