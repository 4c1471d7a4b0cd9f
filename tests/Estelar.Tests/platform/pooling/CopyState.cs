using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Estelar.Platform;

namespace Estelar.Tests.Platform;

/// <summary>
/// Reads a template copy whole, by reflection: every object's own state and every field of
/// every component, base classes included, with the copy's timers. References inside the
/// tree are written as their place in it ("/1/0#2": second child's first child, third
/// component), so two copies compare line by line. <see cref="Scramble"/> changes every field
/// a life could change, so a reset that forgets one shows in the comparison.
/// </summary>
internal static class CopyState
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Identities that a reused copy gets anew on purpose, and a cache stamped with the world's
    // count of hierarchy changes, which differs between two worlds with different pasts.
    private static readonly HashSet<string> Identity = ["<TriggerId>k__BackingField", "contactRootVersion"];

    public static List<string> Describe(GameObject root)
    {
        var places = Places(root);
        var lines = new List<string>();
        var world = root.World;
        foreach (var (thing, place) in places)
        {
            if (thing is GameObject o)
            {
                var destroyIn = o.DestroyAt is { } at ? Num(at - world.Time) : "never";
                lines.Add($"{place} '{o.Name}' tag={o.Tag} layer={o.Layer} active={o.ActiveSelf}/{o.ActiveInHierarchy} alive={o.IsAlive} " +
                          $"kept={o.Kept} at={Value(o.LocalPosition, places)} turn={Value(o.LocalRotation, places)} scale={Value(o.LocalScale, places)} " +
                          $"children={o.Children.Count} components={o.Components.Count} destroy in {destroyIn}");
                continue;
            }
            var c = (Component)thing;
            foreach (var f in Fields(c.GetType()))
                if (!Identity.Contains(f.Name))
                    lines.Add($"{place} {c.GetType().Name}.{f.Name} = {Value(f.GetValue(c), places)}");
        }
        foreach (var timer in Timers(world))
        {
            var owner = (Component?)Property(timer, "Owner");
            if (owner == null || !places.TryGetValue(owner, out var place)) continue;
            var due = (double)Property(timer, "Due")!;
            lines.Add($"{place} timer {Property(timer, "Name")} in {Num(due - world.Time)} every {Num((float)Property(timer, "Interval")!)}");
        }
        return lines;
    }

    /// <summary>
    /// Changes every field of the copy's components from what the fresh copy's counterpart holds:
    /// plain fields get another value, lists and buffers other contents, a click list one more
    /// listener. Fields a reused copy is meant to keep (its owner, a delegate made once) stay.
    /// </summary>
    public static void Scramble(GameObject copy, GameObject fresh, GameObject outsider, Template otherTemplate)
    {
        var freshPlaces = Places(fresh).ToDictionary(p => p.Value, p => p.Key);
        foreach (var (thing, place) in Places(copy))
        {
            if (thing is not Component c) continue;
            var counterpart = freshPlaces[place];
            foreach (var f in Fields(c.GetType()))
            {
                if (f.Name == "owner" || Identity.Contains(f.Name)) continue;
                Change(c, f, f.GetValue(counterpart), outsider, otherTemplate);
            }
        }
    }

    private static void Change(Component c, FieldInfo f, object? fresh, GameObject outsider, Template otherTemplate)
    {
        var current = f.GetValue(c);
        var where = $"{c.GetType().Name}.{f.Name} ({f.FieldType.Name})";
        switch (current)
        {
            case ClickList listeners:
                listeners.Add(static () => { });
                return;
            case Array { Length: > 0 } array when array.GetType().GetElementType() == typeof(char):
                array.SetValue((char)((char)array.GetValue(0)! + 1), 0);
                return;
            case IList { IsFixedSize: false } list:
                var item = f.FieldType.GetGenericArguments()[0];
                list.Add(item.IsValueType ? Activator.CreateInstance(item) : null);
                return;
        }
        if (f.IsInitOnly)
        {
            if (typeof(Delegate).IsAssignableFrom(f.FieldType) || f.FieldType.IsValueType) return;
            throw new InvalidOperationException($"{where}: a read-only reference that CopyState cannot change; teach it how");
        }
        f.SetValue(c, Other(f.FieldType, fresh, outsider, otherTemplate) ?? throw new InvalidOperationException($"{where}: CopyState cannot change this type; teach it how"));
    }

    private static object? Other(Type type, object? fresh, GameObject outsider, Template otherTemplate)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner) return fresh == null ? Other(inner, Activator.CreateInstance(inner), outsider, otherTemplate) : null;
        return fresh switch
        {
            bool b => !b,
            int i => i + 7,
            float x => x + 1.25f,
            double d => d + 1.25,
            string s => s + "~",
            Enum e => Enum.GetValues(type).Cast<object>().First(v => !v.Equals(e)),
            Vector3 v => v + new Vector3(1f, 2f, 3f),
            Quaternion q => Quaternion.Normalize(q * Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f)),
            Rgba r => new Rgba(r.R * 0.5f + 0.1f, r.G * 0.5f + 0.2f, r.B * 0.5f + 0.3f, r.A * 0.5f),
            _ when type == typeof(GameObject) => outsider,
            _ when type == typeof(Template) => otherTemplate,
            _ when type == typeof(Action) => new Action(static () => { }),
            _ when typeof(Component).IsAssignableFrom(type) => AnyComponent(type, outsider),
            _ => null,
        };
    }

    private static Component? AnyComponent(Type type, GameObject outsider)
    {
        foreach (var c in outsider.Components)
            if (type.IsInstanceOfType(c)) return c;
        if (type.IsAbstract) return null;
        return outsider.Add((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Objects in tree order (depth first), each followed by its components.</summary>
    private static Dictionary<object, string> Places(GameObject root)
    {
        var places = new Dictionary<object, string>(ReferenceEqualityComparer.Instance);
        void Walk(GameObject o, string place)
        {
            places[o] = place;
            for (var k = 0; k < o.Components.Count; k++) places[o.Components[k]] = $"{place}#{k}";
            for (var k = 0; k < o.Children.Count; k++) Walk(o.Children[k], $"{place.TrimEnd('/')}/{k}");
        }
        Walk(root, "/");
        return places;
    }

    /// <summary>Instance fields of the class and its bases up to <see cref="Component"/>.</summary>
    private static IEnumerable<FieldInfo> Fields(Type type)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(Declared))
                yield return f;
    }

    private static string Value(object? v, Dictionary<object, string> places, int depth = 0)
    {
        if (v == null) return "null";
        if (!v.GetType().IsValueType && places.TryGetValue(v, out var place)) return "@" + place;
        switch (v)
        {
            case string s: return $"\"{s}\"";
            case float x: return Num(x);
            case double d: return Num(d);
            case bool or int or long or char or Enum: return Convert.ToString(v, CultureInfo.InvariantCulture)!;
            case GameObject o: return $"outside object '{o.Name}' #{o.Id}";
            case Component c: return $"outside {c.GetType().Name} of '{c.Owner.Name}' #{c.Owner.Id}";
            case Template t: return $"template '{t.Name}'";
            case Delegate d: return string.Join(" + ", d.GetInvocationList().Select(x => $"{x.Method.DeclaringType?.Name}.{x.Method.Name} on {Value(x.Target, places, depth + 1)}"));
            case ClickList list: return Value(typeof(ClickList).GetField("listeners", Declared)!.GetValue(list), places, depth + 1);
            case IEnumerable items: return "[" + string.Join(", ", items.Cast<object?>().Select(x => Value(x, places, depth + 1))) + "]";
        }
        if (depth > 3) return v.GetType().Name;
        var fields = v.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return v.GetType().Name + "{" + string.Join(", ", fields.Select(f => $"{f.Name}={Value(f.GetValue(v), places, depth + 1)}")) + "}";
    }

    private static IEnumerable<object> Timers(World world) =>
        ((IEnumerable)typeof(TimerScheduler).GetField("timers", Declared)!.GetValue(world.Timers)!).Cast<object>();

    private static object? Property(object o, string name) => o.GetType().GetProperty(name)!.GetValue(o);

    private static string Num(double x) => x.ToString("R", CultureInfo.InvariantCulture);
}
