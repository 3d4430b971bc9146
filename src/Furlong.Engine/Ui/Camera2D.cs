using Furlong.Engine.Core;

namespace Furlong.Engine.Ui;

/// <summary>
/// The view onto the world: centred on its object's x and y, <see cref="ViewHeight"/> units tall.
/// The canvas is 540 x 960 pixels, so with the default 20 units one unit is 48 pixels.
/// </summary>
public sealed class Camera2D : Component
{
    public float ViewHeight = Canvas.HeightUnits;
    public ColorF Background = new(0.2f, 0.5f, 0.2f, 1f);
}
