using Furlong.Engine.Ui;
using Furlong.Game.Art;

namespace Furlong.Game.Presentation;

/// <summary>The gold star that marks the backed runner: the painted one, ringed dark so it reads on any coat.</summary>
public static class StarPicture
{
    /// <summary>Big enough to stand out over the jockey at race distance without hiding the horse.</summary>
    public const float Size = 0.68f;

    public static Sprite Get() => GameSprites.Star;
}
