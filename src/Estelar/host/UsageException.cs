namespace Estelar.Host;

/// <summary>A bad command line or script line; the program says why and exits with code 2.</summary>
public sealed class UsageException(string message) : Exception(message);
