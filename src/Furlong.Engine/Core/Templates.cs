namespace Furlong.Engine.Core;

/// <summary>Objects that live outside every scene for the whole run and are only ever copied.</summary>
public static class Templates
{
    /// <summary>Marks a freshly built object tree as a template.</summary>
    public static GameObject MakeTemplate(GameObject root)
    {
        var tree = new List<GameObject>();
        root.CollectTree(tree);
        foreach (var o in tree) o.IsTemplate = true;
        return root;
    }
}
