/*
 * Gathers the types that a given type depends on, by reflection over its declared members and by
 * decoding the instructions of its method bodies. Collect adds everything to the caller's set and
 * calls itself for nested types, so one set can gather the uses of several types. For each method
 * or constructor with a body it walks the members that MembersNamedIn yields. That iterator steps
 * through the raw bytes using OpCodesByValue, which tells it how long each instruction's operand
 * is.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Pipwhirl.Tests.Core;

/// <summary>
/// Every type a type's code names, in signatures and in method bodies alike (read from the instructions), so a
/// test can tell which parts of the game a part uses.
/// </summary>
public static class TypeUses
{
    /// <summary>
    /// DeclaredOnly leaves out inherited members, so the uses of a base class are not charged to
    /// its subclass; the base type itself is still added.
    /// </summary>
    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static void Collect(Type type, HashSet<Type> used)
    {
        if (type.BaseType != null) used.Add(type.BaseType);
        foreach (var i in type.GetInterfaces()) used.Add(i);
        foreach (var field in type.GetFields(Everything)) used.Add(field.FieldType);
        // Nested types include the closures and iterator classes the compiler generates, so code
        // inside lambdas is covered by this recursion.
        foreach (var nested in type.GetNestedTypes(Everything)) Collect(nested, used);
        foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
        {
            if (method is MethodInfo info) used.Add(info.ReturnType);
            foreach (var p in method.GetParameters()) used.Add(p.ParameterType);
            var body = method.GetMethodBody();
            // Abstract, interface and extern methods have no body; only their signatures count.
            if (body == null) continue;
            foreach (var local in body.LocalVariables) used.Add(local.LocalType);
            foreach (var member in MembersNamedIn(method, body.GetILAsByteArray()!))
            {
                switch (member)
                {
                    case Type t: used.Add(t); break;
                    // The declaring type counts as well as the field's own type, because reading a
                    // static field uses the class that holds it.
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

    /// <summary>
    /// Keyed by the signed 16-bit value that OpCode.Value returns, so two-byte opcodes have
    /// negative keys.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    /// <summary>The types, fields and methods that the instructions of a method body name by token.</summary>
    private static IEnumerable<MemberInfo> MembersNamedIn(MethodBase method, byte[] il)
    {
        // Tokens inside generic code may refer to type parameters, and ResolveMember needs the
        // generic arguments of the type and the method to resolve them. Null is passed where there
        // are none.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        // The loop has no step of its own: each pass must advance past the opcode and its whole
        // operand. One wrong length would make later operand bytes be read as opcodes.
        for (var i = 0; i < il.Length;)
        {
            short value = il[i++];
            // 0xFE announces a two-byte opcode. The bytes FE 01 give 0xFE01, which becomes -511 as
            // a short and matches the table's key.
            if (value == 0xFE) value = unchecked((short)(0xFE00 | il[i++]));
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok:
                    yield return method.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs)!;
                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a 4-byte count followed by that many 4-byte targets, so three
                    // targets take 4 + 4 * 3 = 16 bytes.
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
                // The remaining operand kinds, among them long branches, 32-bit integers, single
                // floats and string tokens, take 4 bytes and name no member, so they are skipped.
                default:
                    i += 4;
                    break;
            }
        }
    }
}
