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
    /// <summary>Stars of the trim colour scattered over the body.</summary>
    Stars,
    /// <summary>Body in one colour, the sleeves in the other.</summary>
    Sleeves,
}
