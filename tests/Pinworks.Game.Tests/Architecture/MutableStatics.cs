using System.Reflection;
using System.Runtime.CompilerServices;

namespace Pinworks.Game.Tests.Architecture;

/// <summary>
/// Finds global mutable state by reflection: static fields that can be assigned (auto-property
/// backing fields and field-like events included), and readonly static fields that still hold
/// something mutable, a collection or an object of ours with writable fields. Types the compiler
/// makes for lambdas, iterators and caches, and the JSON source generator's contexts, are
/// skipped; arrays count as fixed tables.
/// </summary>
internal static class MutableStatics
{
    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// The mutable statics of <paramref name="types"/>, named "Type.field" (nested types as
    /// "Outer.Inner", properties by their own name). A readonly field holding one of the
    /// <paramref name="memoising"/> types does not count: such objects only keep what they compute.
    /// </summary>
    public static IEnumerable<string> In(IEnumerable<Type> types, params Type[] memoising) =>
        types.Where(t => !IsCompilerMade(t))
            .SelectMany(t => t.GetFields(StaticFields))
            .Where(f => IsMutable(f, memoising))
            .Select(NameOf)
            .Order(StringComparer.Ordinal);

    private static bool IsMutable(FieldInfo f, Type[] memoising)
    {
        if (f.IsLiteral) return false;
        if (!f.IsInitOnly) return true;
        return IsMutableCollection(f.FieldType) || (IsOurMutableObject(f.FieldType) && !memoising.Contains(f.FieldType));
    }

    private static bool IsCompilerMade(Type t)
    {
        for (var c = t; c is not null; c = c.DeclaringType)
            if (c.Name.Contains('<', StringComparison.Ordinal) || c.IsDefined(typeof(CompilerGeneratedAttribute), false) || IsSerializerContext(c)) return true;
        return false;
    }

    // The JSON source generator's contexts keep their metadata in statics of their own making.
    private static bool IsSerializerContext(Type t) => typeof(System.Text.Json.Serialization.JsonSerializerContext).IsAssignableFrom(t);

    private static bool IsMutableCollection(Type t)
    {
        if (t.IsArray || t.IsInterface || t.IsValueType) return false;
        var ns = t.Namespace ?? "";
        if (ns.StartsWith("System.Collections.Immutable", StringComparison.Ordinal) || ns.StartsWith("System.Collections.Frozen", StringComparison.Ordinal)) return false;
        if (t.IsGenericType && t.GetGenericTypeDefinition() is var g
            && (g == typeof(System.Collections.ObjectModel.ReadOnlyCollection<>) || g == typeof(System.Collections.ObjectModel.ReadOnlyDictionary<,>))) return false;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ConditionalWeakTable<,>)) return true;
        return typeof(ICollection).IsAssignableFrom(t)
            || t.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));
    }

    /// <summary>A class of ours that can change after construction: a writable field, or a field holding a collection. A delegate is fixed once made.</summary>
    private static bool IsOurMutableObject(Type t)
    {
        if (t.IsValueType || t.IsInterface || t.IsArray || typeof(Delegate).IsAssignableFrom(t) || t.Assembly.GetName().Name?.StartsWith("Pinworks", StringComparison.Ordinal) != true) return false;
        return t.GetFields(InstanceFields).Any(f => !f.IsInitOnly || IsMutableCollection(f.FieldType));
    }

    private static string NameOf(FieldInfo f)
    {
        var name = f.Name;
        if (name.StartsWith('<') && name.EndsWith(">k__BackingField", StringComparison.Ordinal)) name = name[1..name.IndexOf('>', StringComparison.Ordinal)];
        return $"{TypeName(f.DeclaringType!)}.{name}";
    }

    private static string TypeName(Type t)
    {
        var name = t.IsGenericType ? t.Name[..t.Name.IndexOf('`', StringComparison.Ordinal)] : t.Name;
        return t.DeclaringType is { } outer ? $"{TypeName(outer)}.{name}" : name;
    }
}
