using System.CodeDom.Compiler;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Estelar.Tests.Architecture;

/// <summary>
/// Every use one type of an assembly makes of another type or member of the same assembly,
/// read from the compiled code: base types, fields, signatures, locals and the tokens of
/// every method body. Closures and state machines count as the type that declares them.
/// Compiled code, not the source, so a using alias or a fully qualified name cannot hide a use.
/// </summary>
public sealed record TypeUses(Type From, Type To, MemberInfo? Member)
{
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    public static IReadOnlyList<TypeUses> In(Assembly assembly)
    {
        var uses = new List<TypeUses>();
        foreach (var type in assembly.GetTypes())
        {
            var from = Outermost(type);
            void Add(Type? t, MemberInfo? member = null) => Collect(uses, assembly, from, t, member);
            Add(type.BaseType);
            foreach (var i in type.GetInterfaces()) Add(i);
            foreach (var f in type.GetFields(Declared)) Add(f.FieldType);
            foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                if (m is MethodInfo mi) Add(mi.ReturnType);
                foreach (var p in m.GetParameters()) Add(p.ParameterType);
                var body = m.GetMethodBody();
                if (body == null) continue;
                foreach (var local in body.LocalVariables) Add(local.LocalType);
                foreach (var member in Tokens(m, body.GetILAsByteArray()!))
                {
                    if (member is Type t) Add(t);
                    else Add(member.DeclaringType, member);
                }
            }
        }
        return uses;
    }

    /// <summary>The namespace a type belongs to: its own, or that of the type declaring it.</summary>
    public static string? NamespaceOf(Type t) => Outermost(t).Namespace;

    public override string ToString() => $"{From.FullName} uses {To.FullName}{(Member != null ? "." + Member.Name : "")}";

    private static void Collect(List<TypeUses> uses, Assembly assembly, Type from, Type? t, MemberInfo? member)
    {
        if (t == null || t.IsGenericParameter) return;
        if (t.HasElementType)
        {
            Collect(uses, assembly, from, t.GetElementType(), null);
            return;
        }
        if (t.IsGenericType && !t.IsGenericTypeDefinition)
        {
            foreach (var a in t.GetGenericArguments()) Collect(uses, assembly, from, a, null);
            t = t.GetGenericTypeDefinition();
        }
        if (t.Assembly != assembly || IsGenerated(Outermost(t))) return;
        uses.Add(new TypeUses(from, t, member));
    }

    private static IEnumerable<MemberInfo> Tokens(MethodBase method, byte[] il)
    {
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var i = 0; i < il.Length;)
        {
            short value = il[i++];
            if (value == 0xFE) value = unchecked((short)(0xFE00 | il[i++]));
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                    yield return method.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs)!;
                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    i += 4 + 4 * BitConverter.ToInt32(il, i);
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    i += 8;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    i += 1;
                    break;
                case OperandType.InlineNone:
                    break;
                default:
                    i += 4;
                    break;
            }
        }
    }

    public static Type Outermost(Type t)
    {
        while (t.DeclaringType != null) t = t.DeclaringType;
        return t;
    }

    // The compiler's and the source generators' helpers (fixed-size data, inline arrays,
    // generated regular expressions) belong to no subsystem.
    public static bool IsGenerated(Type t) =>
        string.IsNullOrEmpty(t.Namespace) || t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.IsDefined(typeof(GeneratedCodeAttribute));
}
