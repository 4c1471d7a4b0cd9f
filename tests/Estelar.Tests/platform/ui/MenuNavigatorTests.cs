/*
 * Checks how keys and the stick move the focus between menu buttons and when a confirm key clicks
 * one. Screen builds a small world whose input callback takes one planned step per frame, and
 * Press and Stick queue a step and run that frame at once. A chain of calls is therefore a series
 * of consecutive frames, and Focused, Clicks and SpaceSeen can be read after any of them.
 */
using Estelar.Platform;

namespace Estelar.Tests.Platform;

public class MenuNavigatorTests
{
    /// <summary>
    /// Four buttons: "b" sits right of "a" and a few pixels lower, "c" well below "b", "d" below "c".
    /// Each frame applies the next step of the plan to the input.
    /// </summary>
    private sealed class Screen
    {
        private readonly Queue<Action<InputState>> plan = new();
        public readonly List<string> Clicks = new();
        public readonly List<bool> SpaceSeen = new();
        public World World = null!;

        public Screen(Predicate<World>? keysSteer = null)
        {
            World = TestWorld.Create(world =>
            {
                var canvas = world.Create("Canvas");
                canvas.Add(new Canvas());
                Add(world, canvas, "a", 100f, 100f);
                Add(world, canvas, "b", 300f, 108f);
                Add(world, canvas, "c", 300f, 330f);
                Add(world, canvas, "d", 300f, 500f);
                // Stands in for game code: it notes in each frame whether Space still counts as
                // pressed once the menu has had its chance to use it.
                world.Create("reader").Add(new Probe([], "reader") { OnStep = () => SpaceSeen.Add(world.Input.GetKeyDown(Key.Space)) });
            }, input: world =>
            {
                if (plan.TryDequeue(out var step)) step(world.Input);
            });
            World.KeysSteer = keysSteer;
        }

        private void Add(World world, GameObject canvas, string name, float x, float y)
        {
            var b = world.Create(name, canvas).Add(new Button());
            b.Place(x, y, 120f, 50f);
            b.Listeners.Add(() => Clicks.Add(name));
        }

        public string? Focused => World.AllObjects.FirstOrDefault(o => o.Get<Button>() is { Focused: true })?.Name;

        public Screen Press(params Key[] keys) => Then(input =>
        {
            foreach (var k in keys) input.Press(k);
        });

        public Screen Stick(float vertical) => Then(input => input.Vertical = vertical);

        private Screen Then(Action<InputState> step)
        {
            plan.Enqueue(step);
            // The frame runs before the method returns, so the queue holds no more than this one
            // step.
            World.Run(1);
            return this;
        }
    }

    /// <summary>
    /// The key in each row is the second press; the first only puts the focus on "a". Nothing lies
    /// above or to the left of "a", so Up and Left leave it there.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, "b")]
    [InlineData(Key.Down, "c")] // "b" is only 8 pixels lower: beside, not below
    [InlineData(Key.Up, "a")]
    [InlineData(Key.Left, "a")]
    [InlineData(Key.Tab, "b")]
    public void The_first_press_focuses_the_first_button_and_the_next_moves_to_the_nearest_that_way(Key key, string expected)
    {
        var s = new Screen();
        Assert.Null(s.Focused);
        Assert.Equal("a", s.Press(Key.Down).Focused);
        Assert.Equal(expected, s.Press(key).Focused);
    }

    [Fact]
    public void Tab_cycles_in_build_order_and_Enter_clicks_only_the_focused_button()
    {
        var s = new Screen();
        // Four presses visit "a", "b", "c" and "d"; the fifth wraps round to "a".
        s.Press(Key.Tab).Press(Key.Tab).Press(Key.Tab).Press(Key.Tab);
        Assert.Equal("d", s.Focused);
        Assert.Equal("a", s.Press(Key.Tab).Focused);
        s.Press(Key.Enter);
        Assert.Equal(["a"], s.Clicks);
    }

    [Fact]
    public void A_hidden_focused_button_hands_the_focus_to_the_first_one_left()
    {
        var s = new Screen();
        s.Press(Key.Tab).Press(Key.Tab).Press(Key.Tab);
        s.World.Find("c")!.SetActive(false);
        // With "c" hidden and "a" not interactable, "b" is the first button that can still take
        // the focus. The change is noticed in the next frame, hence the extra Run.
        s.World.Find("a")!.Get<Button>()!.Interactable = false;
        s.World.Run(1);
        Assert.Equal("b", s.Focused);
    }

    [Fact]
    public void A_stick_held_over_moves_once_and_must_come_back_to_move_again()
    {
        var s = new Screen();
        s.Press(Key.Tab).Press(Key.Tab);
        Assert.Equal("b", s.Focused);
        // Three frames held down move one step, from "b" to "c". Without the need to return to the
        // centre the focus would already be on "d".
        s.Stick(-1f).Stick(-1f).Stick(-1f);
        Assert.Equal("c", s.Focused);
        s.Stick(0f).Stick(-1f);
        Assert.Equal("d", s.Focused);
    }

    [Fact]
    public void A_confirm_that_served_a_button_does_not_also_reach_the_game_as_space()
    {
        var s = new Screen();
        // The first Space finds no focus, so it clicks nothing and reaches the game. In the third
        // frame Enter and Space together give one click on "a", and Space is withheld from the
        // game.
        s.Press(Key.Space).Press(Key.Tab).Press(Key.Enter, Key.Space);
        Assert.Equal(["a"], s.Clicks);
        Assert.Equal([true, false, false], s.SpaceSeen);
    }

    [Fact]
    public void While_the_game_has_the_keys_nothing_is_focused_or_clicked()
    {
        var steering = false;
        // The predicate reads the local variable on each call, so setting it later switches the
        // steering during the test.
        var s = new Screen(_ => steering);
        s.Press(Key.Tab);
        Assert.Equal("a", s.Focused);
        steering = true;
        s.Press(Key.Tab).Press(Key.Enter).Press(Key.Right);
        Assert.Null(s.Focused);
        Assert.Empty(s.Clicks);
    }
}
