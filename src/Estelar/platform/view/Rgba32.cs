namespace Estelar.Platform;

/// <summary>A colour with 8-bit channels.</summary>
public readonly record struct Rgba32(byte R, byte G, byte B, byte A);
