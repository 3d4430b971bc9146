using Furlong.Engine.Core;
using Furlong.Game.Meeting;
using Furlong.Game.Scenes;

namespace Furlong.Game.Autoplay;

/// <summary>On a meeting card the robot runs the next race, or leaves by the end-of-meeting continue once it is shown.</summary>
public sealed class CardStrategy : IAutoStrategy
{
    public bool Handles(string sceneName) => sceneName.StartsWith("Card_", StringComparison.Ordinal);

    public GameObject? Next(Scene scene, AutoPlayer player)
    {
        if (scene.Find(CardScene.DialogName) is not null)
            return AutoPlayer.Pressable(scene, CardScene.ContinueButtonName);
        int next = RaceCardManager.RaceCntr + 1;
        return next is >= 1 and <= 5 ? AutoPlayer.Pressable(scene, $"Race{next}_Bttn") : null;
    }
}
