/*
 * Send hands one message to a node's components in list order and finds each receiving method by
 * reflection. FindMethod's answer for a type and name, null included, stays in a static cache, so
 * a type without the method isn't searched again on later messages. An exception thrown by a
 * receiver is logged and the walk goes on to the next component.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Playset.Platform.Scene;

/// <summary>Calls methods by name on a node's components; method look-ups are cached per type.</summary>
internal static class MessageDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();

    public static void Send(Node node, string methodName, object? argument)
    {
        // Walks a snapshot, because a receiver may add or remove components while it runs. One
        // destroyed by an earlier receiver is still in the array, hence the check below.
        foreach (var component in node.Components.ToArray())
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            var method = s_methods.GetOrAdd((component.GetType(), methodName), static key => FindMethod(key.Item1, key.Item2));
            if (method is null)
            {
                continue;
            }

            try
            {
                var parameters = method.GetParameters();
                method.Invoke(component, parameters.Length == 0 ? null : new[] { CallArgument.Adapt(argument, parameters[0].ParameterType) });
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                Log.Exception(e.InnerException, component);
            }
            catch (Exception e) when (e is ArgumentException or InvalidCastException or FormatException or OverflowException)
            {
                // The receiver takes another kind of value: a wrong message, not a reason to stop the frame.
                Log.Error($"{component.GetType().Name}.{methodName} on '{node.Name}' cannot take a {argument?.GetType().Name ?? "null"}", component);
            }
        }
    }

    /// <summary>
    /// Searches one level at a time from the most derived type, since GetMethods does not return
    /// private methods of base types.
    /// </summary>
    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                {
                    return m;
                }
            }
        }

        return null;
    }
}
