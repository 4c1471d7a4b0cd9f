namespace Estelar.Platform;

public sealed partial class World
{
    // A handful at most: found by a walk, no table.
    private readonly List<object> slots = new();

    /// <summary>
    /// The game's own state of this run that outlives scene loads (the pause flag, a movie
    /// request): one of each type, made on first use, dropped with the world.
    /// </summary>
    public T Slot<T>()
        where T : class, new()
    {
        for (var i = 0; i < slots.Count; i++)
            if (slots[i].GetType() == typeof(T)) return (T)slots[i];
        var made = new T();
        slots.Add(made);
        return made;
    }
}
