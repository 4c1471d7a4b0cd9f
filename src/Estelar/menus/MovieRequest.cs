using Estelar.Platform;

namespace Estelar.Menus;

/// <summary>
/// A movie to be played full screen, as the game asks for it. <see cref="Name"/> is the
/// content file's name without folder or extension ("intro"); the front end decides where
/// the file lives and in which format. <see cref="Controls"/> false means no playback
/// controls and no cancelling by touch or click: the movie runs to its end.
/// <see cref="Stretched"/> true fills the whole screen without keeping the aspect ratio.
/// </summary>
public sealed record MovieRequest(string Name, Rgba Background, bool Controls, bool Stretched);
