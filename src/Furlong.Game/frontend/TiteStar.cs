using Furlong.Engine.Core;
using Furlong.Engine.Ui;

namespace Furlong.Game.Frontend;

/// <summary>A star that waits 1 s, then fades in by <see cref="fdeRat"/> of alpha each frame.</summary>
public class TiteStar : Component
{
    public float fdeRat;

    private CanvasGroup? thsCanv;
    private bool cnFde;

    public override void Start()
    {
        thsCanv = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent(new CanvasGroup());
        Invoke(nameof(StatFde), 1f);
    }

    private void StatFde() => cnFde = true;

    public override void Update()
    {
        if (cnFde && thsCanv is not null && thsCanv.Alpha < 1f) thsCanv.Alpha += fdeRat;
    }
}
