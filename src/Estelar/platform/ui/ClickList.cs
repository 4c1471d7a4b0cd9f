namespace Estelar.Platform;

/// <summary>
/// A button's click listeners. Replacing the list by one listener reuses the list, so a
/// component may do it every frame without allocating (it passes a cached delegate).
/// </summary>
public sealed class ClickList
{
    private readonly List<Action> listeners = new(1);
    private Action[] calling = new Action[1];

    public int Count => listeners.Count;

    public void Add(Action listener) => listeners.Add(listener);

    public void Clear() => listeners.Clear();

    /// <summary>Drops every listener and keeps only this one.</summary>
    public void ReplaceWith(Action listener)
    {
        if (listeners.Count == 1 && listeners[0] == listener) return;
        listeners.Clear();
        listeners.Add(listener);
    }

    /// <summary>Another list with the same listeners (the fresh state of a reusable button).</summary>
    internal ClickList Copy()
    {
        var copy = new ClickList();
        copy.listeners.AddRange(listeners);
        return copy;
    }

    /// <summary>Takes the listeners of <paramref name="other"/>, in their order, in place of its own.</summary>
    internal void CopyFrom(ClickList other)
    {
        listeners.Clear();
        listeners.AddRange(other.listeners);
    }

    /// <summary>Calls the listeners as they stand now, even if one of them changes the list.</summary>
    public void Invoke()
    {
        var n = listeners.Count;
        if (calling.Length < n) calling = new Action[n];
        listeners.CopyTo(calling);
        for (var i = 0; i < n; i++) calling[i]();
        Array.Clear(calling, 0, n);
    }
}
