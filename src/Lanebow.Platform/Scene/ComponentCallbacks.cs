/*
 * Finds by reflection which of four callbacks a component type overrides and keeps the answer per
 * type as flags. Of reads the cache and runs Inspect on a miss; Inspect asks Overrides about each
 * name.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Lanebow.Platform.Scene;

/// <summary>Which callbacks a component type overrides, found once per type so the frame loop visits only those.</summary>
[Flags]
internal enum ComponentCallbacks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    TriggerEnter = 4,
    TriggerExit = 8,
}

internal static class ComponentCallbacksCache
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> cache = new();

    internal static ComponentCallbacks Of(Type type) => cache.GetOrAdd(type, Inspect);

    private static ComponentCallbacks Inspect(Type type)
    {
        ComponentCallbacks result = ComponentCallbacks.None;
        if (Overrides(type, "Update")) result |= ComponentCallbacks.Update;
        if (Overrides(type, "LateUpdate")) result |= ComponentCallbacks.LateUpdate;
        if (Overrides(type, "OnTriggerEnter")) result |= ComponentCallbacks.TriggerEnter;
        if (Overrides(type, "OnTriggerExit")) result |= ComponentCallbacks.TriggerExit;
        return result;
    }

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // GetBaseDefinition leads back to the first virtual declaration, so the two declaring
        // types differ when a class below it overrides the method. An inherited, untouched method
        // or a non-virtual one gives equal types and no flag.
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
