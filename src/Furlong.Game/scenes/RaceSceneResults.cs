using Furlong.Engine.Core;

namespace Furlong.Game.Scenes;

/// <summary>The race scene's finish line, result panels, board, labels and race sounds.</summary>
public static class RaceSceneResults
{
    public static void Build(Scene s, GameContext ctx)
    {
    }
}
