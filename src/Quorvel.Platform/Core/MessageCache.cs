/*
 * Turns a method name into a delegate that takes its target as a plain object, as
 * GameObject.SendMessage needs. Find and FindWithArgument each try their own dictionary first; on
 * a miss they search through FindMethod, compile the match and store the outcome. Both
 * dictionaries are static and unlocked, so calls must not overlap across threads.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Quorvel.Platform.Core;

/// <summary>
/// Methods looked up by name once per type and compiled to delegates, so delayed calls, messages and
/// animation events cost a dictionary look-up and no allocation.
/// </summary>
internal static class MessageCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>
    /// A null value records that the type has no such method, so a failed search is not repeated
    /// either.
    /// </summary>
    private static readonly Dictionary<(Type, string), Action<object>?> plain = new();
    private static readonly Dictionary<(Type, string), Action<object, object?>?> withArgument = new();

    public static Action<object>? Find(Type type, string name)
    {
        if (plain.TryGetValue((type, name), out var cached)) return cached;
        var method = FindMethod(type, name, m => m.GetParameters().Length == 0);
        Action<object>? compiled = null;
        if (method is not null)
        {
            var target = Expression.Parameter(typeof(object));
            var call = Expression.Call(Expression.Convert(target, method.DeclaringType!), method);
            // An Action lambda drops its body's value, so methods that return something fit too.
            compiled = Expression.Lambda<Action<object>>(call, target).Compile();
        }
        plain[(type, name)] = compiled;
        return compiled;
    }

    /// <summary>A one-argument method by name; with none, the parameterless one, which ignores the argument.</summary>
    public static Action<object, object?>? FindWithArgument(Type type, string name)
    {
        if (withArgument.TryGetValue((type, name), out var cached)) return cached;
        var method = FindMethod(type, name, m => m.GetParameters().Length == 1);
        Action<object, object?>? compiled = null;
        var target = Expression.Parameter(typeof(object));
        var argument = Expression.Parameter(typeof(object));
        if (method is not null)
        {
            var parameterType = method.GetParameters()[0].ParameterType;
            // The cast unboxes without converting: a boxed int sent to a float parameter throws
            // InvalidCastException when invoked.
            var call = Expression.Call(Expression.Convert(target, method.DeclaringType!), method, Expression.Convert(argument, parameterType));
            compiled = Expression.Lambda<Action<object, object?>>(call, target, argument).Compile();
        }
        else if (Find(type, name) is { } noArgument)
        {
            compiled = (t, _) => noArgument(t);
        }
        withArgument[(type, name)] = compiled;
        return compiled;
    }

    private static MethodInfo? FindMethod(Type type, string name, Func<MethodInfo, bool> fits)
    {
        // Reflection on a derived type leaves out private methods of its bases, so each level is
        // searched by itself, the most derived first.
        for (var t = type; t is not null; t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && fits(m)) return m;
        return null;
    }
}
