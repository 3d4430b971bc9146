using System.Reflection;

namespace Furlong.Engine.Core;

/// <summary>
/// Which per-frame and per-step callbacks a component type really has, worked out once per type, so
/// the frame only visits components that do something every frame (most do not: pictures, colliders).
/// </summary>
internal static class Callbacks
{
    private static readonly Dictionary<Type, (bool update, bool fixedUpdate)> Known = new();

    public static (bool update, bool fixedUpdate) Of(Type t)
    {
        lock (Known)
        {
            if (Known.TryGetValue(t, out var k)) return k;
            k = (Overrides(t, nameof(Component.Update)), Overrides(t, nameof(Component.FixedUpdate)));
            Known[t] = k;
            return k;
        }
    }

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
