/*
 * Copies in passes: Clone first builds the whole new tree and fills a map from template objects,
 * transforms and components to their copies. Only then does RemapFields rewrite fields, since a
 * field may point at an object that comes later in the tree. FieldsOf supplies the fields to look
 * at and caches them per type in the running Runtime. OnCloned and ActivateClone follow once the
 * fields are settled.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Engine.Hosting;

namespace Engine.Scenes;

/// <summary>Copies an object tree. Fields that point at objects or components of the template tree are
/// pointed at their copies; lists and arrays are copied; delegates are dropped (subscriptions belong to
/// the template); every other reference is shared.</summary>
internal static class ObjectCloner
{
    public static GameObject Clone(GameObject template, Transform? parent)
    {
        // Keys match by identity, so a component type that overrides Equals can't be taken for
        // another.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(template, parent, map);
        foreach (var pair in map)
        {
            // Transforms are skipped because CloneTree makes them anew and copies only their
            // placement, so they bring no template references along.
            if (pair.Value is Component c && c is not Transform)
            {
                RemapFields(c, map);
            }
        }

        foreach (var pair in map)
        {
            if (pair.Value is Component c)
            {
                c.OnCloned();
            }
        }

        copy.ActivateClone();
        return copy;
    }

    private static GameObject CloneTree(GameObject template, Transform? parent, Dictionary<object, object> map)
    {
        var copy = new GameObject(template.Name, parent, template.Transform is RectTransform);
        copy.SetActiveSilently(template.ActiveSelf);
        // Needs the copy to be under its parent already: RectTransform works out its position from
        // the parent's rectangle.
        copy.Transform.CopyFrom(template.Transform);
        map[template] = copy;
        map[template.Transform] = copy.Transform;
        foreach (var c in template.Components)
        {
            // A destroyed component gets no map entry, so a field that pointed at it keeps that
            // reference.
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            var clone = c.CloneShallow();
            copy.AddClonedComponent(clone);
            map[c] = clone;
        }

        foreach (var child in template.Transform.Children)
        {
            CloneTree(child.GameObject, copy.Transform, map);
        }

        return copy;
    }

    private static void RemapFields(Component c, Dictionary<object, object> map)
    {
        Component? fresh = null;
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null)
            {
                continue;
            }

            if (value is Delegate)
            {
                f.SetValue(c, null);
            }
            else if (value is GameObject or Component)
            {
                if (map.TryGetValue(value, out var mapped))
                {
                    f.SetValue(c, mapped);
                }
            }
            else if (value is Array array)
            {
                // Array.Clone shares the elements, so mapped ones are swapped in the copy and the
                // template's array stays as it was.
                var copy = (Array)array.Clone();
                for (var i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e != null && map.TryGetValue(e, out var m))
                    {
                        copy.SetValue(m, i);
                    }
                }

                f.SetValue(c, copy);
            }
            else if (value is IList list && value.GetType().IsGenericType &&
                     value.GetType().GetGenericTypeDefinition() == typeof(List<>))
            {
                // Made at most once per component, and only when a List field turns up.
                fresh ??= (Component)Activator.CreateInstance(c.GetType())!;
                var copy = NewListLike(list, f.GetValue(fresh));
                foreach (var e in list)
                {
                    // Order, nulls and outside references are kept: [a, null, x] with only a in
                    // the tree becomes [copy of a, null, x].
                    copy.Add(e != null && map.TryGetValue(e, out var m) ? m : e);
                }

                f.SetValue(c, copy);
            }
            else if (value is ICloneableForCopy cloneable)
            {
                f.SetValue(c, cloneable.CloneForCopy());
            }
        }
    }

    /// <summary>An empty list of the template list's type. It is taken from a new component of the same type,
    /// whose initializer made it: a native build has no constructor for a generic list type at run time
    /// unless code made one.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification =
        "Only for a list field left null by its initializer; every component in the game initializes its lists.")]
    private static IList NewListLike(IList template, object? fromNewComponent)
    {
        // The identity check covers an initializer that hands out a shared list: clearing that one
        // would empty the template's.
        if (fromNewComponent is IList fresh && fresh.GetType() == template.GetType() && !ReferenceEquals(fresh, template))
        {
            fresh.Clear();
            return fresh;
        }

        return (IList)Activator.CreateInstance(template.GetType())!;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification =
        "Every type walked derives from Component, whose annotation keeps its fields.")]
    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type)
    {
        // The cache belongs to the running engine, so nothing outlives it.
        var cache = Runtime.Current.CloneFieldCache;
        if (cache.TryGetValue(type, out var cached))
        {
            return cached;
        }

        var fields = new List<FieldInfo>();
        // GetFields doesn't return the private fields of base types, so each level is read by
        // itself, up to but not including Component.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                          BindingFlags.DeclaredOnly))
            {
                // A plain value field such as an int needs no remapping and is left out. A generic
                // struct passes the filter, but RemapFields changes it only if it implements
                // ICloneableForCopy.
                if (!f.FieldType.IsValueType || f.FieldType.IsGenericType)
                {
                    fields.Add(f);
                }
            }
        }

        var result = fields.ToArray();
        cache[type] = result;
        return result;
    }
}
