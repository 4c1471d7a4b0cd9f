namespace Estelar.Records;

/// <summary>A replay that cannot be played; the message is the one line the player is shown.</summary>
public sealed class ReplayException(string message) : Exception(message);
