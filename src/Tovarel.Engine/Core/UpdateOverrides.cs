/*
 * Finds by reflection whether a component type has a parameterless Update of its own, and keeps
 * the answer per type for later calls.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tovarel.Engine;

/// <summary>Remembers which component types override Update, so idle components cost nothing per frame.</summary>
internal static class UpdateOverrides
{
    private static readonly ConcurrentDictionary<Type, bool> Cache = new();

    public static bool Overrides([DynamicallyAccessedMembers(Cloner.ReflectedMembers)] Type type)
    {
        if (Cache.TryGetValue(type, out var known)) return known;
        var m = type.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // Inheriting Component's own Update gives false; an override inherited from a class in
        // between still gives true.
        return Cache[type] = m is not null && m.DeclaringType != typeof(Component);
    }
}
