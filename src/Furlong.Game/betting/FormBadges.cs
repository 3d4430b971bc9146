using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Field;
using Furlong.Game.Race;
using Furlong.Game.Records;

namespace Furlong.Game.Betting;

/// <summary>
/// The badges beside a runner's name on the race card ("CD", "BF", days since its last run), filled a
/// moment after the row has filled itself, from the runs stored in the save.
/// </summary>
public sealed class FormBadges : Component
{
    public HorseBettingDetails? Row;
    public TextRenderer? Txt_Badges;
    public FormGuide? Guide;
    public string TrackName = "";

    public override void Start() => Invoke(nameof(ShowBadges), 0.12f);

    public void ShowBadges()
    {
        if (Txt_Badges is null || Guide is null) return;
        string? name = Row?.thsHorse?.GetComponent<HorseNew>()?.Name;
        Txt_Badges.Text = name is null ? "" : Guide.Book.Badges(name, TrackName, RaceMgr.STA_TodaysDistance, DateTime.UtcNow);
    }

    /// <summary>The row's name was pressed: its form guide opens.</summary>
    public void NamePressed()
    {
        string? name = Row?.thsHorse?.GetComponent<HorseNew>()?.Name;
        if (name is not null) Guide?.Open(name);
    }
}
