namespace Estelar.Platform;

/// <summary>Builds each scene by name.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, (string Name, Action<World> Build)> builders = new(StringComparer.Ordinal);
    private readonly List<string> names = new();

    public IReadOnlyList<string> Names => names;

    public SceneRegistry Add(string name, Action<World> build)
    {
        if (!builders.TryAdd(name, (name, build))) throw new ArgumentException($"scene '{name}' is registered twice", nameof(name));
        names.Add(name);
        return this;
    }

    public bool Contains(string name) => builders.ContainsKey(name);

    /// <summary>
    /// The name as it was registered. The world reports that one string, so tables keyed by
    /// scene name find their row by reference, as they do every frame.
    /// </summary>
    internal string Registered(string name) => builders[name].Name;

    internal void Build(string name, World world) => builders[name].Build(world);
}
