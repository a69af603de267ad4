/*
 * Turns a component type and a method name into a compiled delegate. Each getter looks in its own
 * cache and on a miss calls its builder, which picks a method from Named and compiles a call to it
 * with expression trees. A failed search is cached as null as well, so repeated requests for a
 * missing method do not search again. Messages uses the receivers, which also depend on the
 * argument's type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Ashgrove.Engine;

/// <summary>
/// Methods called by name (delayed calls, routines by name, messages), found once per type and
/// compiled to typed delegates, so a call costs a delegate call and no reflection.
/// </summary>
internal static class MethodCache
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Invokers = new();
    private static readonly ConcurrentDictionary<(Type, string), Func<Component, IEnumerator>?> RoutineFactories = new();
    /// <summary>
    /// The argument type is part of the key because it decides which overload is chosen.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, Type?), Action<Component, object?>?> Receivers = new();

    /// <summary>The parameterless method <paramref name="name"/> of <paramref name="type"/> (any visibility, base types included), or null.</summary>
    public static Action<Component>? GetInvoker(Type type, string name) =>
        Invokers.GetOrAdd((type, name), static key => BuildInvoker(key.Item1, key.Item2));

    public static Func<Component, IEnumerator>? GetRoutineFactory(Type type, string name) =>
        RoutineFactories.GetOrAdd((type, name), static key => BuildRoutineFactory(key.Item1, key.Item2));

    /// <summary>A receiver of a message with an argument of <paramref name="argType"/> (null: no argument or a null one).</summary>
    public static Action<Component, object?>? GetReceiver(Type type, string name, Type? argType) =>
        Receivers.GetOrAdd((type, name, argType), static key => BuildReceiver(key.Item1, key.Item2, key.Item3));

    /// <summary>
    /// Yields the most derived declarations first, so FirstOrDefault prefers them. Walking up type
    /// by type with DeclaredOnly also finds private methods of base classes, which a plain lookup
    /// on the derived type omits. The walk stops before Component, so its own methods are not found
    /// by name.
    /// </summary>
    private static IEnumerable<MethodInfo> Named(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Declared))
            {
                if (m.Name == name && !m.IsGenericMethodDefinition)
                {
                    yield return m;
                }
            }
        }
    }

    private static Action<Component>? BuildInvoker(Type type, string name)
    {
        var method = Named(type, name).FirstOrDefault(m => m.GetParameters().Length == 0);
        if (method is null)
        {
            return null;
        }

        var c = Expression.Parameter(typeof(Component), "c");
        // The delegate type returns void, so a result of the method is dropped.
        return Expression.Lambda<Action<Component>>(Expression.Call(Expression.Convert(c, method.DeclaringType!), method), c).Compile();
    }

    private static Func<Component, IEnumerator>? BuildRoutineFactory(Type type, string name)
    {
        var method = Named(type, name).FirstOrDefault(m => m.GetParameters().Length == 0 && typeof(IEnumerator).IsAssignableFrom(m.ReturnType));
        if (method is null)
        {
            return null;
        }

        var c = Expression.Parameter(typeof(Component), "c");
        // The cast lets a method declare a more specific return type, such as IEnumerator<int>.
        var call = Expression.Convert(Expression.Call(Expression.Convert(c, method.DeclaringType!), method), typeof(IEnumerator));
        return Expression.Lambda<Func<Component, IEnumerator>>(call, c).Compile();
    }

    private static Action<Component, object?>? BuildReceiver(Type type, string name, Type? argType)
    {
        var candidates = Named(type, name).ToList();
        var withArg = candidates.FirstOrDefault(m =>
        {
            var ps = m.GetParameters();
            if (ps.Length != 1 || ps[0].ParameterType.IsByRef)
            {
                return false;
            }

            var p = ps[0].ParameterType;
            // A null argument fits reference and nullable parameters. Otherwise the parameter must
            // accept the exact runtime type: an int fits int or object but not long, as no numeric
            // widening applies. The first fit wins, not the closest one.
            return argType is null ? !p.IsValueType || Nullable.GetUnderlyingType(p) is not null : p.IsAssignableFrom(argType);
        });

        var c = Expression.Parameter(typeof(Component), "c");
        var a = Expression.Parameter(typeof(object), "a");
        if (withArg is not null)
        {
            var p = withArg.GetParameters()[0].ParameterType;
            // The argument arrives as object and is cast or unboxed to the parameter type; the
            // test above has already ensured that it fits.
            var call = Expression.Call(Expression.Convert(c, withArg.DeclaringType!), withArg, Expression.Convert(a, p));
            return Expression.Lambda<Action<Component, object?>>(call, c, a).Compile();
        }

        // Reached only when no one-parameter method fits; the argument is then ignored. With a
        // null argument, a method taking a string is therefore preferred to a bare one and
        // receives null.
        var bare = candidates.FirstOrDefault(m => m.GetParameters().Length == 0);
        if (bare is null)
        {
            return null;
        }

        var bareCall = Expression.Call(Expression.Convert(c, bare.DeclaringType!), bare);
        return Expression.Lambda<Action<Component, object?>>(bareCall, c, a).Compile();
    }
}
