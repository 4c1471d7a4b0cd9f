namespace Estelar.Platform;

/// <summary>An input source that leaves the input empty.</summary>
public sealed class NoInput : IInputSource
{
    public static readonly NoInput Instance = new();

    public void Sample(World world)
    {
    }
}
