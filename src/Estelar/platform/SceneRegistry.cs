/*
 * Maps case-sensitive scene names to actions that Build runs on a given World.
 */
namespace Estelar.Platform;

/// <summary>Builds each scene by name.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);
    private readonly List<string> names = new();

    public IReadOnlyList<string> Names => names;

    public SceneRegistry Add(string name, Action<World> build)
    {
        // Throws before the list is touched, so names stays in registration order without
        // duplicates.
        if (!builders.TryAdd(name, build)) throw new ArgumentException($"scene '{name}' is registered twice", nameof(name));
        names.Add(name);
        return this;
    }

    public bool Contains(string name) => builders.ContainsKey(name);

    /// <summary>
    /// A name that was not added throws KeyNotFoundException; Contains tells beforehand.
    /// </summary>
    internal void Build(string name, World world) => builders[name](world);
}
