using System.Numerics;
using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>One bit of an explosion as the desktop draws it: a glowing spark, a flash or a tumbling chip of debris.</summary>
internal struct Spark
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Life;
    public float Size;

    /// <summary>Size gained per second of age: flashes and shock rings swell, sparks keep theirs.</summary>
    public float Grow;

    public Color Color;
    public SparkKind Kind;

    public readonly float Left => 1f - Age / Life;
}
