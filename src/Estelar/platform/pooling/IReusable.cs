namespace Estelar.Platform;

/// <summary>
/// A component that may sit on a pooled template (<see cref="Template.Pooled"/>). It says,
/// in code, what its fresh state is: when a dead copy comes back, every component is put
/// back to what the recipe left, then created again. A pooled template whose copy holds a
/// component without this is refused at its first copy.
/// </summary>
public interface IReusable
{
    /// <summary>
    /// The state the recipe left, kept once per copy before its creation. Nothing in it may be
    /// shared with the live component if the live one can change it (a list, an array, a click
    /// list): such a component returns a copy that owns its own.
    /// </summary>
    Component Fresh() => ((Component)this).Clone();

    /// <summary>
    /// Puts every field back as it is in <paramref name="fresh"/> (the object <see cref="Fresh"/>
    /// returned). Lists, buffers and click lists get the fresh contents into the component's
    /// own, so a reuse allocates nothing. Called on a dead copy, never on a live one.
    /// </summary>
    void Reset(Component fresh);
}
