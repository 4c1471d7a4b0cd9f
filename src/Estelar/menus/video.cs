using Estelar.Platform;

namespace Estelar.Menus;

/// <summary>
/// Plays the intro movie when its scene opens: full screen on black, stretched, with no
/// controls and no skipping by touch. The request goes to <see cref="MoviePlayback"/>.
/// </summary>
public sealed class video : Component, ICreate
{
    public string movie = "intro";

    public void Create() =>
        MoviePlayback.Of(World).Play(new MovieRequest(movie, new Rgba(0f, 0f, 0f, 1f), Controls: false, Stretched: true));
}
