using Estelar.Platform;

namespace Estelar.Tests.Scenes;

/// <summary>
/// The most copies of each pooled template alive at once, noted frame by frame without
/// allocating, so it can watch the very stretch whose allocations are measured: a pool whose
/// copies outgrow its cap makes the rest anew.
/// </summary>
internal sealed class PoolPeaks
{
    private readonly Template[] templates = [.. GameTemplates.Pooled];
    private readonly Dictionary<string, int> slots = new(StringComparer.Ordinal);
    private readonly int[] alive;
    private readonly int[] peaks;

    public PoolPeaks()
    {
        for (var i = 0; i < templates.Length; i++) slots.TryAdd(templates[i].CloneName, i);
        alive = new int[templates.Length];
        peaks = new int[templates.Length];
    }

    public void Note(World world)
    {
        Array.Clear(alive);
        var roots = world.AllRoots;
        for (var i = 0; i < roots.Count; i++)
            if (slots.TryGetValue(roots[i].Name, out var slot)) alive[slot]++;
        for (var i = 0; i < alive.Length; i++) peaks[i] = Math.Max(peaks[i], alive[i]);
    }

    /// <summary>The pooled templates that had more copies alive at once than their cap keeps.</summary>
    public IEnumerable<(Template Template, int Peak)> OverCap()
    {
        for (var i = 0; i < templates.Length; i++)
            if (peaks[i] > templates[i].PoolCap) yield return (templates[i], peaks[i]);
    }
}
