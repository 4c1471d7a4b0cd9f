namespace Estelar.Platform;

/// <summary>
/// A named recipe that builds a fresh object tree into a root it is given. Copies are
/// made by <see cref="World.Instantiate(Template?, System.Numerics.Vector3, System.Numerics.Quaternion)"/>.
/// </summary>
public sealed class Template(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>The name of a copy: the template's with "(Clone)" appended, made once.</summary>
    public string CloneName { get; } = name + "(Clone)";

    internal void Build(GameObject root) => build(root);

    public override string ToString() => Name;
}
