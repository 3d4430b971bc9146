using Furlong.Engine.Core;

namespace Furlong.Game.Services;

/// <summary>
/// Adverts without a network: an in-house banner beside the race's result and winnings (never over
/// them). Ready once initialised with a well-formed game id, and while no banner is up. The banner
/// itself is laid out by the scenes.
/// </summary>
public sealed class LocalAdverts : IAdverts
{
    private readonly EngineCore _engine;
    private readonly Func<Scene, GameObject> _buildCard;
    private bool _initialised;
    private GameObject? _card;

    public LocalAdverts(EngineCore engine, Func<Scene, GameObject> buildCard)
    {
        _engine = engine;
        _buildCard = buildCard;
    }

    public int Shown { get; private set; }

    public void Initialise(string gameId)
    {
        _initialised = gameId is { Length: 7 } && gameId.All(char.IsAsciiDigit);
        if (!_initialised) _engine.Log.Warn($"adverts: \"{gameId}\" is not an advertising game id");
    }

    public bool IsReady() => _initialised && !_card.Exists() && _engine.CurrentScene is not null;

    public void Show()
    {
        if (!IsReady()) return;
        try
        {
            _card = _buildCard(_engine.CurrentScene!);
            Shown++;
        }
        catch (Exception e)
        {
            _engine.Log.Warn($"adverts: could not show the card: {e.Message}");
        }
    }
}
