namespace Estelar.Platform;

/// <summary>
/// Reads a kept file's bytes: returns why they are not a file of its kind (damage), or null.
/// A value that is wrong on its own, and only costs its own entry, goes in <paramref name="problems"/>.
/// </summary>
public delegate string? FileParser<T>(byte[] bytes, List<string> problems, out T value);
