using System.Collections;
using System.Reflection;

namespace Furlong.Engine.Core;

/// <summary>
/// Copies a component for a copy of its object: every field keeps its value, except arrays and
/// lists, which get fresh copies so a copy never shares a table with its template.
/// Field lists are worked out once per type.
/// </summary>
internal static class ComponentCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> CollectionFields = new();

    public static Component Clone(Component source)
    {
        var copy = source.ShallowCopy();
        copy.GameObject = null!;
        copy.Started = false;
        copy.StartPending = false;
        foreach (var f in FieldsOf(source.GetType()))
        {
            var value = f.GetValue(source);
            switch (value)
            {
                case null: break;
                case Array a: f.SetValue(copy, a.Clone()); break;
                case IList list when value.GetType().IsGenericType:
                    var fresh = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list) fresh.Add(item);
                    f.SetValue(copy, fresh);
                    break;
            }
        }
        copy.OnCloned(source);
        return copy;
    }

    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (CollectionFields)
        {
            if (CollectionFields.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            for (var type = t; type is not null && type != typeof(object); type = type.BaseType)
                foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (f.FieldType.IsArray || (f.FieldType.IsGenericType && typeof(IList).IsAssignableFrom(f.FieldType)))
                        list.Add(f);
            fs = list.ToArray();
            CollectionFields[t] = fs;
            return fs;
        }
    }
}
