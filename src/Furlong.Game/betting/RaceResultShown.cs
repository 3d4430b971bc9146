using Furlong.Engine.Core;
using Furlong.Game.Autoplay;
using Furlong.Game.Data;

namespace Furlong.Game.Betting;

/// <summary>Whether a race's end is all on screen: its continue button has slid into the middle, so the bet is settled and counted.</summary>
public static class RaceResultShown
{
    public static bool In(Scene? scene) =>
        scene?.Name == SceneNames.Race
        && scene.Find(RaceStrategy.ContinueButton) is { ActiveInHierarchy: true, IsDestroyed: false } button
        && MathF.Abs(button.Position.X) < 0.05f;
}
