/*
 * Copies an object tree in two passes. CopyTree first builds the objects and shallow-copies their
 * components, recording each original and its duplicate in a map; RemapFields then uses reflection
 * to turn the duplicates' references to template parts into references to the copy's. Activation
 * comes last, once the references are settled. The field lists found by reflection are kept in a
 * static cache that all engines share.
 */
using System.Diagnostics.CodeAnalysis;
using System.Collections;
using System.Reflection;

namespace Pipwhirl.Platform.Scenes;

public sealed partial class Engine
{
    /// <summary>
    /// True while a copy is built and remapped; cleared before activation, even when a step throws.
    /// </summary>
    private bool copying;

    /// <summary>
    /// Copies <paramref name="template"/> and everything under it as a child of <paramref name="parent"/>.
    /// References between parts of the template point to the matching parts of the copy.
    /// </summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        copying = true;
        GameObject copy;
        try
        {
            copy = CopyTree(template, parent, map);
            // Anything outside the template is not in the map and comes back unchanged, so the
            // copy shares it.
            object? Remap(object? o) => o != null && map.TryGetValue(o, out var m) ? m : o;
            // Remapping waits for the whole tree, since a field may point at a part copied later.
            foreach (var (original, duplicate) in map.ToArray())
                if (original is Component && duplicate is Component c)
                {
                    RemapFields(c, Remap);
                    c.AfterCopy(Remap);
                }
        }
        finally
        {
            copying = false;
        }
        // A copy that is inactive, or under an inactive parent, is not activated here.
        if (copy.activeInHierarchy) OnActivated(copy);
        return copy;
    }

    private GameObject CopyTree(GameObject source, Transform? parent, Dictionary<object, object> map)
    {
        var copy = new GameObject(this, source.name, parent) { tag = source.tag };
        if (!source.activeSelf) copy.SetActive(false);
        var s = source.transform;
        var t = copy.transform;
        t.localPosition = s.localPosition;
        t.localEulerAngles = s.localEulerAngles;
        t.localScale = s.localScale;
        t.size = s.size;
        t.pivot = s.pivot;
        map[source] = copy;
        map[s] = t;
        foreach (var component in source.Components)
        {
            var duplicate = component.ShallowCopy();
            // The shallow copy brings the template's progress with it; without this reset the copy
            // would count as already awoken and started.
            if (duplicate is Behaviour b) { b.awoken = false; b.started = false; }
            copy.Attach(duplicate);
            map[component] = duplicate;
        }
        foreach (var child in s.Children.ToArray()) CopyTree(child.gameObject, t, map);
        return copy;
    }

    private static readonly Dictionary<Type, FieldInfo[]> sceneFields = new();

    /// <summary>The fields of a component type that may point at scene objects, found once per type.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base of a component is a component, whose fields the Component class keeps.")]
    private static FieldInfo[] SceneFieldsOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)] Type componentType)
    {
        lock (sceneFields)
        {
            if (sceneFields.TryGetValue(componentType, out var known)) return known;
            var found = new List<FieldInfo>();
            // Reflection does not return a base type's private fields, so each level is asked for
            // its own. The walk stops before Component, whose owner reference belongs to
            // attachment, not remapping.
            for (var type = componentType; type != null && type != typeof(Component); type = type.BaseType)
            {
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var ft = field.FieldType;
                    // Scene references inside structs or delegates are therefore not remapped.
                    if (ft.IsValueType || ft == typeof(string) || ft.IsSubclassOf(typeof(Delegate))) continue;
                    found.Add(field);
                }
            }
            var fields = found.ToArray();
            sceneFields[componentType] = fields;
            return fields;
        }
    }

    /// <summary>
    /// The value held decides, not the field's declared type. Anything matching no case, such as a
    /// dictionary, stays shared with the template unless AfterCopy duplicates it.
    /// </summary>
    private static void RemapFields(Component component, Func<object?, object?> remap)
    {
        foreach (var field in SceneFieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            switch (value)
            {
                case null:
                    continue;
                case GameObject or Transform or Component:
                    field.SetValue(component, remap(value));
                    break;
                case Array array when IsSceneType(array.GetType().GetElementType()):
                    // The shallow copy still shares the template's array, so writing in place
                    // would change the template. An array of a child and an outside object becomes
                    // the child's copy and that same outside object.
                    var copy = (Array)array.Clone();
                    for (var i = 0; i < copy.Length; i++) copy.SetValue(remap(copy.GetValue(i)), i);
                    field.SetValue(component, copy);
                    break;
                case IList list when value.GetType().IsGenericType && IsSceneType(value.GetType().GetGenericArguments()[0]):
                    var newList = NewListLike(list);
                    foreach (var item in list) newList.Add(remap(item));
                    field.SetValue(component, newList);
                    break;
            }
        }
    }

    /// <summary>An empty list of the same type as <paramref name="list"/>, a List of a scene type made by its component.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The list was made with its default constructor by the component that holds it, so that constructor is kept.")]
    private static IList NewListLike(IList list) => (IList)Activator.CreateInstance(list.GetType())!;

    /// <summary>
    /// Judges the declared element type, so an array or list of an interface type is left shared,
    /// even if it holds components.
    /// </summary>
    private static bool IsSceneType(Type? t) =>
        t != null && (t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t));
}
