/*
 * Reads a compiled assembly with Mono.Cecil, without running it, and lists which namespace uses
 * which. Of walks the types and passes each reference it meets to its local Add, directly or
 * through AddOperand for instructions. Add splits the reference with Parts, takes the namespace of
 * the outermost type, and keeps what crosses from one namespace to another. ModuleDirectionTests
 * checks the resulting list against its ranks.
 */
using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Quillmarch.Tests.Architecture;

/// <summary>
/// Which namespace of a compiled assembly uses which, read from the code itself: base types, interfaces, fields,
/// signatures, attributes and every type, method and field an instruction names. Nested and compiler-made types
/// (lambdas, iterators) count for the namespace of the type they sit in.
/// </summary>
public static class ModuleUses
{
    /// <summary>
    /// Records compare by value, so the set in Of keeps one entry however often one type uses
    /// another.
    /// </summary>
    public sealed record Use(string From, string To, string FromType, string ToType);

    public static List<Use> Of(string assemblyPath)
    {
        // Cecil reads method bodies on demand, so the walk must finish before the module is
        // disposed. The results hold only strings and outlive it.
        using var module = ModuleDefinition.ReadModule(assemblyPath);
        var uses = new HashSet<Use>();
        // GetTypes includes nested types, which the module's Types list would leave out, and with
        // them the bodies of lambdas and iterators.
        foreach (var type in module.GetTypes())
        {
            string from = NamespaceOf(type);
            string fromType = OuterName(type);
            // Takes null, as an interface has no base type. Uses inside one namespace and types in
            // no namespace are dropped.
            void Add(TypeReference? used)
            {
                foreach (var t in Parts(used))
                    if (NamespaceOf(t) is { Length: > 0 } to && to != from)
                        uses.Add(new Use(from, to, fromType, OuterName(t)));
            }

            Add(type.BaseType);
            foreach (var i in type.Interfaces)
                Add(i.InterfaceType);
            foreach (var a in type.CustomAttributes)
                Add(a.AttributeType);
            foreach (var f in type.Fields)
                Add(f.FieldType);
            foreach (var p in type.Properties)
                Add(p.PropertyType);
            foreach (var e in type.Events)
                Add(e.EventType);
            foreach (var m in type.Methods)
            {
                Add(m.ReturnType);
                foreach (var p in m.Parameters)
                    Add(p.ParameterType);
                // Abstract and interface methods have no body to walk.
                if (!m.HasBody)
                    continue;
                foreach (var v in m.Body.Variables)
                    Add(v.VariableType);
                foreach (var instruction in m.Body.Instructions)
                    AddOperand(instruction, Add);
            }
        }
        return [.. uses];
    }

    private static void AddOperand(Instruction instruction, Action<TypeReference?> add)
    {
        // Operands of other kinds, such as numbers, strings and branch targets, name no type and
        // fall through.
        switch (instruction.Operand)
        {
            case TypeReference t:
                add(t);
                break;
            case MethodReference m:
                add(m.DeclaringType);
                add(m.ReturnType);
                foreach (var p in m.Parameters)
                    add(p.ParameterType);
                // Type arguments of a generic call are found only here: the T chosen in a call to
                // M<T>() need not appear in its parameters.
                if (m is GenericInstanceMethod g)
                    foreach (var a in g.GenericArguments)
                        add(a);
                break;
            case FieldReference f:
                add(f.DeclaringType);
                add(f.FieldType);
                break;
        }
    }

    // A generic instance, an array or a by-ref names its element type and its arguments too.
    private static IEnumerable<TypeReference> Parts(TypeReference? type)
    {
        if (type is null || type.IsGenericParameter)
            yield break;
        switch (type)
        {
            // Must come before TypeSpecification, which it derives from, or the arguments would be
            // lost. Dictionary<string, Foo[]> yields Dictionary, string and Foo.
            case GenericInstanceType g:
                foreach (var part in Parts(g.ElementType))
                    yield return part;
                foreach (var a in g.GenericArguments)
                    foreach (var part in Parts(a))
                        yield return part;
                yield break;
            case TypeSpecification s:
                foreach (var part in Parts(s.ElementType))
                    yield return part;
                yield break;
        }
        yield return type;
    }

    private static TypeReference Outermost(TypeReference type)
    {
        // Metadata gives a nested type an empty namespace, so without this climb Add would drop
        // it.
        while (type.DeclaringType is { } outer)
            type = outer;
        return type;
    }

    private static string NamespaceOf(TypeReference type) => Outermost(type).Namespace;

    private static string OuterName(TypeReference type) => Outermost(type).Name;
}
