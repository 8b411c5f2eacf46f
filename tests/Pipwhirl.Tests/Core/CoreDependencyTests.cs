using System.Reflection;
using System.Reflection.Emit;
using Pipwhirl.Match;
using Pipwhirl.Platform.Services;

namespace Pipwhirl.Tests.Core;

/// <summary>
/// The match core knows no engine, scene, view or window: every type its code names, in signatures and in
/// method bodies alike, is the runtime's, the core's own, or the random source it is handed.
/// </summary>
public class CoreDependencyTests
{
    private static readonly Type[] AllowedOutside = [typeof(IRandom)];

    [Fact]
    public void TheCoreUsesOnlyTheRuntimeItselfAndTheRandomSource()
    {
        var coreTypes = typeof(Position).Assembly.GetTypes().Where(IsCore).ToArray();
        Assert.Contains(typeof(TurnRules), coreTypes);

        var used = new HashSet<Type>();
        foreach (var type in coreTypes) CollectUses(type, used);
        var outside = used.Where(t => !IsAllowed(t)).Select(t => t.FullName).Distinct().Order().ToArray();

        Assert.True(outside.Length == 0, "the core uses " + string.Join(", ", outside));
        // The scan does see what the core uses: the runtime and the random source.
        Assert.Contains(typeof(IRandom), used);
        Assert.Contains(typeof(System.Numerics.BitOperations), used);
    }

    [Fact]
    public void TheScanFindsATypeNamedOnlyInsideAMethodBody()
    {
        var used = new HashSet<Type>();
        CollectUses(typeof(UsesTheBoardInItsBody), used);
        Assert.Contains(typeof(Board), used);
    }

    private static class UsesTheBoardInItsBody
    {
        public static int Cells() => Board.boardSize + (typeof(Board).Name.Length > 0 ? 0 : 1);
    }

    private static bool IsCore(Type type) => type.Namespace == "Pipwhirl.Core";

    private static bool IsAllowed(Type type)
    {
        while (type.HasElementType) type = type.GetElementType()!;
        if (type.IsGenericParameter) return true;
        if (type.IsConstructedGenericType && !type.GetGenericArguments().All(IsAllowed)) return false;
        // The compiler's own store of constant data, such as the bytes of a span literal.
        if ((type.DeclaringType ?? type).FullName?.StartsWith("<PrivateImplementationDetails>", StringComparison.Ordinal) == true) return true;
        var ns = type.Namespace ?? "";
        return ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns == "Pipwhirl.Core"
            || IsCore(type.DeclaringType ?? type) || AllowedOutside.Contains(type);
    }

    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static void CollectUses(Type type, HashSet<Type> used)
    {
        if (type.BaseType != null) used.Add(type.BaseType);
        foreach (var i in type.GetInterfaces()) used.Add(i);
        foreach (var field in type.GetFields(Everything)) used.Add(field.FieldType);
        foreach (var nested in type.GetNestedTypes(Everything)) CollectUses(nested, used);
        foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
        {
            if (method is MethodInfo info) used.Add(info.ReturnType);
            foreach (var p in method.GetParameters()) used.Add(p.ParameterType);
            var body = method.GetMethodBody();
            if (body == null) continue;
            foreach (var local in body.LocalVariables) used.Add(local.LocalType);
            foreach (var member in MembersNamedIn(method, body.GetILAsByteArray()!))
            {
                switch (member)
                {
                    case Type t: used.Add(t); break;
                    case FieldInfo f: used.Add(f.DeclaringType!); used.Add(f.FieldType); break;
                    case MethodBase m:
                        used.Add(m.DeclaringType!);
                        if (m is MethodInfo mi) used.Add(mi.ReturnType);
                        foreach (var p in m.GetParameters()) used.Add(p.ParameterType);
                        break;
                }
            }
        }
    }

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    /// <summary>The types, fields and methods that the instructions of a method body name by token.</summary>
    private static IEnumerable<MemberInfo> MembersNamedIn(MethodBase method, byte[] il)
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
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok:
                    yield return method.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs)!;
                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    i += 4 + 4 * BitConverter.ToInt32(il, i);
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    i += 8;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    i += 1;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                default:
                    i += 4;
                    break;
            }
        }
    }
}
