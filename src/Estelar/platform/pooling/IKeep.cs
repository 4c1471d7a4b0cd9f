namespace Estelar.Platform;

/// <summary>
/// What an end-of-frame sweep keeps. Rules are structs, so the sweep's call is resolved when
/// it is compiled and inlined, not a delegate call for every element of every list.
/// </summary>
internal interface IKeep<T>
{
    bool Keeps(T item);
}
