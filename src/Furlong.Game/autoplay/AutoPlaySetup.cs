using System.Reflection;
using Furlong.Engine.Core;

namespace Furlong.Game.Autoplay;

/// <summary>Creates the robot player with a strategy for every kind of screen the game has.</summary>
public static class AutoPlaySetup
{
    public static AutoPlayer Create(EngineCore engine, int? seed)
    {
        var player = new AutoPlayer(engine, seed);
        foreach (var t in typeof(AutoPlaySetup).Assembly.GetTypes()
                     .Where(t => typeof(IAutoStrategy).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
                     .OrderBy(t => t.Name, StringComparer.Ordinal))
        {
            if (t.GetConstructor(Type.EmptyTypes) is not null) player.Add((IAutoStrategy)Activator.CreateInstance(t)!);
        }
        return player;
    }
}
