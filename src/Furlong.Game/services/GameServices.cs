using System.Runtime.CompilerServices;
using Furlong.Engine.Core;

namespace Furlong.Game.Services;

/// <summary>The game-services client of each running game: the local one unless another was installed.</summary>
public static class GameServices
{
    private static readonly ConditionalWeakTable<EngineCore, IGameServices> Clients = new();

    public static IGameServices For(EngineCore engine) =>
        Clients.GetValue(engine, static e => new LocalGameServices(e));

    /// <summary>Installs a client for a game (another provider, or a test's).</summary>
    public static void Use(EngineCore engine, IGameServices client) => Clients.AddOrUpdate(engine, client);
}
