namespace Estelar.Tests;

/// <summary>
/// The trait of the tests that fly whole phases, start the game as a process of its own or
/// open a window. The inner loop leaves them out (<c>dotnet test Estelar.slnx --filter
/// "Speed!=Slow"</c>); CI and the full <c>dotnet test</c> run them all.
/// </summary>
public static class Speed
{
    public const string Name = "Speed";
    public const string Slow = "Slow";
}
