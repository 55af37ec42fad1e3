using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tulvex.Engine.Scenes;

/// <summary>
/// Copies an object with its children and components. References that point into the copied
/// hierarchy (objects, transforms, components, bound callbacks) are turned to the copies; the rest are kept.
/// </summary>
static class TemplateCopier
{
    // Past this many entries a map is not kept: clearing it would cost every later small copy.
    const int LargestKeptMap = 64;

    /// <summary>The working lists of one copy, kept for the next (a maze makes thousands of copies in one frame).</summary>
    sealed class Work
    {
        public readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);
        public readonly List<(Component From, Component To)> Components = new();
    }

    // a copy made from inside another (by a copied component's own code) takes a new one
    [ThreadStatic] static Work? spare;

    /// <param name="wake">False for a copy that is never alive (made as a destroyed one): no creation calls.</param>
    public static GameObject Copy(Scene scene, GameObject original, Vector3 position, Vector3 eulerAngles, bool wake = true)
    {
        var work = spare ?? new Work();
        spare = null;
        GameObject copy;
        try
        {
            copy = CopyHierarchy(scene, original, null, work.Map, work.Components);
            copy.Transform.Position = position;
            copy.Transform.EulerAngles = eulerAngles;
            foreach (var (from, to) in work.Components) CopyFields(from, to, work.Map);
            foreach (var (_, to) in work.Components) to.CallCopied();
        }
        finally
        {
            if (work.Map.Count <= LargestKeptMap)
            {
                work.Map.Clear();
                work.Components.Clear();
                spare = work;
            }
        }
        if (wake && copy.ActiveInHierarchy) scene.WakeHierarchy(copy);
        return copy;
    }

    static GameObject CopyHierarchy(Scene scene, GameObject from, Transform? parent, Dictionary<object, object> map,
        List<(Component From, Component To)> components)
    {
        var to = scene.Create(from.Name);
        to.Tag = from.Tag;
        // the copy of a template is a live object; anything else keeps its shown/hidden state
        if (!from.ActiveSelf && !from.IsTemplate) to.SetActive(false);
        map[from] = to;
        map[from.Transform] = to.Transform;
        if (parent != null) to.Transform.SetParent(parent, keepWorld: false);
        to.Transform.LocalPosition = from.Transform.LocalPosition;
        to.Transform.LocalEulerAngles = from.Transform.LocalEulerAngles;
        to.Transform.LocalScale = from.Transform.LocalScale;
        foreach (var c in from.components)
        {
            var clone = (Component)Activator.CreateInstance(c.GetType())!;
            clone.Enabled = c.Enabled;
            map[c] = clone;
            components.Add((c, clone));
            clone.Attach(to);
            to.components.Add(clone);
        }
        // the copies go under the copy, so the original's children stay as they are
        var children = from.Transform.MadeChildren;
        for (var i = 0; i < children.Count; i++)
            CopyHierarchy(scene, children[i].GameObject, to.Transform, map, components);
        foreach (var c in to.components) c.OnAttached();
        return to;
    }

    static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        var type = from.GetType();
        if (!CopiersOf.TryGetValue(type, out var copier)) copier = CopiersOf.GetOrAdd(type, MakeCopier(type));
        copier(from, to, map);
    }

    // a maze copies the same few component types thousands of times: their fields are looked up once a type
    static readonly ConcurrentDictionary<Type, Action<Component, Component, Dictionary<object, object>>> CopiersOf = new();

    /// <summary>
    /// The copy of one component type's fields, read-only ones too: values and strings as they are, any other reference
    /// through <see cref="Remap"/>. By reflection, as a build compiled ahead of time must: code compiled at run time
    /// made a level's load no faster.
    /// </summary>
    internal static Action<Component, Component, Dictionary<object, object>> MakeCopier(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)] Type componentType)
    {
        var fields = CopiedFields(componentType);
        var remapped = Array.ConvertAll(fields, f => !f.FieldType.IsValueType && f.FieldType != typeof(string));
        return (from, to, map) =>
        {
            for (var i = 0; i < fields.Length; i++)
            {
                var value = fields[i].GetValue(from);
                fields[i].SetValue(to, remapped[i] ? Remap(value, map) : value);
            }
        };
    }

    // every class between a component type and Component is a component type too, whose fields are kept the same way
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Component keeps the fields of every type that derives from it")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Component keeps the fields of every type that derives from it")]
    static FieldInfo[] CopiedFields(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)] Type componentType)
    {
        var fields = new List<FieldInfo>();
        for (var type = componentType; type != null && type != typeof(Component); type = type.BaseType)
            fields.AddRange(type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsDefined(typeof(NotCopiedAttribute))));
        return fields.ToArray();
    }

    static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case GameObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate d: return RemapDelegate(d, map);
            case Array array:
            {
                var clone = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (var i = 0; i < clone.Length; i++) clone.SetValue(Remap(clone.GetValue(i), map), i);
                return clone;
            }
            case System.Collections.IList list when value.GetType().IsGenericType:
            {
                var clone = NewListLike(value);
                foreach (var item in list) clone.Add(Remap(item, map));
                return clone;
            }
            default: return value;
        }
    }

    // the lists in components' fields start as `new()` in their initialisers, so a natively compiled build has the
    // constructor this asks for; a list type made only some other way would fail here, in that build alone
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "components' lists are made with their parameterless constructor")]
    static System.Collections.IList NewListLike(object list) => (System.Collections.IList)Activator.CreateInstance(list.GetType())!;

    static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target != null && map.TryGetValue(part.Target, out var t) ? t : part.Target;
            var rebound = target == part.Target ? part : Delegate.CreateDelegate(part.GetType(), target, part.Method);
            result = Delegate.Combine(result, rebound);
        }
        return result;
    }
}
