using Estelar.Host;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Scenes;

namespace Estelar.Bench;

/// <summary>The real game built from a command line, headless, flown by the autopilot.</summary>
public static class GameFlight
{
    /// <summary>Ship 4 with its triple gun: the heaviest steady fire the game has.</summary>
    public static World Start(string scene, int seed, params string[] extra)
    {
        string[] args = PhaseTable.IsPhase(scene)
            ? ["--headless", "--scene", scene, "--ship", "4", "--autopilot", "fight", "--set", "player4arma=2", .. extra]
            : ["--headless", "--scene", scene, .. extra];
        var options = GameOptions.Parse(args);
        var input = new ScriptInput([]);
        IInputSource source = options.Autopilot is { } mode ? new Autopilot(input, mode) : input;
        return GameSession.Create(options, seed, source, new MemoryStoreBackend(), DiagnosticLog.Quiet());
    }

    /// <summary>Another flight of the phase in the same world, ship 4 handed over as the hangar would.</summary>
    public static void Again(World world, string scene)
    {
        using var scope = world.Enter();
        var ship = world.Instantiate(ShipTemplates.For(4), ShipHandOver.Arrival, System.Numerics.Quaternion.Identity)!;
        ShipHandOver.Run(world, ship, scene);
    }

    /// <summary>True while the flight goes on: the ship is still in the phase.</summary>
    public static bool Flying(World world) => world.Find(ObjectNames.Player) != null;
}
