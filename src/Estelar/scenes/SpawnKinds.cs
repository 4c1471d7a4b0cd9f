using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Scenes;

/// <summary>
/// What the spawner's waves drop, by the name a wave of the phase table gives: the enemy kinds
/// and the challenge's ring. A kind that moves otherwise than straight at the player carries
/// its mover as one more component of its template.
/// </summary>
public static class SpawnKinds
{
    private static readonly (string Name, Template Template)[] kinds =
    [
        (ObjectNames.Inimigo1, Templates.Inimigo1),
        (ObjectNames.Inimigo2, Templates.Inimigo2),
        (ObjectNames.Argola, Templates.Argola),
    ];

    public static IEnumerable<string> Names => kinds.Select(k => k.Name);

    /// <summary>The template of a kind; null for a name no row gives.</summary>
    public static Template? Find(string name)
    {
        foreach (var (kind, template) in kinds)
            if (kind == name) return template;
        return null;
    }
}
