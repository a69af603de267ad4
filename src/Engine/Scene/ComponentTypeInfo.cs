/*
 * Looks by reflection for overrides of Component's callbacks and keeps the answers as flags. Of
 * builds the entry on the first request for a type and later returns the cached one;
 * LifecycleRunner reads the flags to choose a component's frame lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ashgrove.Engine;

/// <summary>Which per-frame callbacks a component type overrides; found once per type so idle components cost nothing.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasOnGui = Overrides(type, "OnGUI");
        HasApplicationPause = Overrides(type, "OnApplicationPause", typeof(bool));
    }

    public bool HasUpdate { get; }

    public bool HasFixedUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasOnGui { get; }

    public bool HasApplicationPause { get; }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        // The base definition must sit on Component, so a method that merely shares the name, such
        // as one declared with new, is rejected; the last test rejects Component's own body.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
