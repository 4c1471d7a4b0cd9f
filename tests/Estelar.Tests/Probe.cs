using Estelar.Platform;

namespace Estelar.Tests;

/// <summary>A component that writes what happens to it into a shared journal.</summary>
public sealed class Probe(List<string> journal, string label) : Component, ICreate, IFrameStep, IContact
{
    public Action? OnStep { get; init; }
    public Action<GameObject>? OnContact { get; init; }

    public void Create() => journal.Add($"{label}:create");

    public void Step()
    {
        journal.Add($"{label}:step");
        OnStep?.Invoke();
    }

    public void Contact(GameObject other)
    {
        journal.Add($"{label}:contact:{other.Name}");
        OnContact?.Invoke(other);
    }
}
