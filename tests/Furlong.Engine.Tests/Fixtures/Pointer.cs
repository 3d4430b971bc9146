using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Ui;

namespace Furlong.Engine.Tests.Fixtures;

/// <summary>Presses on the canvas, aimed in screen units.</summary>
internal static class Pointer
{
    public static Vector2 At(float x, float y) => Canvas.UnitsToPixel(new Vector2(x, y));

    public static void Press(EngineCore engine, Vector2 downUnits, Vector2? upUnits = null)
    {
        engine.Input.Enqueue(InputEvent.PointerPress(At(downUnits.X, downUnits.Y)));
        var up = upUnits ?? downUnits;
        engine.Input.Enqueue(InputEvent.PointerRelease(At(up.X, up.Y)));
    }

    /// <summary>A screen-space object with a button of the given size, counting its clicks.</summary>
    public static Button AddButton(Scene scene, string name, Vector3 at, Vector2 size, List<string>? clicks = null)
    {
        var o = new GameObject(name) { ScreenSpace = true, Position = at };
        var b = o.AddComponent(new Button { HitSize = size });
        b.OnClick.Add(() => clicks?.Add(name));
        scene.Add(o);
        return b;
    }
}
