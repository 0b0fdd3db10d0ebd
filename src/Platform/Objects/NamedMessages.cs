using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Objects;

/// <summary>Finds a component's operation by name for SendMessage; the lookup is cached per type.</summary>
internal static class NamedMessages
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    /// <summary>Runs the named operation on the component if it has one; returns whether it did.</summary>
    public static bool Invoke(Component component, string name, object? argument, bool hasArgument)
    {
        var methods = Cache.GetOrAdd((component.GetType(), name), static key => Find(key.Item1, key.Item2));
        foreach (var method in methods)
        {
            var parameters = method.GetParameters();
            if (parameters.Length == 0)
            {
                method.Invoke(component, null);
                return true;
            }
            if (hasArgument && Accepts(parameters[0].ParameterType, argument))
            {
                method.Invoke(component, [argument]);
                return true;
            }
        }
        return false;
    }

    private static bool Accepts(Type parameter, object? argument) =>
        argument == null ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) != null : parameter.IsInstanceOfType(argument);

    private static MethodInfo[] Find(Type type, string name)
    {
        var found = new List<MethodInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1 && !found.Exists(f => f.GetBaseDefinition() == m.GetBaseDefinition()))
                    found.Add(m);
        // Operations with an argument come first so a message with an argument reaches them.
        found.Sort((a, b) => b.GetParameters().Length.CompareTo(a.GetParameters().Length));
        return found.ToArray();
    }
}
