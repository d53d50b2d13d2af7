/*
 * Reads a compiled assembly with Mono.Cecil and reduces it to distinct uses of one namespace by
 * another, each kept with the outermost types at both ends. Of walks the types and, for each one,
 * declares a local Add bound to that type's namespace. References to types go through Add, which
 * splits them with Parts and drops what has no namespace or stays in the source's own. The private
 * helpers for attributes and operands take Add as a delegate, so filtering and recording happen in
 * one place.
 */
using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Quillmarch.Tests.Architecture;

/// <summary>
/// Which namespace of a compiled assembly uses which, read from the code itself: base types, interfaces, fields,
/// signatures, attributes (on types and on their members, parameters and return values, with the types they name),
/// generic constraints, catch clauses and every type, method and field an instruction names. Nested and compiler-made types
/// (lambdas, iterators) count for the namespace of the type they sit in.
/// </summary>
public static class ModuleUses
{
    /// <summary>
    /// Value equality of the record lets the set in Of merge repeats: two methods of one type that
    /// call into the same foreign type give one Use.
    /// </summary>
    public sealed record Use(string From, string To, string FromType, string ToType);

    public static List<Use> Of(string assemblyPath)
    {
        // The module is disposed on return; the result holds only strings, so it stays usable
        // afterwards.
        using var module = ModuleDefinition.ReadModule(assemblyPath);
        var uses = new HashSet<Use>();
        // GetTypes also yields nested types, so closures and iterator classes are visited in their
        // own right.
        foreach (var type in module.GetTypes())
        {
            string from = NamespaceOf(type);
            string fromType = OuterName(type);
            void Add(TypeReference? used)
            {
                // A field of type List<A.Foo[]> in namespace C splits into List`1 and Foo, which
                // gives one use of System.Collections.Generic and one of A.
                foreach (var t in Parts(used))
                    if (NamespaceOf(t) is { Length: > 0 } to && to != from)
                        uses.Add(new Use(from, to, fromType, OuterName(t)));
            }

            void AddAttributes(ICustomAttributeProvider owner)
            {
                foreach (var a in owner.CustomAttributes)
                    AddAttribute(a, Add);
            }
            void AddConstraints(IGenericParameterProvider owner)
            {
                foreach (var g in owner.GenericParameters)
                {
                    AddAttributes(g);
                    foreach (var c in g.Constraints)
                        Add(c.ConstraintType);
                }
            }

            Add(type.BaseType);
            foreach (var i in type.Interfaces)
                Add(i.InterfaceType);
            AddAttributes(type);
            AddConstraints(type);
            foreach (var f in type.Fields)
            {
                Add(f.FieldType);
                AddAttributes(f);
            }
            foreach (var p in type.Properties)
            {
                Add(p.PropertyType);
                AddAttributes(p);
            }
            foreach (var e in type.Events)
            {
                Add(e.EventType);
                AddAttributes(e);
            }
            foreach (var m in type.Methods)
            {
                Add(m.ReturnType);
                AddAttributes(m);
                // Attributes written with the return: target are stored on the return value, not
                // on the method.
                AddAttributes(m.MethodReturnType);
                AddConstraints(m);
                foreach (var p in m.Parameters)
                {
                    Add(p.ParameterType);
                    AddAttributes(p);
                }
                // Abstract and extern methods have no IL to read; their signatures are already
                // recorded above.
                if (!m.HasBody)
                    continue;
                foreach (var v in m.Body.Variables)
                    Add(v.VariableType);
                // CatchType is null for a finally handler; Parts yields nothing for null, so no
                // check is needed here.
                foreach (var handler in m.Body.ExceptionHandlers)
                    Add(handler.CatchType);
                foreach (var instruction in m.Body.Instructions)
                    AddOperand(instruction, Add);
            }
        }
        return [.. uses];
    }

    // An attribute names its own type and any type handed to it, as typeof(T) or a T-typed value.
    private static void AddAttribute(CustomAttribute attribute, Action<TypeReference?> add)
    {
        add(attribute.AttributeType);
        // Constructor arguments, named fields and named properties are stored apart, so the three
        // are joined before the walk.
        var arguments = attribute.ConstructorArguments
            .Concat(attribute.Fields.Select(f => f.Argument)).Concat(attribute.Properties.Select(p => p.Argument));
        foreach (var argument in arguments)
            AddArgument(argument, add);
    }

    /// <summary>
    /// Records both the declared type and the value: for typeof(Named) the type is System.Type and
    /// the value is the reference to Named. Arrays and boxed values hold further arguments, hence
    /// the recursion. Strings, numbers and null match no case and add nothing beyond their type.
    /// </summary>
    private static void AddArgument(CustomAttributeArgument argument, Action<TypeReference?> add)
    {
        add(argument.Type);
        switch (argument.Value)
        {
            case TypeReference t:
                add(t);
                break;
            case CustomAttributeArgument inner:
                AddArgument(inner, add);
                break;
            case CustomAttributeArgument[] many:
                foreach (var each in many)
                    AddArgument(each, add);
                break;
        }
    }

    private static void AddOperand(Instruction instruction, Action<TypeReference?> add)
    {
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
                // The signature of a call to Run<Foo> may mention only T, which Parts drops, so
                // Foo is found through the generic arguments.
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
        // A type parameter is no type of its own; its constraints are recorded by AddConstraints
        // where it is declared.
        if (type is null || type.IsGenericParameter)
            yield break;
        switch (type)
        {
            // GenericInstanceType is itself a TypeSpecification, so it is matched first; the
            // general case below follows the element type alone and would lose the arguments.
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

    /// <summary>
    /// Metadata leaves the namespace of a nested type empty, so both name helpers climb to the
    /// enclosing type before they read anything.
    /// </summary>
    private static TypeReference Outermost(TypeReference type)
    {
        while (type.DeclaringType is { } outer)
            type = outer;
        return type;
    }

    private static string NamespaceOf(TypeReference type) => Outermost(type).Namespace;

    private static string OuterName(TypeReference type) => Outermost(type).Name;
}
