using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Quillmarch.Hosting;

namespace Quillmarch.Tests.Hosting;

/// <summary>The process-wide fields of an assembly, found by reflection, and values that differ from theirs.</summary>
internal static class StaticFields
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Every static field the program can assign: auto-property and event backing fields included; caches not.</summary>
    public static List<FieldInfo> Assignable(Assembly assembly) =>
        [.. TypesWithState(assembly).SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && IsProgramState(f) && !IsCache(f))
            .OrderBy(Name)];

    /// <summary>Every readonly static field that holds a collection the program fills.</summary>
    public static List<FieldInfo> ReadonlyCollections(Assembly assembly) =>
        [.. TypesWithState(assembly).SelectMany(t => t.GetFields(Statics))
            .Where(f => f.IsInitOnly && typeof(ICollection).IsAssignableFrom(f.FieldType) && !f.FieldType.IsArray && !IsCache(f))
            .OrderBy(Name)];

    public static string Name(FieldInfo f) => $"{f.DeclaringType!.FullName}.{f.Name}";

    // The assembly's own types, and the closed generic bases they inherit statics from (a Singleton<T> per T).
    private static IEnumerable<Type> TypesWithState(Assembly assembly)
    {
        var types = assembly.GetTypes().Where(t => !t.ContainsGenericParameters && !IsCompilerMade(t)).ToList();
        var closedBases = types
            .SelectMany(t => Bases(t))
            .Where(b => b.IsConstructedGenericType && b.Assembly == assembly);
        return types.Concat(closedBases).Distinct();
    }

    private static IEnumerable<Type> Bases(Type t)
    {
        for (var b = t.BaseType; b != null; b = b.BaseType)
            yield return b;
    }

    private static bool IsCompilerMade(Type t) =>
        t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.Name.StartsWith('<') ||
        (t.DeclaringType != null && IsCompilerMade(t.DeclaringType));

    // Compiler-made fields are lambda caches and the like, except the ones behind auto-properties and events.
    private static bool IsProgramState(FieldInfo f)
    {
        if (!f.IsDefined(typeof(CompilerGeneratedAttribute)))
            return true;
        return f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal) || f.DeclaringType!.GetEvent(f.Name, Statics) != null;
    }

    private static bool IsCache(FieldInfo f)
    {
        if (f.IsDefined(typeof(ProcessCacheAttribute)))
            return true;
        if (!f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal))
            return false;
        string property = f.Name[1..f.Name.IndexOf('>')];
        return f.DeclaringType!.GetProperty(property, Statics)?.IsDefined(typeof(ProcessCacheAttribute)) == true;
    }

    /// <summary>A value of the field's type that differs from the one given, so that a forgotten reset shows.</summary>
    public static object? Poison(Type type, object? value)
    {
        if (type == typeof(bool))
            return !(bool)value!;
        if (type == typeof(string))
            return (string?)value + "~poison";
        if (type.IsEnum)
            return Enum.ToObject(type, Convert.ToInt64(value) + 1);
        if (type.IsPrimitive)
            return Convert.ChangeType(Convert.ToDouble(value) + 1, type);
        if (type.IsValueType)
            return ChangedStruct(type, value!);
        if (value != null)
            return null;
        return InstanceOf(type);
    }

    // A copy of the struct with its first field changed.
    private static object ChangedStruct(Type type, object value)
    {
        var field = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).First();
        object copy = RuntimeHelpers.GetObjectValue(value); // a new box: the recorded value stays as it was
        field.SetValue(copy, Poison(field.FieldType, field.GetValue(copy)));
        return copy;
    }

    // An object of a concrete type assignable to the field, made without running any of the game's code.
    private static object InstanceOf(Type type)
    {
        if (type.IsArray)
            return Array.CreateInstance(type.GetElementType()!, 1);
        if (typeof(Delegate).IsAssignableFrom(type))
            return DoNothing(type);
        var concrete = type.IsAbstract || type.IsInterface
            // The tests' own stand-ins serve an interface that the game itself does not implement (yet).
            ? type.Assembly.GetTypes().Concat(typeof(ProcessState).Assembly.GetTypes()).Concat(typeof(StaticFields).Assembly.GetTypes())
                .First(t => !t.IsAbstract && !t.IsInterface && !t.ContainsGenericParameters && type.IsAssignableFrom(t))
            : type;
        return RuntimeHelpers.GetUninitializedObject(concrete);
    }

    private static Delegate DoNothing(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        return Expression.Lambda(delegateType, Expression.Default(invoke.ReturnType), parameters).Compile();
    }
}
