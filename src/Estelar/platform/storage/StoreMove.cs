namespace Estelar.Platform;

/// <summary>A file that an older build kept in <see cref="From"/> and that now belongs in <see cref="To"/>.</summary>
public readonly record struct StoreMove(string FileName, string From, string To);
