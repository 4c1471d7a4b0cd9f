using System.Globalization;
using System.Reflection;
using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Scenes;

namespace Estelar.Host;

/// <summary>Builds the world a run plays in, from the command line, for the window and headless alike.</summary>
public static class GameSession
{
    public static string VersionText { get; } =
        typeof(GameSession).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The seed a run uses when none is given.</summary>
    public static int FreshSeed() => Environment.TickCount;

    public static World Create(GameOptions options, int seed, IInputSource input, IStoreBackend backend, DiagnosticLog log, ILinkOpener? opener = null,
        SettingsFile? settingsFile = null)
    {
        var scenes = GameScenes.Create();
        var scene = options.Scene ?? SceneNames.Start;
        if (!scenes.Contains(scene))
            throw new UsageException($"no scene named '{scene}' (scenes: {string.Join(", ", scenes.Names.Select(n => $"\"{n}\""))})");
        if (options.Ship != null && !SceneNames.IsPhase(scene))
            throw new UsageException($"--ship needs a phase scene ({string.Join(", ", SceneNames.Phases)}), not '{scene}'");

        var system = LanguageRule.Resolve(null, Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture.Name);
        var saved = settingsFile?.Load() ?? new Settings();
        var settings = new SettingsStore(saved, SettingsOverrides.Apply(options, saved), settingsFile) { SystemLanguage = system };
        var device = new Device(SettingsOverrides.StartLanguage(options, settings.Current, system), VersionText, log, opener)
        {
            Settings = settings,
            LinkPage = settings.Current.LinkPage,
        };
        var world = new World(new WorldServices(scenes, new ProgressStore(backend), new SeededRandom(seed), device, input))
        {
            KeysSteer = ShipFlight.Flying,
        };
        foreach (var (key, value) in options.Sets) world.Store.SetInt(key, value);

        if (options.Ship is { } digit)
        {
            // As the hangar and phase selection would: a copy of the template, handed over.
            using var scope = world.Enter();
            var ship = world.Instantiate(ShipTemplates.For(digit), ShipHandOver.Arrival, System.Numerics.Quaternion.Identity)!;
            ShipHandOver.Run(world, ship, scene);
        }
        world.LoadSceneNow(scene);
        return world;
    }
}
