/*
 * Checks the text BoundKeys builds for an action from its bindings: the key names, joined by the
 * language's word for "or". The SteerUp row speaks for all four directions, so a set of keys is
 * shortened to a group name such as ARROWS or WASD when the whole set matches.
 */
using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Menus;

public class BoundKeysTests
{
    [Theory]
    [InlineData(GameAction.SteerUp, "ARROWS OR WASD", "LEFT STICK", "SETAS OU WASD")]
    [InlineData(GameAction.Fire, "SPACE (HOLD)", "A OR RIGHT TRIGGER", "ESPAÇO (SEGURE)")]
    [InlineData(GameAction.Shield, "LEFT CTRL", "B OR LEFT TRIGGER", "CTRL ESQ.")]
    [InlineData(GameAction.Pause, "ESC OR P", "START", "ESC OU P")]
    public void The_default_keys_read_as_a_player_knows_them(GameAction row, string keyboard, string gamepad, string portuguese)
    {
        Assert.Equal(keyboard, BoundKeys.Keyboard(Bindings.Default, row, Language.English));
        Assert.Equal(gamepad, BoundKeys.Gamepad(Bindings.Default, row, Language.English));
        Assert.Equal(portuguese, BoundKeys.Keyboard(Bindings.Default, row, Language.Portuguese));
    }

    [Fact]
    public void Rebound_keys_are_named_as_bound()
    {
        // With gives back the changed bindings, so the three changes chain and each builds on the
        // one before.
        var b = Bindings.Default.With(GameAction.SteerUp, BindingColumn.Alternative, "I")!
            .With(GameAction.Fire, BindingColumn.Key, "F")!
            .With(GameAction.Shield, BindingColumn.Gamepad, "RightFaceUp")!;

        // W went to where I was (nowhere): steering's second set is no longer WASD.
        Assert.Equal("ARROWS OR I A S D", BoundKeys.Keyboard(b, GameAction.SteerUp, Language.English));
        Assert.Equal("F (HOLD)", BoundKeys.Keyboard(b, GameAction.Fire, Language.English));
        // Only B gives way to Y; the trigger stays as the second choice.
        Assert.Equal("Y OR LEFT TRIGGER", BoundKeys.Gamepad(b, GameAction.Shield, Language.English));
    }
}
