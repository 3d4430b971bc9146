namespace Furlong.Game.Services;

/// <summary>The advertising game identifier the game is built with: seven decimal digits.</summary>
public static class AdvertSettings
{
    public const string GameId = "3719264";
}
