using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Lacquerly.Game.Tests.Harness;

/// <summary>
/// Finds every static field of a set of types (static auto-properties through their backing fields, nested and
/// generic types included) and checks that a reset puts each one back. The rule:
/// <list type="bullet">
/// <item>constants are no fields at run time and are left out, as are the compiler's caches of delegates for
/// lambdas that capture nothing and method groups (<c>&lt;&gt;c</c>, <c>&lt;&gt;O</c>) and its constant data for
/// array initialisers (<c>&lt;PrivateImplementationDetails&gt;</c>): none of them can hold game state;</item>
/// <item>a readonly field whose value is immutable (numbers, strings, enums, structs of such, sealed classes whose
/// fields are all readonly and immutable, immutable or frozen collections of such, and the read-only lists the
/// compiler makes of a collection expression of such) can never change and is allowed;</item>
/// <item>a readonly field holding something mutable (an array, a list, a lazy cache) is allowed only when it is
/// listed by name with the reason it is never written after it is built; otherwise it is refused;</item>
/// <item>a static of a generic type is one field per type argument, which no reset can list: refused unless it is
/// readonly with an immutable type;</item>
/// <item>every other static must be put back by the reset: each is given another value, the reset runs, and a
/// field that still holds the other value is reported.</item>
/// </list>
/// </summary>
public static class StaticsAudit
{
    public sealed record Findings(IReadOnlyList<string> NotReset, IReadOnlyList<string> Refused, IReadOnlyList<string> ResetChecked);

    private const BindingFlags StaticFieldsOnly =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private const BindingFlags InstanceFieldsOnly =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>A type and every type nested in it, at any depth.</summary>
    public static IEnumerable<Type> WithNested(Type root)
    {
        yield return root;
        foreach (var nested in root.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
        {
            foreach (var t in WithNested(nested)) yield return t;
        }
    }

    /// <summary>The static fields that hold a value at run time, with compiler caches left out.</summary>
    public static IEnumerable<FieldInfo> StaticFields(IEnumerable<Type> types) =>
        types.Where(t => !IsCompilerCache(t))
            .SelectMany(t => t.GetFields(StaticFieldsOnly))
            .Where(f => !f.IsLiteral)
            .OrderBy(NameOf, StringComparer.Ordinal);

    /// <summary>
    /// "Namespace.Type.Field" below the assembly's own name, with nested types joined by dots and an auto-property
    /// named as the property (Paint.Multi_Color_Handler.Is_SaveScale, Content.Art.GameArt.Entries).
    /// </summary>
    public static string NameOf(FieldInfo field)
    {
        var type = field.DeclaringType!;
        var typeName = (type.FullName ?? type.Name).Replace('+', '.');
        var root = type.Assembly.GetName().Name + ".";
        if (typeName.StartsWith(root, StringComparison.Ordinal)) typeName = typeName[root.Length..];
        var name = field.Name;
        if (name.StartsWith('<') && name.EndsWith(">k__BackingField", StringComparison.Ordinal)) name = name[1..name.IndexOf('>')];
        return $"{typeName}.{name}";
    }

    public static Findings Audit(IEnumerable<Type> types, Action reset, IReadOnlyDictionary<string, string> tables)
    {
        var refused = new List<string>();
        var mutable = new List<FieldInfo>();
        foreach (var field in StaticFields(types))
        {
            var name = NameOf(field);
            if (field.DeclaringType!.ContainsGenericParameters)
            {
                if (field.IsInitOnly && IsImmutable(field.FieldType, exactType: false)) continue;
                refused.Add($"{name}: a static of a generic type is one field per type argument, which no reset can list");
                continue;
            }
            if (field.IsInitOnly)
            {
                if (tables.ContainsKey(name)) continue;
                var value = field.GetValue(null);
                if (value is null || IsImmutable(value.GetType(), exactType: true)) continue;
                refused.Add($"{name}: readonly, but the {Show(value.GetType())} it holds can change; make it immutable, keep it on a component, or list it as a table with the reason nothing writes it");
                continue;
            }
            mutable.Add(field);
        }

        reset();
        var baseline = mutable.ToDictionary(f => f, f => f.GetValue(null));
        var notReset = new List<string>();
        try
        {
            var tried = new List<FieldInfo>();
            foreach (var field in mutable)
            {
                if (TryOtherValue(field.FieldType, field.GetValue(null), out var other))
                {
                    field.SetValue(null, other);
                    tried.Add(field);
                }
                else
                {
                    refused.Add($"{NameOf(field)}: the audit has no second value of {Show(field.FieldType)} to try; teach it one");
                }
            }
            try
            {
                reset();
            }
            catch (Exception ex)
            {
                refused.Add($"the reset failed once the statics held other values ({ex.GetType().Name}: {ex.Message}); it must give each static its value, not change what one holds");
                return new Findings(notReset, refused, mutable.Select(NameOf).ToList());
            }
            foreach (var field in tried)
            {
                var now = field.GetValue(null);
                if (!IsBack(baseline[field], now)) notReset.Add($"{NameOf(field)} (left at {ShowValue(now)}; the reset gives {ShowValue(baseline[field])})");
            }
        }
        finally
        {
            foreach (var (field, value) in baseline) field.SetValue(null, value);
        }
        return new Findings(notReset, refused, mutable.Select(NameOf).ToList());
    }

    /// <summary>Entries of the table list that name no static field, one that is not readonly, or one allowed without the list.</summary>
    public static IEnumerable<string> NeedlessTableEntries(IEnumerable<Type> types, IReadOnlyDictionary<string, string> tables)
    {
        var fields = StaticFields(types).ToDictionary(NameOf);
        foreach (var name in tables.Keys)
        {
            if (!fields.TryGetValue(name, out var field)) yield return $"{name}: no such static field";
            else if (!field.IsInitOnly) yield return $"{name}: not readonly, so the reset must cover it";
            else if (field.GetValue(null) is not { } value || IsImmutable(value.GetType(), exactType: true)) yield return $"{name}: immutable, allowed without listing";
        }
    }

    private static bool IsCompilerCache(Type t) =>
        t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false)
        && (t.Name is "<>c" or "<>O" || t.Name.StartsWith("<PrivateImplementationDetails>", StringComparison.Ordinal));

