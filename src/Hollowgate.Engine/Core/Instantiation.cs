// Copies an object tree with its components and their scene values. References that point inside
// the copied tree are remapped to the copies; everything else is shared. Reflection lives here only.
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Hollowgate.Engine.Core;

public sealed partial class Scene
{
    /// <summary>Copies the template tree into this scene under the parent (or as a root), at the given world pose.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3? position = null, Quaternion? rotation = null, SceneObject? parent = null)
    {
        // Original to copy, keyed by identity so that a component type with its own Equals cannot
        // merge two entries.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, map);
        // Remapping waits until the whole tree is copied, because a component may point at a
        // sibling or child that is copied after it.
        foreach (var pair in map)
            if (pair.Key is Component original) Instantiation.Remap(original, (Component)pair.Value, map);

        // Place before attaching so wake hooks see the final pose.
        if (parent is null)
        {
            // A root's local pose is its world pose, so a missing value falls back to the
            // template's world pose.
            copy.Transform.LocalPosition = position ?? template.Transform.Position;
            copy.Transform.LocalRotation = rotation ?? template.Transform.Rotation;
            Add(copy);
        }
        else
        {
            // Under a parent, a missing value keeps the template's local pose. A given one is
            // converted from world space: parent yaw 90, asked yaw 120, local yaw 30.
            if (position is { } p) copy.Transform.LocalPosition = parent.Transform.InverseTransformPoint(p);
            if (rotation is { } r) copy.Transform.LocalRotation = Quaternion.Inverse(parent.Transform.Rotation) * r;
            copy.SetParent(parent, worldPositionStays: false);
        }
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        copy.Transform.CopyLocalFrom(source.Transform);
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            // Skipped components never enter the map, so a copied field that refers to one keeps
            // the old reference.
            if (c.IsDestroyed) continue;
            var cc = c.CloneShallow();
            map[c] = cc;
            copy.AddComponent(cc);
        }
        foreach (var child in source.Children)
        {
            if (child.IsDestroyed) continue;
            var childCopy = CopyTree(child, map);
            // Keeps the local pose copied from the source child.
            childCopy.SetParent(copy, worldPositionStays: false);
        }
        return copy;
    }
}

internal static class Instantiation
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static void Remap(Component original, Component copy, Dictionary<object, object> map)
    {
        foreach (var f in Fields.GetOrAdd(copy.GetType(), FindFields))
        {
            var value = f.GetValue(copy);
            if (value is null) continue;
            // A reference to something outside the tree has no entry and stays as it is.
            if (map.TryGetValue(value, out var mapped)) { f.SetValue(copy, mapped); continue; }
            if (value is Array array && IsReferenceElement(array.GetType().GetElementType()!))
            {
                // The copy still holds the template's own array, so writing in place would change
                // the template. With a child and an outsider as elements, the clone holds the
                // child's copy and the same outsider.
                var clone = (Array)array.Clone();
                for (int i = 0; i < clone.Length; i++)
                    if (clone.GetValue(i) is { } e && map.TryGetValue(e, out var m)) clone.SetValue(m, i);
                f.SetValue(copy, clone);
            }
            else if (value is IList list && value.GetType().IsGenericType && IsReferenceElement(value.GetType().GetGenericArguments()[0]))
            {
                // Rebuilt through the parameterless constructor, keeping order and nulls.
                var clone = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var e in list) clone.Add(e is not null && map.TryGetValue(e, out var m) ? m : e);
                f.SetValue(copy, clone);
            }
        }
        // This component's fields are remapped by now, but those of components later in the map
        // are not yet.
        copy.OnCloned(original);
    }

    private static bool IsReferenceElement(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    private static FieldInfo[] FindFields(Type type)
    {
        var list = new List<FieldInfo>();
        // GetFields omits private fields of base classes, so each level is read separately;
        // DeclaredOnly prevents duplicates. Component's own fields are left out.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly fields are included: a readonly list of tree references would otherwise be shared
                // with the template and keep pointing into it.
                var ft = f.FieldType;
                // The declared type decides, so a field typed as object is not picked even when it
                // holds a Component.
                if (IsReferenceElement(ft) || (ft.IsArray && IsReferenceElement(ft.GetElementType()!))
                    || (ft.IsGenericType && typeof(IList).IsAssignableFrom(ft) && IsReferenceElement(ft.GetGenericArguments()[0])))
                    list.Add(f);
            }
        }
        return list.ToArray();
    }
}
