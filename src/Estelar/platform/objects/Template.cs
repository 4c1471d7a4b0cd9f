namespace Estelar.Platform;

/// <summary>
/// A named recipe that builds a fresh object tree into a root it is given. Copies are
/// made by <see cref="World.Instantiate(Template?, System.Numerics.Vector3, System.Numerics.Quaternion)"/>.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> build;

    public Template(string name, Action<GameObject> build) : this(name, 0, build)
    {
    }

    private Template(string name, int poolCap, Action<GameObject> build)
    {
        Name = name;
        CloneName = name + "(Clone)";
        PoolCap = poolCap;
        this.build = build;
    }

    /// <summary>
    /// A template whose dead copies are reused, up to <paramref name="poolCap"/> of them
    /// waiting at once (more are left to the collector). Every component its recipe adds
    /// must be <see cref="IReusable"/>.
    /// </summary>
    public static Template Pooled(string name, int poolCap, Action<GameObject> build) =>
        new(name, poolCap > 0 ? poolCap : throw new ArgumentOutOfRangeException(nameof(poolCap), poolCap, "a pooled template keeps at least one copy"), build);

    public string Name { get; }

    /// <summary>The name of a copy: the template's with "(Clone)" appended, made once.</summary>
    public string CloneName { get; }

    /// <summary>How many dead copies may wait for reuse; 0 for a template that is always built anew.</summary>
    public int PoolCap { get; }

    internal void Build(GameObject root) => build(root);

    public override string ToString() => Name;
}
