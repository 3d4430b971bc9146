using System.Numerics;
using Furlong.Engine.Input;
using Furlong.Engine.Tests.Fixtures;

namespace Furlong.Engine.Tests.Input;

public sealed class TypedTextTests
{
    [Fact]
    public void Typed_characters_are_seen_in_order_in_their_frame_only()
    {
        var seen = new List<string>();
        var game = new TestGame(scene => scene.Create("Reader", Vector3.Zero).AddComponent(new Hook
        {
            OnUpdate = h => seen.Add(new string(h.Engine.Input.Typed)),
        }), fps: 60);
        foreach (char c in "Ann é") game.Engine.Input.Enqueue(InputEvent.Typed(c));
        game.Run();
        game.Engine.Input.Enqueue(InputEvent.Typed('x'));
        game.Run(2);
        Assert.Equal(["Ann é", "x", ""], seen);
    }
}
