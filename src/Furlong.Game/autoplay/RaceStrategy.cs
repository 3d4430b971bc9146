using Furlong.Engine.Core;
using Furlong.Game.Scenes;

namespace Furlong.Game.Autoplay;

/// <summary>The robot player in the race scene: watches the race, then presses continue once the button has slid in.</summary>
public sealed class RaceStrategy : IAutoStrategy
{
    public const string ContinueButton = "Btn_Cont";

    private readonly string raceScene;

    public RaceStrategy(string raceScene = SceneNames.Race) => this.raceScene = raceScene;

    public bool Handles(string sceneName) => sceneName == raceScene;

    public GameObject? Next(Scene scene, AutoPlayer player)
    {
        // An advert over the result is closed first, as a person would.
        if (AutoPlayer.Pressable(scene, Services.LocalAdverts.CloseName) is { } close) return close;
        var btn = AutoPlayer.Pressable(scene, ContinueButton);
        // Press only once it has arrived in the middle of the screen, as a person would.
        if (btn is null || MathF.Abs(btn.Position.X) > 0.05f) return null;
        return btn;
    }
}
