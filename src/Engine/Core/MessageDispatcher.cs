/*
 * Calls a component's method by name through reflection. Invoke gets the method from Lookup,
 * passes the argument if the method takes one, and hands an exception thrown by a script to the
 * engine loop. Lookup remembers misses too, so a missing name is searched for once per type.
 */
using System.Reflection;

namespace Pinworks.Engine;

/// <summary>Finds and calls methods by name, as animation events and messages do; lookups are cached per type.</summary>
internal static class MessageDispatcher
{
    private static readonly Dictionary<(Type, string), MethodInfo?> cache = new();

    public static bool Invoke(Component target, string methodName, object? argument)
    {
        var method = Lookup(target.GetType(), methodName);
        if (method is null) return false;
        var parameters = method.GetParameters();
        object?[]? args = parameters.Length == 0 ? null : [argument];
        try
        {
            method.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            if (target is MonoBehaviour mb) EngineLoop.ReportScriptException(mb, methodName, e.InnerException);
            else throw;
        }
        return true;
    }

    private static MethodInfo? Lookup(Type type, string name)
    {
        lock (cache)
        {
            if (cache.TryGetValue((type, name), out var m)) return m;
            m = null;
            // Starts at the object's own type so the most derived match wins, and goes class by
            // class to reach private methods of base types too.
            for (var t = type; t is not null && m is null; t = t.BaseType)
                m = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .FirstOrDefault(x => x.Name == name && x.GetParameters().Length <= 1 && !x.IsGenericMethodDefinition);
            cache[(type, name)] = m;
            return m;
        }
    }
}
