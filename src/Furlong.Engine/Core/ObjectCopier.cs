/*
 * Builds the copy in two passes that share a pair of maps from source to copy. CopyNode creates
 * the new tree depth first and records each object and component, then Remap uses reflection to
 * rewrite reference fields in the copied components. The result belongs to no scene until a caller
 * such as Scene.Instantiate adds it.
 */
using System.Reflection;

namespace Furlong.Engine.Core;

/// <summary>
/// Copies an object tree: names, tags, transforms, active flags and components (through
/// <see cref="ComponentCloner"/>). References between members of the copied tree are pointed at the
/// copies; references to anything outside keep pointing where they did.
/// </summary>
internal static class ObjectCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> RefFields = new();

    public static GameObject Copy(GameObject source)
    {
        var objMap = new Dictionary<GameObject, GameObject>();
        var compMap = new Dictionary<Component, Component>();
        var root = CopyNode(source, null, objMap, compMap);
        // Must wait for the whole tree: a root component may refer to a child that is copied later
        // and has no map entry before then.
        foreach (var (orig, copy) in compMap)
            Remap(copy, objMap, compMap);
        return root;
    }

    private static GameObject CopyNode(GameObject src, GameObject? parent, Dictionary<GameObject, GameObject> objMap, Dictionary<Component, Component> compMap)
    {
        // IsTemplate is left false, so Scene.Add accepts the copy of a template.
        var o = new GameObject(src.Name)
        {
            Tag = src.Tag,
            ScreenSpace = src.ScreenSpace,
            KeepAlive = src.KeepAlive,
            Rotation = src.Rotation,
            RotationY = src.RotationY,
            RestScale = src.RestScale,
            Scale = src.Scale,
            Alpha = src.Alpha,
        };
        if (parent is not null) o.SetParent(parent, keepWorldPosition: false);
        o.LocalPosition = src.LocalPosition;
        if (!src.ActiveSelf) o.SetActive(false);
        objMap[src] = o;
        foreach (var c in src.Components)
        {
            var cc = c.CloneForCopy();
            compMap[c] = cc;
            // Throws if the clone already has an owner, so CloneForCopy must return one whose
            // GameObject is null.
            o.AddComponent(cc);
        }
        foreach (var child in src.Children)
            CopyNode(child, o, objMap, compMap);
        return o;
    }

    private static void Remap(Component copy, Dictionary<GameObject, GameObject> objMap, Dictionary<Component, Component> compMap)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var v = f.GetValue(copy);
            if (v is GameObject go && objMap.TryGetValue(go, out var mappedObj)) f.SetValue(copy, mappedObj);
            else if (v is Component comp && compMap.TryGetValue(comp, out var mappedComp)) f.SetValue(copy, mappedComp);
        }
    }

    /// <summary>
    /// Lists only fields declared as GameObject, Component or a subclass; references held in
    /// collections or interface-typed fields are not remapped here.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (RefFields)
        {
            if (RefFields.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            // Walks up the base types because GetFields omits inherited private fields;
            // DeclaredOnly keeps inherited public ones from being listed twice. Stopping before
            // Component leaves its own fields alone.
            for (var type = t; type is not null && type != typeof(Component); type = type.BaseType)
                foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (typeof(GameObject).IsAssignableFrom(f.FieldType) || typeof(Component).IsAssignableFrom(f.FieldType))
                        list.Add(f);
            fs = list.ToArray();
            RefFields[t] = fs;
            return fs;
        }
    }
}
