using System.Reflection;
using Estelar.Platform;

namespace Estelar.Tests.Scenes;

/// <summary>The game's templates, as its static fields hold them (private ones included), with the type that holds each.</summary>
internal static class GameTemplates
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static IReadOnlyList<(Template Template, Type Owner)> All { get; } = [.. typeof(World).Assembly.GetTypes()
        .SelectMany(t => t.GetFields(Statics).Where(f => f.FieldType == typeof(Template) && !f.DeclaringType!.ContainsGenericParameters)
            .Select(f => ((Template)f.GetValue(null)!, t)))
        .Where(x => x.Item1 != null)];

    /// <summary>The templates whose dead copies are reused.</summary>
    public static IEnumerable<Template> Pooled => All.Select(x => x.Template).Where(t => t.PoolCap > 0);

    public static string Owner(Template t) => All.First(x => x.Template == t).Owner.Name;
}
