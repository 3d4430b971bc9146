namespace Furlong.Game.Data;

/// <summary>How the trim colour is laid over the body colour of a jockey's silks.</summary>
public enum SilksPattern
{
    Plain,
    Hoops,
    Stripes,
    Quartered,
    Sash,
    Chevron,
    Spots,
    Diamonds,
    Cross,
    Halves,
}
