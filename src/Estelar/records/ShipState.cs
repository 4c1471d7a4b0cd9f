/*
 * Turns a ship's object tree into bytes and puts those bytes back onto another copy of the ship.
 * Capture walks the tree depth first, writing each object's values and then its components'
 * fields; Apply walks the copy in the same order, checking counts and names as it goes. References
 * are written as positions in that walk, so both trees must have the same shape. Each field
 * carries its name and a kind byte, which tells ReadField how many bytes follow; a change to what
 * WriteField writes needs the same change in ReadField.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using System.Text;
using Estelar.Combat;
using Estelar.Level;
using Estelar.Platform;

namespace Estelar.Records;

/// <summary>
/// The ship as the hangar handed it over: every object of its tree (active flag, local
/// transform) and every component's own fields, so a replay starts from the ship the
/// flight had, not from a fresh copy (the hangar switches gun mounts off, the fire timer
/// runs in the menus). Values, texts and references inside the ship are kept; references
/// outside it (the old scene, gone by then) and helpers the components build themselves
/// are left as a fresh copy has them. The ship's own components are named here, so that
/// their fields are kept in trimmed and ahead-of-time builds too; the rest (shapes,
/// triggers) carry nothing a flight reads from before the phase.
/// </summary>
public static class ShipState
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const DynamicallyAccessedMemberTypes AllFields = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    /// <summary>
    /// Looked up by exact type: a component whose type is not listed, even a subclass of a listed
    /// one, is written with its name, its enabled flag and a field count of 0.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> Kept = new()
    {
        [typeof(PlayerController)] = Own(typeof(PlayerController)),
        [typeof(score)] = Own(typeof(score)),
        [typeof(vidasistema)] = Own(typeof(vidasistema)),
        [typeof(escudo)] = Own(typeof(escudo)),
        [typeof(PlayerShooting)] = Own(typeof(PlayerShooting)),
        [typeof(escudovida)] = Own(typeof(escudovida)),
        [typeof(scriptescudo)] = Own(typeof(scriptescudo)),
        [typeof(Body)] = Own(typeof(Body)),
    };

    /// <summary>
    /// Takes public and private instance fields declared by the type itself; inherited and static
    /// fields are left out. The attribute tells the trimmer to keep the fields of the type passed
    /// in.
    /// </summary>
    private static FieldInfo[] Own([DynamicallyAccessedMembers(AllFields)] Type type) => type.GetFields(Declared);

    /// <summary>
    /// The numeric value of a kind is what the state holds, so reordering these or inserting one in
    /// the middle changes how recorded states are read. Skip leaves a field of the fresh copy
    /// alone, while Null overwrites it with null.
    /// </summary>
    private enum Kind : byte { Skip, Bool, Int, Long, Float, Double, Enum, String, Vector2, Vector3, Quaternion, Rgba, Object, Component, Null }

    /// <summary>
    /// Writes the object count, then for each object its name, active flag, ten floats of transform
    /// (3 position, 4 rotation, 3 scale) and its components. ApplyTo reads in exactly this order.
    /// </summary>
    public static byte[] Capture(GameObject ship)
    {
        var tree = Tree(ship);
        var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.UTF8);
        w.Write(tree.Count);
        foreach (var o in tree)
        {
            w.Write(o.Name);
            w.Write(o.ActiveSelf);
            Write(w, o.LocalPosition);
            Write(w, o.LocalRotation);
            Write(w, o.LocalScale);
            w.Write(o.Components.Count);
            foreach (var c in o.Components)
            {
                w.Write(c.GetType().Name);
                w.Write(c.Enabled);
                var fields = Fields(c.GetType());
                w.Write(fields.Length);
                foreach (var f in fields) WriteField(w, f, f.GetValue(c), tree);
            }
        }
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>Puts the recorded state onto a fresh copy of the same ship; a mismatch is damage.</summary>
    public static void Apply(GameObject ship, byte[] state)
    {
        // Reader and reflection errors caused by a short or malformed state become the one
        // mismatch message; a ReplayException from the checks inside passes through as it is.
        // Values are set while they are read, so a throw can leave the ship partly changed.
        try
        {
            ApplyTo(Tree(ship), state);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or FormatException)
        {
            throw Mismatch();
        }
    }

    private static void ApplyTo(List<GameObject> tree, byte[] state)
    {
        using var r = new BinaryReader(new MemoryStream(state), Encoding.UTF8);
        if (r.ReadInt32() != tree.Count) throw Mismatch();
        // Values first, active flags last: switching an object on may run its creation.
        var active = new bool[tree.Count];
        for (var i = 0; i < tree.Count; i++)
        {
            var o = tree[i];
            if (r.ReadString() != o.Name) throw Mismatch();
            active[i] = r.ReadBoolean();
            o.LocalPosition = ReadVector3(r);
            o.LocalRotation = new Quaternion(Finite(r.ReadSingle()), Finite(r.ReadSingle()), Finite(r.ReadSingle()), Finite(r.ReadSingle()));
            o.LocalScale = ReadVector3(r);
            if (r.ReadInt32() != o.Components.Count) throw Mismatch();
            foreach (var c in o.Components)
            {
                if (r.ReadString() != c.GetType().Name) throw Mismatch();
                c.Enabled = r.ReadBoolean();
                var count = r.ReadInt32();
                // The count comes from the state and each field is found by its name, so their
                // order does not matter and a field the state does not mention keeps the fresh
                // copy's value.
                for (var k = 0; k < count; k++) ReadField(r, c, tree);
            }
        }
        // Bytes left over mean the state was not written for this tree; this is checked before an
        // object is switched on or off.
        if (r.BaseStream.Position != state.Length) throw Mismatch();
        // Parents come before their children in the list, so going backwards gives children their
        // flags first: with a root at 0, its child at 1 and a grandchild at 2, the order is 2, 1,
        // 0.
        for (var i = tree.Count - 1; i >= 0; i--) tree[i].SetActive(active[i]);
    }

    // A number a flight could never hold (NaN, infinite) would carry on into every frame and the report.
    private static float Finite(float v) => float.IsFinite(v) ? v : throw new ReplayException("the replay is damaged: its ship holds a number that is not finite");

    private static double Finite(double v) => double.IsFinite(v) ? v : throw new ReplayException("the replay is damaged: its ship holds a number that is not finite");

    private static ReplayException Mismatch() => new("the replay is damaged: its ship does not match this game's ships");

    /// <summary>
    /// Lists a parent before its children, each branch to its end: a root A with children B and D,
    /// where B holds C, gives A 0, B 1, C 2, D 3. These positions are the numbers that stand for
    /// references in the state.
    /// </summary>
    private static List<GameObject> Tree(GameObject root)
    {
        var list = new List<GameObject>();
        void Visit(GameObject o)
        {
            list.Add(o);
            foreach (var child in o.Children) Visit(child);
        }
        Visit(root);
        return list;
    }

    private static FieldInfo[] Fields(Type type) => Kept.TryGetValue(type, out var fields) ? fields : [];

    /// <summary>
    /// Goes by the field's declared type, not by the value in it. Types with no kind of their own,
    /// such as lists and arrays, come out as Skip.
    /// </summary>
    private static Kind KindOf(Type t) =>
        t == typeof(bool) ? Kind.Bool : t == typeof(int) ? Kind.Int : t == typeof(long) ? Kind.Long : t == typeof(float) ? Kind.Float
        : t == typeof(double) ? Kind.Double : t.IsEnum ? Kind.Enum : t == typeof(string) ? Kind.String : t == typeof(Vector2) ? Kind.Vector2
        : t == typeof(Vector3) ? Kind.Vector3 : t == typeof(Quaternion) ? Kind.Quaternion : t == typeof(Rgba) ? Kind.Rgba
        : t == typeof(GameObject) ? Kind.Object : typeof(Component).IsAssignableFrom(t) ? Kind.Component : Kind.Skip;

    private static void WriteField(BinaryWriter w, FieldInfo f, object? value, List<GameObject> tree)
    {
        w.Write(f.DeclaringType!.Name + "." + f.Name);
        var kind = KindOf(f.FieldType);
        // Must come before the two tree checks below, which use the value without testing it for
        // null.
        if (value == null && kind is Kind.String or Kind.Object or Kind.Component) kind = Kind.Null;
        // A reference to something outside the ship has no position to write, so it becomes Skip
        // and not Null: the fresh copy then keeps its own reference.
        if (kind == Kind.Object && tree.IndexOf((GameObject)value!) < 0) kind = Kind.Skip;
        if (kind == Kind.Component && tree.IndexOf(((Component)value!).Owner) < 0) kind = Kind.Skip;
        w.Write((byte)kind);
        switch (kind)
        {
            case Kind.Bool: w.Write((bool)value!); break;
            case Kind.Int: w.Write((int)value!); break;
            case Kind.Long: w.Write((long)value!); break;
            case Kind.Float: w.Write((float)value!); break;
            case Kind.Double: w.Write((double)value!); break;
            // Enums are widened to 64 bits whatever their underlying type, so the reader needs one
            // size for them.
            case Kind.Enum: w.Write(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            case Kind.String: w.Write((string)value!); break;
            case Kind.Vector2: var v2 = (Vector2)value!; w.Write(v2.X); w.Write(v2.Y); break;
            case Kind.Vector3: Write(w, (Vector3)value!); break;
            case Kind.Quaternion: Write(w, (Quaternion)value!); break;
            case Kind.Rgba: var c = (Rgba)value!; w.Write(c.R); w.Write(c.G); w.Write(c.B); w.Write(c.A); break;
            case Kind.Object: w.Write(tree.IndexOf((GameObject)value!)); break;
            case Kind.Component:
                var component = (Component)value!;
                // A component is two numbers, its owner's place in the tree and its own place on
                // that owner: the second component of the third object is written as 2, then 1.
                w.Write(tree.IndexOf(component.Owner));
                w.Write(IndexOf(component.Owner.Components, component));
                break;
        }
    }

    private static void ReadField(BinaryReader r, Component c, List<GameObject> tree)
    {
        var name = r.ReadString();
        var kind = (Kind)r.ReadByte();
        // A component type without kept fields has an empty list here, so a state that claims a
        // field for it is refused.
        var field = Fields(c.GetType()).FirstOrDefault(f => f.DeclaringType!.Name + "." + f.Name == name) ?? throw Mismatch();
        object? value = kind switch
        {
            Kind.Skip => null,
            Kind.Null => null,
            Kind.Bool => r.ReadBoolean(),
            Kind.Int => r.ReadInt32(),
            Kind.Long => r.ReadInt64(),
            Kind.Float => Finite(r.ReadSingle()),
            Kind.Double => Finite(r.ReadDouble()),
            Kind.Enum => Enum.ToObject(field.FieldType, r.ReadInt64()),
            Kind.String => r.ReadString(),
            Kind.Vector2 => new Vector2(Finite(r.ReadSingle()), Finite(r.ReadSingle())),
            Kind.Vector3 => ReadVector3(r),
            Kind.Quaternion => new Quaternion(Finite(r.ReadSingle()), Finite(r.ReadSingle()), Finite(r.ReadSingle()), Finite(r.ReadSingle())),
            Kind.Rgba => new Rgba(Finite(r.ReadSingle()), Finite(r.ReadSingle()), Finite(r.ReadSingle()), Finite(r.ReadSingle())),
            Kind.Object => At(tree, r.ReadInt32()),
            Kind.Component => ComponentAt(At(tree, r.ReadInt32()), r.ReadInt32()),
            _ => throw Mismatch(),
        };
        if (kind == Kind.Skip) return;
        // The recorded kind must be the one the declared type gives, so a Float for an int field
        // is refused. A component is also let through when the field can hold it, whatever its
        // declared type.
        if (kind != Kind.Null && KindOf(field.FieldType) != kind && !(kind == Kind.Component && field.FieldType.IsInstanceOfType(value))) throw Mismatch();
        // The kind alone does not settle this for components: a score recorded for a field of type
        // PlayerShooting has the right kind but cannot be stored there.
        if (value != null && !field.FieldType.IsInstanceOfType(value)) throw Mismatch();
        // Null is accepted for reference fields only; an int field marked Null is a mismatch.
        if (value == null && field.FieldType.IsValueType) throw Mismatch();
        field.SetValue(c, value);
    }

    /// <summary>
    /// Positions come from the state, so -1 or one equal to the count is reported as a mismatch
    /// here.
    /// </summary>
    private static GameObject At(List<GameObject> tree, int i) => i >= 0 && i < tree.Count ? tree[i] : throw Mismatch();

    private static Component ComponentAt(GameObject o, int i) => i >= 0 && i < o.Components.Count ? o.Components[i] : throw Mismatch();

    /// <summary>
    /// Compares by identity, so two components of the same type on one object keep separate
    /// positions; -1 when the list does not hold the component.
    /// </summary>
    private static int IndexOf(IReadOnlyList<Component> list, Component c)
    {
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], c)) return i;
        return -1;
    }

    private static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static void Write(BinaryWriter w, Quaternion q)
    {
        w.Write(q.X);
        w.Write(q.Y);
        w.Write(q.Z);
        w.Write(q.W);
    }

    /// <summary>
    /// Arguments are evaluated left to right, so the floats are taken as X, Y, Z, the order Write
    /// puts them in.
    /// </summary>
    private static Vector3 ReadVector3(BinaryReader r) => new(Finite(r.ReadSingle()), Finite(r.ReadSingle()), Finite(r.ReadSingle()));
}
