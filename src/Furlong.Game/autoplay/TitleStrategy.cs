using Furlong.Engine.Core;
using Furlong.Game.Scenes;

namespace Furlong.Game.Autoplay;

/// <summary>On the title screen the robot presses play.</summary>
public sealed class TitleStrategy : IAutoStrategy
{
    public bool Handles(string sceneName) => sceneName == SceneNames.Title;

    public GameObject? Next(Scene scene, AutoPlayer player) => AutoPlayer.Pressable(scene, TitleScene.PlayButtonName);
}
