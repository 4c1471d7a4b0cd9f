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

    public static GameRun Start(string script, params string[] args)
    {
        var options = GameOptions.Parse(["--headless", .. args]);
        var input = new ScriptInput(Estelar.Host.Script.Parse(script));
        var clicks = new ClickQueue(input);
        IInputSource source = options.Autopilot is { } mode ? new Autopilot(clicks, mode) : clicks;
        var world = GameSession.Create(options, options.Seed ?? 1, source, new MemoryStoreBackend(), DiagnosticLog.Quiet());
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

        public void Sample(World world)
        {
            inner.Sample(world);
            world.Input.NamedClicks.AddRange(Pending);
            Pending.Clear();
            foreach (var key in Keys) world.Input.Press(key);
            Keys.Clear();
        }
    }

    public int Key(string key) => World.Store.GetInt(key);

    public bool Shows(string name) => World.Find(name) != null;
}
