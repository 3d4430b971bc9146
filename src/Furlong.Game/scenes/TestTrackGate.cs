using Furlong.Engine.Ui;
using Furlong.Game.Art;
using Furlong.Engine.Core;

namespace Furlong.Game.Scenes;

/// <summary>The stalls' picture: closed until the runners may go, then open.</summary>
public sealed class TestTrackGate : Component
{
    public float OpensAt = 1f;

    public override void Start() => Invoke(nameof(OpenGate), OpensAt);

    public void OpenGate()
    {
        if (GameObject.GetComponent<SpriteRenderer>() is { } picture) picture.Sprite = GameSprites.GateOpen;
    }
}
