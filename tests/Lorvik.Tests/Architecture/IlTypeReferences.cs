/*
 * Walks the raw IL bytes of a method and yields the type behind each metadata token it meets. Of
 * reads an opcode, looks up its operand kind in OpCodesByValue and then either resolves the token
 * through Resolve or skips the operand by Size. Each step must advance by the exact operand
 * length, or the following bytes would be read as wrong opcodes.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Lorvik.Tests.Architecture;

/// <summary>The types a method body touches: calls, field loads, object creation, casts and type tokens.</summary>
internal static class IlTypeReferences
{
    /// <summary>
    /// Keyed by the signed 16-bit opcode value, so two-byte opcodes have negative keys: 0xFE01 is
    /// -511.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// Lazy, may repeat a type, and yields nothing for a method without a body, such as an abstract
    /// one.
    /// </summary>
    public static IEnumerable<Type> Of(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
        {
            yield break;
        }

        var module = method.Module;
        // Tokens in generic code can refer to type parameters, which resolve only with these
        // arguments at hand.
        var typeArgs = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var i = 0;
        while (i < il.Length)
        {
            short value = il[i++];
            if (value == 0xFE && i < il.Length)
            {
                value = unchecked((short)(0xFE00 | il[i++]));
            }

            // The operand length of an unknown opcode is unknown too, so the walk cannot stay in
            // step and ends.
            if (!OpCodesByValue.TryGetValue(value, out var op))
            {
                yield break;
            }

            switch (op.OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    var token = BitConverter.ToInt32(il, i);
                    var found = Resolve(module, token, typeArgs, methodArgs);
                    if (found is not null)
                    {
                        yield return found;
                    }

                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a 4-byte count and then that many 4-byte targets: three
                    // targets take 16 bytes.
                    i += 4 + (BitConverter.ToInt32(il, i) * 4);
                    break;
                default:
                    i += Size(op.OperandType);
                    break;
            }
        }
    }

    /// <summary>
    /// A type token gives the type itself, a method or field token its declaring type. Type is
    /// itself a MemberInfo, so its case must come first; a token that cannot be resolved gives null
    /// and is passed over.
    /// </summary>
    private static Type? Resolve(Module module, int token, Type[]? typeArgs, Type[]? methodArgs)
    {
        try
        {
            return module.ResolveMember(token, typeArgs, methodArgs) switch
            {
                Type t => t,
                MemberInfo m => m.DeclaringType,
                _ => null,
            };
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// The 4-byte default also covers ShortInlineR, a 32-bit float despite its name.
    /// </summary>
    private static int Size(OperandType type) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };
}
