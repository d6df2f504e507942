/*
 * Duplicates an object tree in two passes, both run while the runtime's activation is suspended.
 * The first pass builds the new objects and shallow component copies, recording each original and
 * its copy in a map. The second goes through the fields of each copied component and uses the
 * finished map to redirect references. It has to wait for the whole tree, because a field may
 * point at an object that is copied later. Activation resumes only after both passes, so hooks
 * should not meet fields that still point into the original tree.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Slidelot.Engine;

/// <summary>
/// Copies an object tree with its components. Fields that point at objects or components inside
/// the copied tree are pointed at their copies (also inside lists and arrays); everything else
/// is copied shallowly, as a component's fields were set.
/// </summary>
internal static class ObjectCloner
{
    internal const DynamicallyAccessedMemberTypes ComponentFields = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    /// <summary>
    /// Shared by all clones and guarded by a lock on itself, so reflection over a component type is
    /// done once.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays)
    {
        Runtime rt = Runtime.Current;
        // Compares keys by identity, so a type that overrides Equals can't be matched to the wrong
        // copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        rt.SuspendActivation();
        GameObject copy;
        try
        {
            copy = CopyTree(original, parent, map, pairs);
            if (parent != null && worldPositionStays)
            {
                // The tree pass gave the copy the original's local values under the new parent.
                // Setting the world position and rotation replaces those two; the local scale
                // stays as copied.
                copy.Transform.Position = original.Transform.Position;
                copy.Transform.Rotation = original.Transform.Rotation;
            }

            foreach ((Component src, Component dst) in pairs)
            {
                Remap(src, dst, map);
            }
        }
        finally
        {
            // In a finally block, so that a failed copy doesn't leave activation suspended for the
            // rest of the game.
            rt.ResumeActivation();
        }

        return copy;
    }

    private static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var go = new GameObject(src.Name) { Tag = src.Tag, Layer = src.Layer };
        if (!src.ActiveSelf)
        {
            // Done before any component is added, so that AddComponent sees an inactive object and
            // doesn't wake the copies.
            go.SetActive(false);
        }

        map[src] = go;
        map[src.Transform] = go.Transform;
        if (parent != null)
        {
            go.Transform.SetParent(parent, false);
        }

        // Set after parenting, so the local values end up exactly as in the source whatever
        // SetParent did to them.
        go.Transform.LocalPosition = src.Transform.LocalPosition;
        go.Transform.SetLocalRotationExact(src.Transform.LocalRotation, src.Transform.LocalEulerAngles);
        go.Transform.LocalScale = src.Transform.LocalScale;

        foreach (Component c in src.Components)
        {
            if (c is Transform || c.Destroyed)
            {
                continue;
            }

            var dup = (Component)ShallowCopy(c);
            // The shallow copy brings the source's lifecycle flags along. Left set, they would
            // mark the copy as already awake and started. The enabled flag is kept on purpose of
            // the copy matching its source.
            ResetLifecycle(dup);
            map[c] = dup;
            pairs.Add((c, dup));
            // Until this call the copy still holds the source's object as its owner; AddComponent
            // attaches it to the new one.
            go.AddComponent(dup);
        }

        foreach (Transform child in src.Transform.Children)
        {
            CopyTree(child.GameObject, go.Transform, map, pairs);
        }

        return go;
    }

    /// <summary>
    /// MemberwiseClone is protected, so it is reached by reflection. It runs no constructor: each
    /// field of the copy starts with the source's value, and reference fields share their targets
    /// until Remap.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object ShallowCopy(object o) => MemberwiseCloneMethod.Invoke(o, null)!;

    private static void ResetLifecycle(Component c)
    {
        c.Awoken = false;
        c.Started = false;
        c.EnabledCalled = false;
        c.Destroyed = false;
        c.QueuedForStart = false;
    }

    // Component's annotation keeps the fields of every subclass, and so of each class between one
    // and Component too; the trimmer cannot follow that through BaseType.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every class walked here derives from Component, whose fields are kept.")]
    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(ComponentFields)] Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out FieldInfo[]? f))
            {
                return f;
            }

            var list = new List<FieldInfo>();
            // Private fields of a base class aren't returned for a derived type, so each class is
            // asked for its own. The walk stops before Component, which keeps the owner and
            // lifecycle fields out of Remap.
            for (Type? cur = t; cur != null && cur != typeof(Component); cur = cur.BaseType)
            {
                list.AddRange(cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            }

            f = list.ToArray();
            FieldCache[t] = f;
            return f;
        }
    }

    // A list field is copied through List<T>'s own constructors, kept here for a trimmed build.
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The type is a List<T>, whose public constructors are kept above.")]
    private static void Remap(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (FieldInfo f in FieldsOf(src.GetType()))
        {
            object? v = f.GetValue(src);
            if (v == null)
            {
                continue;
            }

            if (v is GameObject or Component)
            {
                // A target outside the tree, or a destroyed component that was not copied, isn't
                // in the map; the field then keeps the reference from the shallow copy.
                if (map.TryGetValue(v, out object? mapped))
                {
                    f.SetValue(dst, mapped);
                }

                continue;
            }

            // Arrays and lists are the copy's own (as a copied template's fields would be),
            // with the entries that point inside the tree pointed at the copies.
            if (v is Array arr)
            {
                var copy = (Array)arr.Clone();
                // Entries are looked up only in one-dimensional arrays of reference types. For
                // example [child, null, outsider] becomes [child's copy, null, outsider]. Other
                // arrays are still duplicated, but their elements are left as they are.
                bool references = arr.Rank == 1 && !arr.GetType().GetElementType()!.IsValueType;
                for (int i = 0; references && i < copy.Length; i++)
                {
                    object? e = copy.GetValue(i);
                    if (e != null && map.TryGetValue(e, out object? m))
                    {
                        copy.SetValue(m, i);
                    }
                }

                f.SetValue(dst, copy);
                continue;
            }

            Type vt = v.GetType();
            // Matches List<T> exactly. Other collections, classes derived from List<T> and plain
            // objects fall through, so source and copy share the same instance.
            if (vt.IsGenericType && vt.GetGenericTypeDefinition() == typeof(List<>))
            {
                if (vt.GetGenericArguments()[0].IsValueType)
                {
                    // Value-type entries can't be keys in the map, so the list's copying
                    // constructor takes them over in one step.
                    f.SetValue(dst, Activator.CreateInstance(vt, v));
                    continue;
                }

                var src2 = (IList)v;
                var copy = (IList)Activator.CreateInstance(vt, src2.Count)!;
                foreach (object? e in src2)
                {
                    // Unmapped and null entries are added unchanged, so the count and order match
                    // the source list.
                    copy.Add(e != null && map.TryGetValue(e, out object? m) ? m : e);
                }

                f.SetValue(dst, copy);
            }
        }
    }
}
