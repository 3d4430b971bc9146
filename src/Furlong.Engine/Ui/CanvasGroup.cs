using Furlong.Engine.Core;

namespace Furlong.Engine.Ui;

/// <summary>The opacity of an object and everything under it (kept within 0..1).</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha
    {
        get => GameObject.Alpha;
        set => GameObject.Alpha = value;
    }
}
