/*
 * Checks how the controls part of a settings file is read when entries are damaged, missing or in
 * conflict. Load writes the given JSON into the test's own directory and reads it back through
 * SettingsFile, which reports to the shared log; the tests compare both the bindings and the
 * number of lines logged.
 */
using Estelar.Platform;

namespace Estelar.Tests.Platform;

public sealed class BindingsJsonTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("estelar-bindings-").FullName;
    private readonly DiagnosticLog log = DiagnosticLog.Quiet();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private Settings Load(string json)
    {
        File.WriteAllText(Path.Combine(dir, SettingsFile.FileName), json);
        return new SettingsFile(dir, log).Load();
    }

    [Fact]
    public void Each_damaged_binding_falls_back_to_its_default_with_one_line_and_the_rest_stay()
    {
        var s = Load("""
            {
              "mute": true,
              "controls": {
                "fire": { "key": "Hyperspace", "gamepad": "RightFaceUp" },
                "shield": 5,
                "steerUp": { "key": "K" },
                "steerDown": { "key": "K", "alternative": 3 },
                "jump": { "key": "J" }
              }
            }
            """);

        var c = s.Controls;
        Assert.True(s.Mute);
        // Only the unknown key name falls back, to Space; the valid gamepad entry beside it is
        // kept. Shield is not an object at all, so both of its columns fall back.
        Assert.Equal(("Space", "RightFaceUp"), (c[GameAction.Fire, BindingColumn.Key], c[GameAction.Fire, BindingColumn.Gamepad]));
        Assert.Equal(("LeftControl", "RightControl"), (c[GameAction.Shield, BindingColumn.Key], c[GameAction.Shield, BindingColumn.Alternative]));
        Assert.Equal(("K", "W"), (c[GameAction.SteerUp, BindingColumn.Key], c[GameAction.SteerUp, BindingColumn.Alternative]));
        // K was taken by the line above: the second one falls back too.
        Assert.Equal(("Down", "S"), (c[GameAction.SteerDown, BindingColumn.Key], c[GameAction.SteerDown, BindingColumn.Alternative]));
        string[] named = ["controls.fire.key", "controls.shield", "controls.steerDown.key", "controls.steerDown.alternative", "controls.jump"];
        // The count is checked first because Zip stops at the shorter list and would hide a
        // missing or extra line. Zip also fixes the order of the messages.
        Assert.Equal(named.Length, log.Lines.Count);
        foreach (var (key, line) in named.Zip(log.Lines)) Assert.Contains(key, line);
        // Bad single entries do not condemn the file: no damaged copy is set aside.
        Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
    }

    [Fact]
    public void A_file_from_before_the_controls_could_be_rebound_reads_the_defaults_silently()
    {
        Assert.Equal(Bindings.Default, Load("""{ "mute": false }""").Controls);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_default_taken_by_another_binding_leaves_its_slot_empty_rather_than_bound_twice()
    {
        // Up is the default key of SteerUp. The file gives it to Fire, and the explicit choice
        // wins, so SteerUp's key slot reads null; as nothing is damaged, nothing is logged.
        var c = Load("""{ "controls": { "fire": { "key": "Up" } } }""").Controls;
        Assert.Equal("Up", c[GameAction.Fire, BindingColumn.Key]);
        Assert.Null(c[GameAction.SteerUp, BindingColumn.Key]);
        Assert.Empty(log.Lines);
    }
}
