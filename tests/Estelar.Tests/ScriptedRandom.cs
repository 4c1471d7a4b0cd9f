/*
 * Replaces chance with three separate queues, for integers, reals and points, so order matters
 * within a kind but not between kinds. The queueing methods append and return the same object, so
 * calls chain. Both Range methods also log their bounds, letting a test check what was asked for.
 */
using System.Numerics;
using Estelar.Platform;

namespace Estelar.Tests;

/// <summary>Hands out the values a test queued, in order; runs dry loudly.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> ints = new();
    private readonly Queue<float> floats = new();
    private readonly Queue<Vector3> points = new();

    public ScriptedRandom Ints(params int[] values)
    {
        foreach (var v in values) ints.Enqueue(v);
        return this;
    }

    public ScriptedRandom Floats(params float[] values)
    {
        foreach (var v in values) floats.Enqueue(v);
        return this;
    }

    public ScriptedRandom Points(params Vector3[] values)
    {
        foreach (var v in values) points.Enqueue(v);
        return this;
    }

    public List<(int Min, int Max)> IntRanges { get; } = new();
    public List<(float Min, float Max)> FloatRanges { get; } = new();

    public int Range(int min, int max)
    {
        // Logged before the queue is tried, so a call that throws is recorded too; a queued value
        // comes back as it is, even outside the bounds.
        IntRanges.Add((min, max));
        return ints.Count > 0 ? ints.Dequeue() : throw new InvalidOperationException($"no scripted integer left for [{min}, {max})");
    }

    public float Range(float min, float max)
    {
        FloatRanges.Add((min, max));
        return floats.Count > 0 ? floats.Dequeue() : throw new InvalidOperationException($"no scripted real left for [{min}, {max}]");
    }

    public Vector3 InsideUnitSphere() =>
        points.Count > 0 ? points.Dequeue() : throw new InvalidOperationException("no scripted point left");
}
