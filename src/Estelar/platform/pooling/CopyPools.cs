namespace Estelar.Platform;

/// <summary>
/// Dead template copies waiting to be reused, by template. A copy rests one whole frame
/// after it leaves the lists before it can come back, so a component that checks every
/// frame whether the copy it holds is still alive sees it dead before it lives again (one
/// that holds it longer keeps an <see cref="ObjectRef"/>, which a new life does not fool).
/// At most the template's <see cref="Template.PoolCap"/> copies wait; a wave that dies at
/// once beyond that leaves the rest to the collector.
/// </summary>
internal sealed class CopyPools
{
    private readonly Dictionary<Template, Stack<PooledCopy>> free = new();
    private List<PooledCopy> arriving = new();
    private List<PooledCopy> resting = new();

    public PooledCopy? Take(Template template) =>
        free.TryGetValue(template, out var stack) && stack.Count > 0 ? stack.Pop() : null;

    /// <summary>An object left the lists; a copy's root takes its tree with it.</summary>
    public void Left(GameObject o)
    {
        if (o.Copy is { } copy && copy.Root == o) arriving.Add(copy);
    }

    /// <summary>End of frame: copies that rested a frame become free; the ones that just died start resting.</summary>
    public void FrameEnded()
    {
        for (var i = 0; i < resting.Count; i++)
        {
            var copy = resting[i];
            if (!copy.Pristine()) continue;
            if (!free.TryGetValue(copy.Template, out var stack)) free[copy.Template] = stack = new Stack<PooledCopy>();
            if (stack.Count < copy.Template.PoolCap) stack.Push(copy);
        }
        resting.Clear();
        (resting, arriving) = (arriving, resting);
    }
}
