using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Estelar.Platform;

/// <summary>
/// Copies every instance field of an object onto another of the same class, base classes'
/// private fields included. Reflection would box each value; one small emitted method per
/// class copies them as a constructor's assignments would, with no allocation.
/// </summary>
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, Action<object, object>> Copiers = new();
    private static readonly Func<Type, Action<object, object>> MakeCopier = Make;

    public static void Copy(object from, object to)
    {
        if (from.GetType() != to.GetType()) throw new ArgumentException("copies go between objects of one class", nameof(to));
        Copiers.GetOrAdd(from.GetType(), MakeCopier)(from, to);
    }

    private static Action<object, object> Make(Type type)
    {
        var method = new DynamicMethod("Copy" + type.Name, null, [typeof(object), typeof(object)], typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var source = il.DeclareLocal(type);
        var target = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, source);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, target);
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Declared))
            {
                il.Emit(OpCodes.Ldloc, target);
                il.Emit(OpCodes.Ldloc, source);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Stfld, field);
            }
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }
}
