/*
 * Checks the layering on the built assemblies by reflection, not on the source. One test looks at
 * assembly references; the other starts from each type in the engine tests' namespace and follows
 * what it uses. Walk judges each used type and goes deeper only into the test kit, Uses lists what
 * a type declares, and InIl decodes method bodies for what they touch. The set of seen types and
 * the set of offences are shared by the whole walk.
 */
using System.Reflection;
using System.Reflection.Emit;
using Xunit;

namespace ThrottleForge.Tests.Engine.Core;

/// <summary>
/// The layers hold: the engine names neither the window library nor the game, the game names no raylib, and
/// the engine's own tests lean on nothing of the game (so they show the engine's faults, not the game's).
/// </summary>
public class LayeringTests
{
    /// <summary>
    /// Looks at direct references only and compares whole names, so "ThrottleForge" does not also
    /// cover "ThrottleForge.Desktop" and each forbidden pair needs a row of its own.
    /// </summary>
    [Theory]
    [InlineData("ThrottleForge.Platform", "Raylib-cs")]
    [InlineData("ThrottleForge.Platform", "ThrottleForge")]
    [InlineData("ThrottleForge.Platform", "ThrottleForge.Desktop")]
    [InlineData("ThrottleForge", "Raylib-cs")]
    public void An_assembly_does_not_reference_a_layer_above_it(string assembly, string forbidden) =>
        Assert.DoesNotContain(Assembly.Load(assembly).GetReferencedAssemblies(), r => r.Name == forbidden);

    [Fact]
    public void The_engine_tests_use_no_game_code()
    {
        var game = Assembly.Load("ThrottleForge");
        var engineTests = typeof(LayeringTests).Assembly.GetTypes()
            .Where(t => t.Namespace?.StartsWith("ThrottleForge.Tests.Engine", StringComparison.Ordinal) == true);
        // Collects every finding before the assert, so a failure lists them all, sorted and
        // without repeats.
        var offences = new SortedSet<string>();
        var seen = new HashSet<Type>();
        foreach (var t in engineTests) Walk(t, t.FullName!, game, seen, offences);
        Assert.Empty(offences);
    }

    /// <summary>Every type a test type names (signatures, fields, and the IL of its methods), followed through the test kit.</summary>
    static void Walk(Type type, string from, Assembly game, HashSet<Type> seen, SortedSet<string> offences)
    {
        // Stops cycles between kit types. As the set is shared by all starting types, a kit type
        // reached from two tests is walked once, and its offences carry only the first path that
        // led there.
        if (!seen.Add(type)) return;
        foreach (var used in Uses(type))
        {
            // Arrays, by-refs and pointers give way to their element type, and a generic type is
            // split up: List<Recorder> is judged as Recorder and as List<>.
            var t = used.IsArray || used.IsByRef || used.IsPointer ? used.GetElementType()! : used;
            foreach (var part in t.IsGenericType ? t.GetGenericArguments().Append(t.GetGenericTypeDefinition()) : [t])
            {
                if (part.IsGenericParameter) continue;
                // The text keeps the route, as in "Test → KitType uses GameType", to show which
                // test pulled the game in through the kit.
                if (part.Assembly == game) offences.Add($"{from} uses {part.FullName}");
                else if (part.Assembly.GetName().Name == "ThrottleForge.TestKit") Walk(part, $"{from} → {part.Name}", game, seen, offences);
            }
        }
    }

    static IEnumerable<Type> Uses(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        if (type.BaseType is { } b) yield return b;
        foreach (var f in type.GetFields(all)) yield return f.FieldType;
        // Lambdas and iterators can keep their bodies in nested types, so a walk without these
        // would miss what such code uses.
        foreach (var n in type.GetNestedTypes(all)) yield return n;
        foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            foreach (var p in m.GetParameters()) yield return p.ParameterType;
            if (m is MethodInfo mi) yield return mi.ReturnType;
            foreach (var t in InIl(m)) yield return t;
        }
    }

    /// <summary>
    /// Keyed by the opcode's signed 16-bit value: two-byte opcodes start with 0xFE and so have
    /// negative keys, such as -511 for 0xFE01.
    /// </summary>
    static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    /// <summary>The declaring types of what the IL calls, reads, makes or tests for.</summary>
    static IEnumerable<Type> InIl(MethodBase m)
    {
        // Abstract and extern methods have no IL body and yield nothing.
        var il = m.GetMethodBody()?.GetILAsByteArray();
        if (il is null) yield break;
        // A token inside generic code may refer to the type's or method's own parameters, which
        // can be resolved only with these arguments at hand.
        var typeArgs = m.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        for (int i = 0; i < il.Length;)
        {
            var op = il[i] == 0xFE ? Codes[(short)(0xFE00 | il[i + 1])] : Codes[il[i]];
            i += op.Size;
            int token = op.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok
                ? BitConverter.ToInt32(il, i) : 0;
            // The operand must be skipped by its exact size, or the next read starts in the middle
            // of an instruction. A switch holds a count and then that many 4-byte targets: three
            // targets make 4 + 12 = 16 bytes.
            i += op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
            if (token == 0) continue;
            MemberInfo? member = null;
            // A token that cannot be resolved leaves member null, which matches no case below, so
            // the scan moves on.
            try { member = m.Module.ResolveMember(token, typeArgs, methodArgs); } catch (ArgumentException) { }
            switch (member)
            {
                case Type t: yield return t; break;
                case FieldInfo f: yield return f.DeclaringType!; yield return f.FieldType; break;
                case MethodBase mb when mb.DeclaringType is { } dt:
                    yield return dt;
                    // Generic arguments count too: in AddComponent<Recorder>() the declaring type
                    // alone would not reveal Recorder.
                    if (mb.IsGenericMethod) foreach (var a in mb.GetGenericArguments()) yield return a;
                    break;
            }
        }
    }
}
