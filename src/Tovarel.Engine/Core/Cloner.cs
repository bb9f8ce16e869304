/*
 * Copies a template subtree under a new parent in passes that must keep their order. CopyTree
 * first builds the elements and bare component instances, recording each template object and its
 * copy in a shared map. CopyFields then carries field values over by reflection, using Transform
 * to copy containers and swap references through that map. Only then are the components attached
 * to their elements, without lifecycle calls, and the root is given the template's active state.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tovarel.Engine;

/// <summary>Deep copy of a template subtree: elements, rect transforms and components, with references to
/// template elements and components (fields, arrays, lists, delegate targets) pointing at the copies.</summary>
internal static class Cloner
{
    /// <summary>What of a component type is reached by reflection (see the annotation on <see cref="Component"/>).</summary>
    internal const DynamicallyAccessedMemberTypes ReflectedMembers = DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.NonPublicConstructors | DynamicallyAccessedMemberTypes.PublicFields
        | DynamicallyAccessedMemberTypes.NonPublicFields | DynamicallyAccessedMemberTypes.PublicMethods
        | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static Element Clone(Element template, Element parent)
    {
        // Keys compare by reference, so a component type that overrides Equals cannot be mistaken
        // for another instance.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CopyTree(template, parent, map, pairs, isRoot: true);
        // An object outside the template is not in the map and comes back unchanged, so the copy
        // shares it with the template.
        object? Remap(object? o) => o is not null && map.TryGetValue(o, out var copy) ? copy : o;
        // This waits until the whole tree is mapped, because a field may point to a component or
        // element later in the tree, or back to its own owner.
        foreach (var (src, copy) in pairs) CopyFields(src, copy, Remap);
        foreach (var (_, copy) in pairs) copy.Element.AttachComponent(copy, runLifecycle: false);
        // activation runs Awake and OnEnable on the copies in tree order
        root.SetActive(template.ActiveSelf);
        return root;
    }

    private static Element CopyTree(Element src, Element parent, Dictionary<object, object> map, List<(Component, Component)> pairs, bool isRoot)
    {
        var e = new Element(src.Name, parent);
        // The copied root stays inactive while its fields are unfilled, whatever the template's
        // state; descendants take their own state at once.
        if (isRoot) e.SetActive(false);
        else if (!src.ActiveSelf) e.SetActive(false);
        e.AnchorMin = src.AnchorMin;
        e.AnchorMax = src.AnchorMax;
        e.Pivot = src.Pivot;
        e.AnchoredPosition = src.AnchoredPosition;
        e.SizeDelta = src.SizeDelta;
        e.LocalScale = src.LocalScale;
        e.LocalRotation = src.LocalRotation;
        var z = src.LocalPosition.Z;
        // Only Z is carried over here; X and Y stay as the copied rect values left them.
        if (z != 0) e.LocalPosition = e.LocalPosition with { Z = z };
        map[src] = e;
        foreach (var c in src.Components)
        {
            // The constructor runs first, so a field that CopyFields leaves out keeps the value
            // its initialiser gave it. A component type needs a parameterless constructor, which
            // may be private.
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            map[c] = copy;
            pairs.Add((c, copy));
            Bind(copy, e);
        }
        foreach (var child in src.Children) CopyTree(child, e, map, pairs, isRoot: false);
        return e;
    }

    // Components are bound to their element before fields are copied; they join the element's list afterwards.
    private static void Bind(Component c, Element e) => BindMethod.Invoke(c, [e]);

    /// <summary>
    /// Found by name, so renaming Bind or making it public on Component leaves this null and breaks
    /// cloning.
    /// </summary>
    private static readonly MethodInfo BindMethod = typeof(Component).GetMethod("Bind", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static void CopyFields(Component src, Component dst, Func<object?, object?> remap)
    {
        foreach (var f in Fields(src.GetType()))
            f.SetValue(dst, Transform(f.GetValue(src), remap));
    }

    private static FieldInfo[] Fields([DynamicallyAccessedMembers(ReflectedMembers)] Type type)
    {
        if (FieldCache.TryGetValue(type, out var known)) return known;
        // Two threads may both collect the same type's fields; the results are equivalent, so the
        // last write does no harm.
        return FieldCache[type] = CollectFields(type);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every class walked here lies between a component type and "
        + "Component, so it is a component type itself, and the annotation on Component keeps its fields.")]
    private static FieldInfo[] CollectFields([DynamicallyAccessedMembers(ReflectedMembers)] Type type)
    {
        var list = new List<FieldInfo>();
        // Reflection does not return a base class's private fields through a derived type, so each
        // level is read on its own. Stopping before Component leaves its own fields alone,
        // including what Bind set there.
        for (var cur = type; cur is not null && cur != typeof(Component); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && f.FieldType.IsValueType) { list.Add(f); continue; }
                if (f.GetCustomAttribute<NotClonedAttribute>() is not null) continue;
                list.Add(f);
            }
        }
        return [.. list];
    }

    /// <summary>
    /// Copies are made only for the kinds listed; other reference objects, such as a dictionary,
    /// stay shared with the template, and a struct is copied without remapping references inside
    /// it. For a list holding a template child and an outside element, the result is a new list
    /// with the child's copy and the same outside element.
    /// </summary>
    private static object? Transform(object? value, Func<object?, object?> remap)
    {
        switch (value)
        {
            case null: return null;
            case Element or Component: return remap(value);
            case Delegate d: return RemapDelegate(d, remap);
            case IDeepCloneable dc: return dc.CloneWith(remap);
            case string: return value;
            case Array arr:
                {
                    var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                    for (var i = 0; i < arr.Length; i++) copy.SetValue(Transform(arr.GetValue(i), remap), i);
                    return copy;
                }
            // Matches List<T> itself; a class derived from it falls to the default case and is
            // shared.
            case IList list when value.GetType() is { IsGenericType: true } type && type.GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(type.GetGenericArguments()))!;
                    foreach (var item in list) copy.Add(Transform(item, remap));
                    return copy;
                }
            default: return value;
        }
    }

    private static Delegate? RemapDelegate(Delegate d, Func<object?, object?> remap)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target;
            var newTarget = remap(target);
            // A static handler has a null target and is kept as it is, as is one whose target lies
            // outside the template. With one handler on a template component and one on an outside
            // object, the result calls the component's copy, then the same outside object.
            var rebuilt = ReferenceEquals(newTarget, target) || newTarget is null
                ? part
                : Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
            result = Delegate.Combine(result, rebuilt);
        }
        return result;
    }
}
