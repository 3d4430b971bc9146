using Furlong.Engine.Core;

namespace Furlong.Game.Meeting;

/// <summary>The splash screen's timed move on; a loading notice appears only if the move is slow.</summary>
public class ScreenMang : Component
{
    public float time = 2.5f;
    public string sceneString = "";
    public GameObject? TEXT_Loading;

    public override void Start()
    {
        Engine.Clock.TargetFrameRate = 600;
        Invoke(nameof(loadScene), time);
        TEXT_Loading?.SetActive(false);
        Invoke(nameof(loadingText), 5f);
    }

    public void loadScene() => Engine.Scenes.Load(sceneString);

    public void loadingText() => TEXT_Loading?.SetActive(true);
}
