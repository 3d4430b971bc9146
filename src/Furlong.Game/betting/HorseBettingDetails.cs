using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Data;
using Furlong.Game.Field;
using Furlong.Game.Race;

namespace Furlong.Game.Betting;

/// <summary>
/// One race-card row. Row k shows runner k of the card: 0.1 s after the runners scene starts (once
/// the field is drawn) it records its runner and fills the name, preferred going and distance,
/// form figures and silks. The jockey and the odds are filled in by the race-field manager.
/// </summary>
public sealed class HorseBettingDetails : Component
{
    public GameObject? thsHorse;
    public TextRenderer? Name;
    public TextRenderer? Jockey;
    public TextRenderer? Odds;
    public TextRenderer? Going;
    private string Going_String = "";
    public TextRenderer? Form0, Form1, Form2, Form3;
    private string Dist_String = "";
    public int Number;
    private GameObject? raceMgr;
    public ColorF col_1 = ColorF.FromHex(0xC77C02);
    public ColorF col_2 = ColorF.FromHex(0x27406B);
    public ColorF col_3 = ColorF.FromHex(0x2A9D4B);

    /// <summary>The runner's colours on the row.</summary>
    public SilksBadge? Silks;
    /// <summary>Shown on the favourite's row once the field is priced.</summary>
    public GameObject? FavMark;

    public override void Start()
    {
        raceMgr = FindWithTag("RaceMgr");
        Invoke(nameof(SetTxt), 0.1f);
    }

    public void SetTxt()
    {
        var field = raceMgr?.GetComponent<RaceMgr>()?.MainFieldSorted_Lst;
        if (field is null || Number < 0 || Number >= field.Count) return;
        var runner = field[Number];
        thsHorse = runner;
        var h = runner.GetComponent<HorseNew>();
        var pc = runner.GetComponent<PotentialCalc>();
        if (h is null) return;
        if (Name is not null) Name.Text = h.Name;

        if (pc is not null)
        {
            if (GoingText.Code(pc.idealGoing) is { } g) Going_String = g;
            if (DistanceText.Code(pc.idealDistance) is { } d) Dist_String = d;
        }
        if (Going is not null) Going.Text = Going_String + "/" + Dist_String;

        ShowFigure(Form0, h.INT_form0);
        ShowFigure(Form1, h.INT_form1);
        ShowFigure(Form2, h.INT_form2);
        ShowFigure(Form3, h.INT_form3);

        if (Silks is not null && runner.GetComponent<RunnerLook>()?.Silks is { } silks) Silks.Show(silks);
    }

    /// <summary>Marks the row as the favourite's (or not).</summary>
    public void ShowFavourite(bool favourite) => FavMark?.SetActive(favourite);

    private void ShowFigure(TextRenderer? text, int figure)
    {
        if (text is null) return;
        text.Text = figure.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // An unplaced figure keeps the text's own colour.
        switch (figure)
        {
            case 1: text.Color = col_1; break;
            case 2: text.Color = col_2; break;
            case 3: text.Color = col_3; break;
        }
    }
}
