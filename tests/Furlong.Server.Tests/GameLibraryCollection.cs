namespace Furlong.Server.Tests;

/// <summary>Tests that play the game's library in this process, one at a time: its shared variables are statics.</summary>
[CollectionDefinition(Name)]
public sealed class GameLibraryCollection
{
    public const string Name = "Game library";
}
