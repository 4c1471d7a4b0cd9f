namespace Estelar.Platform;

/// <summary>
/// Which keys and gamepad buttons play each action: two keyboard keys and one gamepad button
/// an action, by the names of <see cref="BindingNames"/>, an empty slot being null. A key is
/// bound to one slot at most: binding it elsewhere hands the slot's old key to the slot that
/// held it, so no key is ever lost. Immutable and compared by value, like the settings.
/// </summary>
public sealed class Bindings : IEquatable<Bindings>
{
    private const int Columns = 3;
    private static readonly int Actions = Enum.GetValues<GameAction>().Length;

    public static readonly Bindings Default = new([
        "Up", "W", "LeftFaceUp",
        "Down", "S", "LeftFaceDown",
        "Left", "A", "LeftFaceLeft",
        "Right", "D", "LeftFaceRight",
        "Space", null, "RightFaceDown",
        "LeftControl", "RightControl", "RightFaceRight",
        "P", null, "MiddleRight",
    ]);

    private readonly string?[] slots;

    private Bindings(string?[] slots) => this.slots = slots;

    public string? this[GameAction action, BindingColumn column] => slots[Index(action, column)];

    /// <summary>
    /// These bindings with <paramref name="name"/> in the slot; the slot that held it before
    /// (of the same device) gets the slot's old name. Null when the name does not fit the column.
    /// </summary>
    public Bindings? With(GameAction action, BindingColumn column, string name)
    {
        var gamepad = column == BindingColumn.Gamepad;
        if (gamepad ? !BindingNames.IsGamepad(name) : !BindingNames.IsKeyboard(name)) return null;
        var next = (string?[])slots.Clone();
        var target = Index(action, column);
        var holder = Holder(name, gamepad);
        if (holder >= 0) next[holder] = slots[target];
        next[target] = name;
        return new Bindings(next);
    }

    /// <summary>Where the name is bound among the keyboard's slots or the gamepad's, or -1.</summary>
    private int Holder(string name, bool gamepad)
    {
        for (var i = 0; i < slots.Length; i++)
            if ((i % Columns == (int)BindingColumn.Gamepad) == gamepad && slots[i] == name) return i;
        return -1;
    }

    /// <summary>
    /// Builds bindings slot by slot: a name that does not fit its column, or one already
    /// taken, is refused. Slots never set get their defaults at the end, unless another slot
    /// took that name (then they stay empty).
    /// </summary>
    internal sealed class Builder
    {
        private readonly string?[] slots = new string?[Actions * Columns];
        private readonly bool[] set = new bool[Actions * Columns];

        public bool TrySet(GameAction action, BindingColumn column, string? name)
        {
            if (name != null && (column == BindingColumn.Gamepad ? !BindingNames.IsGamepad(name) : !BindingNames.IsKeyboard(name))) return false;
            if (name != null && Array.IndexOf(slots, name) >= 0) return false;
            slots[Index(action, column)] = name;
            set[Index(action, column)] = true;
            return true;
        }

        public Bindings Build()
        {
            var result = (string?[])slots.Clone();
            for (var i = 0; i < result.Length; i++)
                if (!set[i] && Default.slots[i] is { } name && Array.IndexOf(result, name) < 0) result[i] = name;
            return new Bindings(result);
        }
    }

    private static int Index(GameAction action, BindingColumn column) => (int)action * Columns + (int)column;

    public bool Equals(Bindings? other) => other != null && slots.AsSpan().SequenceEqual(other.slots);

    public override bool Equals(object? obj) => obj is Bindings b && Equals(b);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var s in slots) hash.Add(s);
        return hash.ToHashCode();
    }
}
