using System.Diagnostics.CodeAnalysis;

namespace Estelar.Platform;

/// <summary>
/// One life of an object. A copy of a pooled template that died and came back is the same
/// object with a new <see cref="GameObject.Id"/>: a plain reference would see it alive
/// again, this one sees its own life over.
/// </summary>
public readonly struct ObjectRef(GameObject? target)
{
    private readonly int id = target?.Id ?? 0;

    /// <summary>The object is alive and still in the life this reference was taken in.</summary>
    public bool IsAlive => target is { IsAlive: true } && target.Id == id;

    /// <summary>The object while <see cref="IsAlive"/>, else null.</summary>
    [SuppressMessage("Naming", "CA1720", Justification = "The game object the reference holds.")]
    public GameObject? Object => IsAlive ? target : null;
}
