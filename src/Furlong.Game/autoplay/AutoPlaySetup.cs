using System.Reflection;
using Furlong.Engine.Core;

namespace Furlong.Game.Autoplay;

/// <summary>Creates the robot player with a strategy for every kind of screen the game has.</summary>
public static class AutoPlaySetup
{
    /// <param name="watchReplay">The robot watches one race's replay at each speed (a run taking screenshots shows it).</param>
    public static AutoPlayer Create(EngineCore engine, int? seed, bool watchReplay = false)
    {
        var player = new AutoPlayer(engine, seed);
        foreach (var t in typeof(AutoPlaySetup).Assembly.GetTypes()
                     .Where(t => typeof(IAutoStrategy).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
                     .OrderBy(t => t.Name, StringComparer.Ordinal))
        {
            // A strategy takes no settings, or only ones with defaults.
            var ctor = t.GetConstructors().FirstOrDefault(c => c.GetParameters().All(p => p.HasDefaultValue));
            if (ctor is null) continue;
            var strategy = (IAutoStrategy)ctor.Invoke(ctor.GetParameters().Select(p => p.DefaultValue).ToArray());
            if (strategy is RaceStrategy race) race.WatchReplay = watchReplay;
            player.Add(strategy);
        }
        return player;
    }
}
