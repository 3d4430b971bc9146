using Furlong.Engine.Core;
using Furlong.Game.Data;

namespace Furlong.Game.Autoplay;

/// <summary>The splash screen moves on by itself: the robot just waits.</summary>
public sealed class SplashStrategy : IAutoStrategy
{
    public bool Handles(string sceneName) => sceneName == SceneNames.Splash;

    public GameObject? Next(Scene scene, AutoPlayer player) => null;
}
