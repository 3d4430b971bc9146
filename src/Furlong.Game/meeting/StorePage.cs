namespace Furlong.Game.Meeting;

/// <summary>The game's page in the app store, fixed when the game is built; the rate button opens only this.</summary>
public static class StorePage
{
    public const string Address = "https://furlong-racing.example.com/store/furlong";
}
