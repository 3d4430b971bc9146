namespace Furlong.Game.Services;

/// <summary>The advertising client: set up once with the game's identifier, then an advert when one is ready.</summary>
public interface IAdverts
{
    void Initialise(string gameId);
    bool IsReady();
    void Show();
}

/// <summary>No advertising at all (the desktop game and the tests): never ready, shows nothing.</summary>
public sealed class NoAdverts : IAdverts
{
    public static readonly NoAdverts Instance = new();
    public void Initialise(string gameId) { }
    public bool IsReady() => false;
    public void Show() { }
}
