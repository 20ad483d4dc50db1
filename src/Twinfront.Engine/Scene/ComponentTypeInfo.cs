/*
 * Uses reflection to find which per-frame callbacks a component type overrides, and keeps the
 * answer per type in a shared concurrent cache, so later For calls cost a lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Twinfront.Engine.Scene;

/// <summary>Which per-frame callbacks a component type overrides, so the loop visits only those.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasFocus = Overrides(type, "OnApplicationFocus");
    }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasFixedUpdate { get; }

    public bool HasFocus { get; }

    public static ComponentTypeInfo For(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // A method redeclared with "new" is its own base definition and fails the middle test; the
        // last test rejects a callback still inherited from Component.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
