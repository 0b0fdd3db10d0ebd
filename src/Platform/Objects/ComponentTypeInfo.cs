/*
 * Records which callbacks a component type overrides, and its execution order, once per type.
 * Lifecycle stores the result on each component it attaches and adds a live component only to the
 * per-frame lists whose flag is set, so a callback that is not detected here never runs.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Objects;

/// <summary>What the engine needs to know about a component type, read once by reflection.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public int Order { get; private init; }
    public bool HasUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasPerFrameWork => HasUpdate || HasFixedUpdate || HasLateUpdate;
    public bool HasCollisionCallbacks { get; private init; }
    public bool HasTriggerCallbacks { get; private init; }

    /// <summary>
    /// Threads racing on a new type may both run Read, but they all get the one stored instance.
    /// </summary>
    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, Read);

    private static ComponentTypeInfo Read(Type type) => new()
    {
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0,
        HasUpdate = Overrides(type, "Update"),
        HasFixedUpdate = Overrides(type, "FixedUpdate"),
        HasLateUpdate = Overrides(type, "LateUpdate"),
        HasCollisionCallbacks = Overrides(type, "OnCollisionEnter", typeof(Physics.Collision)) ||
                                Overrides(type, "OnCollisionStay", typeof(Physics.Collision)) ||
                                Overrides(type, "OnCollisionExit", typeof(Physics.Collision)),
        HasTriggerCallbacks = Overrides(type, "OnTriggerEnter", typeof(Physics.Collider)) ||
                              Overrides(type, "OnTriggerStay", typeof(Physics.Collider)) ||
                              Overrides(type, "OnTriggerExit", typeof(Physics.Collider)),
    };

    /// <summary>
    /// The lookup finds the most derived method, so an override inherited from an intermediate base
    /// class counts too. The name and parameters must match Component's declaration: a mismatch
    /// finds null and silently reports no override.
    /// </summary>
    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
