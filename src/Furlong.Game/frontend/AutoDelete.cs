using Furlong.Engine.Core;

namespace Furlong.Game.Frontend;

/// <summary>Removes its object <see cref="deleteTime"/> seconds after it starts.</summary>
public class AutoDelete : Component
{
    public float deleteTime;

    public override void Start() => Destroy(GameObject, deleteTime);
}
