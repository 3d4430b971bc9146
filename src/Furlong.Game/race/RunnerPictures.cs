using Furlong.Engine.Core;
using Furlong.Engine.Ui;

namespace Furlong.Game.Race;

/// <summary>Gives a live runner its pictures as it starts (the templates themselves are never drawn).</summary>
public sealed class RunnerPictures : Component
{
    public override void Start()
    {
        var (standing, gallop) = RunnerLookBuilder.PicturesFor(GameObject);
        if (GameObject.GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite ??= standing;
        if (GameObject.GetComponent<SpriteAnimation>() is { } anim)
        {
            if (anim.Frames.Length == 0) anim.Frames = gallop;
            anim.IdleFrame ??= standing;
        }
    }
}
