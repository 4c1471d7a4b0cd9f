using System.Reflection;
using System.Text.RegularExpressions;
using Estelar.Platform;

namespace Estelar.Tests.Architecture;

/// <summary>
/// The game library's shape, checked on its compiled code: the runtime at the bottom, the
/// names and rules of progress above it, the subsystems above those, the scene builders and
/// the host on top; what a namespace keeps internal stays its own; the window and its
/// library stay in the desktop project.
/// </summary>
public class DependencyRulesTests
{
    private const string Platform = "Estelar.Platform";
    private const string Progress = "Estelar.Progress";
    private const string Scenes = "Estelar.Scenes";
    private const string Host = "Estelar.Host";
    private const string Records = "Estelar.Records";
    private static readonly string[] FileHabits = ["AtomicFile", "LocalFileSystem", "FileRead", "FileReadOutcome", "IFileSystem", "KeptFile`1"];
    private static readonly string[] Subsystems = ["Estelar.Level", "Estelar.Combat", "Estelar.Hangar", "Estelar.Menus", "Estelar.Effects", "Estelar.Synthesis", Records];

    private static readonly string[] SourcePatterns = ["*.cs", "*.csproj", "*.props", "*.targets"];

    private static readonly Assembly Game = typeof(World).Assembly;
    private static readonly IReadOnlyList<TypeUses> Uses = TypeUses.In(Game);

    /// <summary>What each namespace may use besides itself.</summary>
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        [Platform] = [],
        [Progress] = [Platform],
        [Scenes] = [Platform, Progress, .. Subsystems],
        [Host] = [Platform, Progress, Scenes, .. Subsystems],
    };

    static DependencyRulesTests()
    {
        foreach (var s in Subsystems) Allowed[s] = [Platform, Progress, .. Subsystems.Where(o => o != s)];
    }

    [Fact]
    public void Every_type_of_the_game_lives_in_a_known_namespace()
    {
        var strays = Game.GetTypes().Where(t => !TypeUses.IsGenerated(TypeUses.Outermost(t))).Select(TypeUses.NamespaceOf).Where(n => !string.IsNullOrEmpty(n) && !Allowed.ContainsKey(n)).Distinct();
        Assert.True(!strays.Any(), string.Join("\n", strays));
    }

    [Fact]
    public void A_namespace_uses_only_the_namespaces_beneath_it()
    {
        var wrong = Uses
            .Where(u => Across(u) && !Allowed[TypeUses.NamespaceOf(u.From)!].Contains(TypeUses.NamespaceOf(u.To)))
            .Select(u => u.ToString()).Distinct();
        Assert.True(!wrong.Any(), string.Join("\n", wrong));
    }

    /// <summary>
    /// The host alone may use the runtime's internals: it builds and drives worlds, setting
    /// what no component may (the clock and the click count of a replayed flight). The replay
    /// files are written with the runtime's safe replacing write, as every kept file is, and
    /// read with its checked read.
    /// </summary>
    [Fact]
    public void No_namespace_reaches_into_another_ones_internal_types_or_members()
    {
        var wrong = Uses
            .Where(u => Across(u) && (!u.To.IsVisible || Internal(u.Member)))
            .Where(u => !(TypeUses.NamespaceOf(u.From) == Host && TypeUses.NamespaceOf(u.To) == Platform))
            .Where(u => !(TypeUses.NamespaceOf(u.From) == Records && TypeUses.NamespaceOf(u.To) == Platform && FileHabits.Contains(TypeUses.Outermost(u.To).Name)))
            .Select(u => u.ToString()).Distinct();
        Assert.True(!wrong.Any(), string.Join("\n", wrong));
    }

    [Fact]
    public void No_two_namespaces_depend_on_each_other_even_through_others()
    {
        var edges = Uses.Where(Across)
            .Select(u => (From: TypeUses.NamespaceOf(u.From)!, To: TypeUses.NamespaceOf(u.To)!))
            .Distinct().ToLookup(e => e.From, e => e.To);
        var cycles = edges.SelectMany(g => g.Select(to => (g.Key, to))).Where(e => Reaches(edges, e.to, e.Key)).Select(e => $"{e.Key} -> {e.to}");
        Assert.True(!cycles.Any(), string.Join("\n", cycles));
    }

    [Fact]
    public void The_game_library_names_neither_the_desktop_nor_its_window_library()
    {
        var references = Game.GetReferencedAssemblies().Select(a => a.Name!).ToList();
        Assert.DoesNotContain(references, n => n.StartsWith("Estelar.Desktop", StringComparison.Ordinal) || n.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(Game.GetTypes(), t => t.Namespace?.StartsWith("Estelar.Desktop", StringComparison.Ordinal) == true);
        Assert.DoesNotContain(typeof(DependencyRulesTests).Assembly.GetReferencedAssemblies(), a => a.Name!.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Sources and project files of every project but the desktop's: no package reference, using or call of the window library.</summary>
    [Fact]
    public void The_window_library_is_named_only_in_the_desktop_project()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Estelar.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        var desktop = Path.Combine(root.FullName, "src", "Estelar.Desktop") + Path.DirectorySeparatorChar;
        var self = Path.Combine(root.FullName, "tests", "Estelar.Tests", "architecture", nameof(DependencyRulesTests) + ".cs");
        var named = new Regex(@"\bRaylib(_cs|-cs)?\b", RegexOptions.IgnoreCase);
        var offenders = SourcePatterns
            .SelectMany(p => Directory.EnumerateFiles(root.FullName, p, SearchOption.AllDirectories))
            .Where(f => !f.StartsWith(desktop, StringComparison.Ordinal) && f != self && !InBuildOutput(f))
            .Where(f => named.IsMatch(File.ReadAllText(f)))
            .Select(f => Path.GetRelativePath(root.FullName, f));
        Assert.True(!offenders.Any(), string.Join("\n", offenders));
    }

    private static bool Across(TypeUses u) => TypeUses.NamespaceOf(u.From) is { } from && from != TypeUses.NamespaceOf(u.To);

    private static bool Internal(MemberInfo? m) => m switch
    {
        FieldInfo f => f.IsAssembly || f.IsFamilyAndAssembly,
        MethodBase b => b.IsAssembly || b.IsFamilyAndAssembly,
        _ => false,
    };

    private static bool Reaches(ILookup<string, string> edges, string from, string to)
    {
        var seen = new HashSet<string>();
        var open = new Stack<string>([from]);
        while (open.TryPop(out var n))
        {
            if (n == to) return true;
            if (seen.Add(n)) foreach (var next in edges[n]) open.Push(next);
        }
        return false;
    }

    private static bool InBuildOutput(string file)
    {
        var parts = file.Split(Path.DirectorySeparatorChar);
        return parts.Contains("bin") || parts.Contains("obj") || parts.Contains(".git");
    }
}
