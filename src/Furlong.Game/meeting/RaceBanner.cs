using Furlong.Engine.Core;
using Furlong.Engine.Ui;

namespace Furlong.Game.Meeting;

/// <summary>A banner that stays 3 s, then fades out a step per frame and removes itself.</summary>
public class RaceBanner : Component
{
    public const float FadeStep = 0.01f;

    private CanvasGroup? thsCanv;
    private bool cnFde;

    public override void Start()
    {
        cnFde = false;
        thsCanv = GameObject.GetComponent<CanvasGroup>();
        Invoke(nameof(StatFde), 3f);
    }

    public void StatFde() => cnFde = true;

    public override void Update()
    {
        if (thsCanv is null) return;
        if (cnFde && thsCanv.Alpha > 0f) thsCanv.Alpha = Math.Max(0f, thsCanv.Alpha - FadeStep);
        if (thsCanv.Alpha <= 0f) Destroy(GameObject);
    }
}
