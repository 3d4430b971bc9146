using Furlong.Game.Sound;
using System.Numerics;
using Furlong.Engine.Core;

namespace Furlong.Game.Meeting;

/// <summary>
/// A button that loads a scene after its press effect has played. The first press wins: a second
/// press while the first is loading does nothing, so no scene is asked for twice.
/// </summary>
public class LoadScreen : Component
{
    public string sceneName = "";
    public GameObject? SFX_PressedButton;

    private bool _loading;

    public bool IsLoading => _loading;

    public void loadScene()
    {
        if (_loading || !IsLive) return;
        _loading = true;
        Invoke(nameof(LodNw), 0.75f);
        Sfx.Play(Scene, SFX_PressedButton);
        Engine.Tweens.ScaleBy(GameObject, new Vector2(0.8f, 0.8f), 0.2f);
        Engine.Tweens.ScaleBy(GameObject, new Vector2(1.2f, 1.2f), 0.2f).SetDelay(0.11f);
    }

    public void LodNw() => Engine.Scenes.Load(sceneName);
}