    /// <summary>
    /// Nothing reachable from a value of this type can change. With <paramref name="exactType"/> the type is a
    /// value's own; otherwise it is a declared type, and a class must be sealed, since a subclass could add state.
    /// </summary>
    private static bool IsImmutable(Type t, bool exactType, HashSet<Type>? visiting = null)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t == typeof(DateTime)
            || t == typeof(DateTimeOffset) || t == typeof(TimeSpan) || t == typeof(Guid))
        {
            return true;
        }
        if (Nullable.GetUnderlyingType(t) is { } inner) return IsImmutable(inner, exactType: false, visiting);
        if (IsReadOnlyCollection(t)) return t.GetGenericArguments().All(a => IsImmutable(a, exactType: false, visiting));
        if (t.IsArray || t.IsPointer || t.IsInterface || t.IsAbstract || t.ContainsGenericParameters || typeof(Delegate).IsAssignableFrom(t)) return false;
        if (!t.IsValueType && !t.IsSealed && !exactType) return false;
        visiting ??= new HashSet<Type>();
        if (!visiting.Add(t)) return true; // already being checked further up
        for (var level = t; level is not null && level != typeof(object) && level != typeof(ValueType); level = level.BaseType)
        {
            foreach (var field in level.GetFields(InstanceFieldsOnly))
            {
                // A struct held in a readonly field is copied before any change, so only what its fields point at matters.
                if (!t.IsValueType && !field.IsInitOnly) return false;
                if (!IsImmutable(field.FieldType, exactType: false, visiting)) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The immutable and frozen collections, and the compiler's wrappers of a collection expression given to a
    /// read-only interface (<c>&lt;&gt;z__ReadOnlyArray</c>): nothing outside them can change what they hold.
    /// </summary>
    private static bool IsReadOnlyCollection(Type t) =>
        t.IsGenericType && !t.ContainsGenericParameters
        && (t.Namespace is "System.Collections.Immutable" or "System.Collections.Frozen"
            || (t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) && t.Name.StartsWith("<>z__ReadOnly", StringComparison.Ordinal)));

    /// <summary>A value of <paramref name="type"/> that differs from <paramref name="current"/>.</summary>
    private static bool TryOtherValue(Type type, object? current, out object? other)
    {
        other = null;
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            if (current is not null) return true;
            return TryOtherValue(inner, Activator.CreateInstance(inner), out other);
        }
        switch (current)
        {
            case bool b: other = !b; return true;
            case int i: other = i ^ 1; return true;
            case long l: other = l ^ 1; return true;
            case uint u: other = u ^ 1; return true;
            case ulong ul: other = ul ^ 1; return true;
            case short s: other = (short)(s ^ 1); return true;
            case ushort us: other = (ushort)(us ^ 1); return true;
            case byte by: other = (byte)(by ^ 1); return true;
            case sbyte sb: other = (sbyte)(sb ^ 1); return true;
            case char c: other = (char)(c ^ 1); return true;
            case float f: other = f == 1f ? 2f : 1f; return true;
            case double d: other = d == 1d ? 2d : 1d; return true;
            case string str: other = str + "~"; return true;
        }
        if (type.IsEnum)
        {
            var values = Enum.GetValues(type).Cast<object>().Where(v => !v.Equals(current)).ToList();
            other = values.Count > 0 ? values[0] : Enum.ToObject(type, Convert.ToInt64(current) ^ 1);
            return true;
        }
        if (type.IsValueType)
        {
            // A fresh box of the current value with its first field that can differ changed.
            var box = current is null ? Activator.CreateInstance(type)! : RuntimeHelpers.GetUninitializedObject(type);
            if (current is not null)
            {
                foreach (var f in type.GetFields(InstanceFieldsOnly)) f.SetValue(box, f.GetValue(current));
            }
            foreach (var f in type.GetFields(InstanceFieldsOnly))
            {
                if (!TryOtherValue(f.FieldType, f.GetValue(box), out var changed)) continue;
                f.SetValue(box, changed);
                if (!Equals(box, current))
                {
                    other = box;
                    return true;
                }
            }
            return false;
        }
        if (current is not null) return true; // null is the other value of any reference
        if (type == typeof(string))
        {
            other = "set by the statics audit";
            return true;
        }
        if (type.IsArray)
        {
            other = Array.CreateInstance(type.GetElementType()!, 1);
            return true;
        }
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
            other = Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
            return true;
        }
        var concrete = type.IsAbstract || type.IsInterface ? ConcreteOf(type) : type;
        if (concrete is null) return false;
        other = RuntimeHelpers.GetUninitializedObject(concrete);
        return true;
    }

    private static Type? ConcreteOf(Type type)
    {
        if (type.IsGenericType && type.GetGenericArguments() is [var element] && type.IsAssignableFrom(element.MakeArrayType()))
        {
            return element.MakeArrayType();
        }
        return type.Assembly.GetTypes()
            .Where(t => !t.IsAbstract && !t.IsInterface && !t.ContainsGenericParameters && type.IsAssignableFrom(t))
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .FirstOrDefault();
    }

    private static bool IsBack(object? reset, object? now)
    {
        if (reset is null) return now is null;
        if (reset.GetType().IsValueType || reset is string) return Equals(reset, now);
        return now is not null; // a reset that makes a fresh object gives another one each time
    }

    private static string ShowValue(object? value) => value switch
    {
        null => "null",
        string s => $"\"{s}\"",
        _ when value.GetType().IsValueType => value.ToString() ?? value.GetType().Name,
        _ => $"an object of {Show(value.GetType())}",
    };

    private static string Show(Type t) => t.IsGenericType
        ? $"{t.Name[..t.Name.IndexOf('`')]}<{string.Join(", ", t.GetGenericArguments().Select(Show))}>"
        : t.Name;
}
