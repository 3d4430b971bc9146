using System.Runtime.CompilerServices;
using Furlong.Engine.Core;

namespace Furlong.Game.Services;

/// <summary>The advertising client of each running game: the in-house one unless another was installed.</summary>
public static class AdvertClient
{
    private static readonly ConditionalWeakTable<EngineCore, IAdverts> Clients = new();

    public static IAdverts For(EngineCore engine) => Clients.GetValue(engine, static e => new LocalAdverts(e));

    public static void Use(EngineCore engine, IAdverts client) => Clients.AddOrUpdate(engine, client);
}
