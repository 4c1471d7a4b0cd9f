namespace Estelar.Platform;

/// <summary>What a world is built from; tests pass scripted pieces, hosts real ones.</summary>
public sealed record WorldServices(
    SceneRegistry Scenes,
    ProgressStore Store,
    IRandomSource Random,
    Device Device,
    IInputSource Input);
