/*
 * Copies an object tree in two passes. CopyTree creates the objects and components and records
 * each original with its copy in two maps; only then does CopyValues fill the fields, because a
 * field may refer to something later in the tree. The copy's root stays suspended meanwhile, so
 * Awake and OnEnable do not run on half-filled components. The maps compare by reference, so an
 * Equals defined on a component type plays no part.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Velomir.Platform.Scene;

// Makes a copy of a template object with its children and components and their configured values.
// References that point into the template point into the copy; references elsewhere are kept.
// Listeners added by code are not copied; listeners from scene data are.
public static class TemplateCopier
{
    public static SceneObject Instantiate(SceneObject template, SceneObject? parent = null)
    {
        var objects = new Dictionary<SceneObject, SceneObject>(ReferenceEqualityComparer.Instance);
        var components = new Dictionary<Component, Component>(ReferenceEqualityComparer.Instance);

        var copy = CopyTree(template, parent, objects, components);
        foreach (var (original, clone) in components) CopyValues(original, clone, objects, components);

        copy.Suspended = false;
        // OnCopied finds the copied values in place and comes ahead of the refresh that starts
        // Awake and OnEnable.
        foreach (var clone in components.Values) clone.OnCopied();
        copy.RefreshSubtree();
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, SceneObject? parent, Dictionary<SceneObject, SceneObject> objects,
        Dictionary<Component, Component> components)
    {
        var copy = new SceneObject(source.Engine, source.Name) { Layer = source.Layer, Suspended = true };
        copy.SetActiveRaw(source.ActiveSelf);
        // SetParent and AddComponent both refresh, which has no effect here because Suspended was
        // set when the object was created.
        if (parent is not null) copy.SetParent(parent);
        objects[source] = copy;

        foreach (var component in source.Components)
        {
            var clone = copy.AddComponent(component.GetType());
            clone.Enabled = component.Enabled;
            components[component] = clone;
        }

        foreach (var child in source.Children)
        {
            var childCopy = CopyTree(child, copy, objects, components);
            // The child's own flag can go already: the root above it is still suspended, and
            // SuspendedInHierarchy looks up through the parents.
            childCopy.Suspended = false;
        }

        return copy;
    }

    private static void CopyValues(Component original, Component clone, Dictionary<SceneObject, SceneObject> objects,
        Dictionary<Component, Component> components)
    {
        foreach (var field in FieldAccess.InstanceFields(original.GetType(), typeof(Component)))
        {
            // Delegate fields stay as the clone's constructor left them, so the copy does not take
            // over handlers added by code.
            if (typeof(Delegate).IsAssignableFrom(field.FieldType)) continue;
            var value = field.GetValue(original);
            if (value is EngineEventBase evt)
            {
                // The clone keeps its own event object and receives only the persistent listeners,
                // with targets inside the template swapped for their copies. This comes before the
                // read-only test so that events in read-only fields are handled too.
                if (field.GetValue(clone) is EngineEventBase fresh)
                {
                    fresh.CopyPersistentFrom(evt, c => components.TryGetValue(c, out var m) ? m : c);
                    continue;
                }
            }

            if (field.IsInitOnly) continue;
            field.SetValue(clone, Remap(value, objects, components));
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = ReflectedTypes.KeptWhole)]
    private static object? Remap(object? value, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        switch (value)
        {
            case SceneObject o:
                return objects.TryGetValue(o, out var mo) ? mo : o;
            case Component c:
                return components.TryGetValue(c, out var mc) ? mc : c;
            // Arrays and lists are duplicated so that template and copy do not share them. A
            // SceneObject[] is remapped item by item, while an int[] needs only Clone.
            case Array array when NeedsRemap(array.GetType().GetElementType()!):
            {
                var copy = Array.CreateInstanceFromArrayType(array.GetType(), array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), objects, components), i);
                return copy;
            }
            case Array array:
                return array.Clone();
            case IList list when list.GetType().IsGenericType && list.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(list.GetType())!;
                foreach (var item in list) copy.Add(Remap(item, objects, components));
                return copy;
            }
            // Anything else is handed over as it is, so a reference type such as a dictionary is
            // shared by template and copy.
            default:
                return value;
        }
    }

    private static bool NeedsRemap(Type elementType) =>
        elementType == typeof(SceneObject) || typeof(Component).IsAssignableFrom(elementType) || elementType == typeof(object);
}
