using Furlong.Engine.Core;
using Furlong.Game.Data;
using Furlong.Game.Scenes;

namespace Furlong.Game.Autoplay;

/// <summary>
/// On the title screen the robot looks at the leaderboards and then its record once per run, as a
/// curious new player would, and otherwise presses play.
/// </summary>
public sealed class TitleStrategy : IAutoStrategy
{
    public bool Handles(string sceneName) => sceneName == SceneNames.Title;

    public GameObject? Next(Scene scene, AutoPlayer player)
    {
        // A meeting kept from an earlier run is taken up again, as a returning player would.
        if (AutoPlayer.Pressable(scene, ResumeDialog.ResumeButtonName) is { } resume) return resume;
        if (player.PlaysDaily && AutoPlayer.Pressable(scene, TitleDaily.ButtonName) is { } daily) return daily;
        if (!player.SawLeaderboards && AutoPlayer.Pressable(scene, TitleScene.LeaderboardButtonName) is { } boards) return boards;
        if (!player.SawRecord && AutoPlayer.Pressable(scene, TitleScene.RecordButtonName) is { } record) return record;
        return AutoPlayer.Pressable(scene, TitleScene.PlayButtonName);
    }
}
