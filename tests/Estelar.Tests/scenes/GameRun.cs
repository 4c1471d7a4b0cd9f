using Estelar.Host;
using Estelar.Platform;

namespace Estelar.Tests.Scenes;

/// <summary>The real game, headless, built from a command line and driven by a script.</summary>
public sealed class GameRun
{
    private GameRun(World world, ScriptInput script)
    {
        World = world;
        Script = script;
    }

    public World World { get; }
    public ScriptInput Script { get; }

    public static GameRun Start(string script, params string[] args) => Start(null, script, args);

    /// <summary>With the settings kept in a file, as the window keeps them.</summary>
    public static GameRun Start(SettingsFile? settings, string script, params string[] args) => Start(settings, null, script, args);

    /// <summary>With the flights ranked in a records book of their own, as the window ranks them (the results then show the rank and the replay).</summary>
    public static GameRun Recorded(string script, params string[] args) => Start(null, new Estelar.Records.FlightKeeping(new Estelar.Records.RecordBook(), null), script, args);

    private static GameRun Start(SettingsFile? settings, Estelar.Records.FlightKeeping? keeping, string script, string[] args)
    {
        var options = GameOptions.Parse(["--headless", .. args]);
        var input = new ScriptInput(Estelar.Host.Script.Parse(script));
        var clicks = new ClickQueue(input);
        IInputSource source = options.Autopilot is { } mode ? new Autopilot(clicks, mode) : clicks;
        var world = GameSession.Create(options, options.Seed ?? 1, source, new MemoryStoreBackend(), DiagnosticLog.Quiet(), settingsFile: settings, keeping: keeping);
        return new GameRun(world, input) { clicks = clicks };
    }

    private ClickQueue clicks = null!;

    /// <summary>Clicks the active button with this name in the next frame, and runs that frame.</summary>
    public GameRun Click(string name)
    {
        if (World.FindButton(name) == null)
            throw new Xunit.Sdk.XunitException($"no active button '{name}' in '{World.SceneName}'");
        clicks.Pending.Add(name);
        return Frames(1);
    }

    /// <summary>Presses keys in the next frame, and runs that frame.</summary>
    public GameRun Press(params Estelar.Platform.Key[] keys)
    {
        clicks.Keys.AddRange(keys);
        return Frames(1);
    }

    /// <summary>Holds keys down through the next <paramref name="frames"/> frames (pressed in the first), and runs them.</summary>
    public GameRun Hold(int frames, params Estelar.Platform.Key[] keys)
    {
        clicks.Keys.AddRange(keys);
        clicks.Held.AddRange(keys);
        Frames(frames);
        clicks.Held.Clear();
        return this;
    }

    /// <summary>
    /// A pointer click at a point in reference coordinates: pressed in one frame and released in
    /// the next, or both in one frame when <paramref name="sameFrame"/>.
    /// </summary>
    public GameRun Tap(float x, float y, bool sameFrame = false)
    {
        clicks.Pointer.Enqueue((new System.Numerics.Vector2(x, y), true, sameFrame));
        if (!sameFrame) clicks.Pointer.Enqueue((new System.Numerics.Vector2(x, y), false, true));
        return Frames(sameFrame ? 1 : 2);
    }

    /// <summary>Moves the pointer to a point without pressing, and runs a frame.</summary>
    public GameRun Point(float x, float y)
    {
        clicks.Pointer.Enqueue((new System.Numerics.Vector2(x, y), false, false));
        return Frames(1);
    }

    /// <summary>A physical key or gamepad button by its binding name, going down in the next frame with the game keys it presses.</summary>
    public GameRun Name(string? keyboard = null, string? gamepad = null, params Estelar.Platform.Key[] keys)
    {
        clicks.Keys.AddRange(keys);
        clicks.KeyboardName = keyboard;
        clicks.GamepadName = gamepad;
        return Frames(1);
    }

    public GameRun Frames(int count)
    {
        for (var i = 0; i < count; i++) World.Step(1f / 60f);
        return this;
    }

    /// <summary>Runs until the condition holds, failing after <paramref name="limit"/> frames.</summary>
    public GameRun Until(Func<World, bool> condition, int limit = 30000)
    {
        for (var i = 0; i < limit; i++)
        {
            if (condition(World)) return this;
            World.Step(1f / 60f);
        }
        throw new Xunit.Sdk.XunitException($"not reached in {limit} frames (scene '{World.SceneName}', frame {World.FrameCount})");
    }

    private sealed class ClickQueue(IInputSource inner) : IInputSource
    {
        public List<string> Pending { get; } = new();
        public List<Estelar.Platform.Key> Keys { get; } = new();
        public List<Estelar.Platform.Key> Held { get; } = new();
        public Queue<(System.Numerics.Vector2 At, bool Press, bool Release)> Pointer { get; } = new();
        public string? KeyboardName { get; set; }
        public string? GamepadName { get; set; }

        public void Sample(World world)
        {
            inner.Sample(world);
            var input = world.Input;
            input.NamedClicks.AddRange(Pending);
            Pending.Clear();
            foreach (var key in Held) input.Hold(key);
            foreach (var key in Keys) input.Press(key);
            Keys.Clear();
            input.KeyboardName = KeyboardName;
            input.GamepadName = GamepadName;
            KeyboardName = GamepadName = null;
            if (Pointer.TryDequeue(out var p))
            {
                input.PointerPosition = p.At;
                input.PointerPressed = p.Press;
                input.PointerReleased = p.Release;
                input.PointerHeld = p.Press && !p.Release;
            }
        }
    }

    public int Key(string key) => World.Store.GetInt(key);

    public bool Shows(string name) => World.Find(name) != null;
}
