using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Estelar.Platform;

namespace Estelar.Menus;

/// <summary>
/// Where the game leaves its full-screen movie requests for the front end. The runtime
/// plays no movies itself: a window takes the request and plays it, a headless run never
/// takes it, and nothing in the game waits for the movie either way. One slot per world;
/// a new request replaces one not yet taken.
/// </summary>
public sealed class MoviePlayback
{
    private static readonly ConditionalWeakTable<World, MoviePlayback> slots = new();

    public static MoviePlayback Of(World world) => slots.GetOrCreateValue(world);

    /// <summary>The request waiting to be played, if any.</summary>
    public MovieRequest? Pending { get; private set; }

    public void Play(MovieRequest request) => Pending = request;

    /// <summary>Hands the waiting request over once and clears the slot.</summary>
    public bool TryTake([NotNullWhen(true)] out MovieRequest? request)
    {
        request = Pending;
        Pending = null;
        return request != null;
    }
}
