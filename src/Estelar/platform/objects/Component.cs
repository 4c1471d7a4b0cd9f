namespace Estelar.Platform;

/// <summary>
/// Base of every game component. Hooks are opt-in: implement <see cref="ICreate"/>,
/// <see cref="IFrameStep"/> or <see cref="IContact"/> to be called at those moments.
/// Execution order within a frame is written once, in <see cref="World.Step"/>.
/// </summary>
public abstract class Component
{
    private GameObject? owner;

    /// <summary>The object this component is attached to.</summary>
    // The throw sits in its own method so that this getter, read all over every frame, is inlined.
    public GameObject Owner => owner ?? NotAttached();

    /// <summary>The world that runs the owner.</summary>
    public World World => Owner.World;

    /// <summary>A switched-off component gets no frame steps but still gets contacts.</summary>
    public bool Enabled { get; set; } = true;

    internal bool Created { get; set; }

    internal void Attach(GameObject gameObject) => owner = gameObject;

    /// <summary>A shallow copy: the fresh state of a reusable component that shares nothing it changes.</summary>
    internal Component Clone() => (Component)MemberwiseClone();

    private static GameObject NotAttached() => throw new InvalidOperationException("component is not attached");
}
