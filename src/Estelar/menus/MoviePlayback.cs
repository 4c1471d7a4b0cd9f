using System.Diagnostics.CodeAnalysis;
using Estelar.Platform;

namespace Estelar.Menus;

/// <summary>
/// Where the game leaves its full-screen movie requests for the front end. The runtime
/// plays no movies itself: a window reads the request, plays it, and reports on the frame's
/// input that it started it (the request is taken then) and that it ended; a headless run
/// never takes it, and nothing in the game waits for the movie either way. One of the world's
/// slots; a new request replaces one not yet taken.
/// </summary>
public sealed class MoviePlayback
{
    public static MoviePlayback Of(World world) => world.Slot<MoviePlayback>();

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
