using Furlong.Engine.Core;
using Furlong.Game.Data;
using Furlong.Game.Scenes;

namespace Furlong.Game.Autoplay;

/// <summary>
/// On the title screen the robot looks at the leaderboards once per run, as a curious new player
/// would, and otherwise presses play.
/// </summary>
public sealed class TitleStrategy : IAutoStrategy
{
    public bool Handles(string sceneName) => sceneName == SceneNames.Title;

    public GameObject? Next(Scene scene, AutoPlayer player)
    {
        if (!player.SawLeaderboards && AutoPlayer.Pressable(scene, TitleScene.LeaderboardButtonName) is { } boards) return boards;
        return AutoPlayer.Pressable(scene, TitleScene.PlayButtonName);
    }
}
