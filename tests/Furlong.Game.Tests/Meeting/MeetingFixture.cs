/*
 * Wraps a GameFixture for the meeting tests, which use it to load scenes, run frames and reach
 * objects by name or component. Lookups go through Scene, which reads the engine's current scene
 * on each call, so after a scene change the same helper searches the new one. Destroyed objects
 * are skipped but hidden ones are found; a failed object or component search ends the test with a
 * message naming the scene.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Storage;
using Furlong.Engine.Ui;
using Furlong.Game.Meeting;
using Furlong.Game.Scenes;
using Furlong.Game.Services;

namespace Furlong.Game.Tests.Meeting;

/// <summary>A fresh game, and helpers to look at and press the screen.</summary>
public sealed class MeetingFixture
{
    public GameFixture Game { get; }
    public EngineCore Engine => Game.Engine;
    public GameContext Ctx => Game.Ctx;
    public MemoryStore Store => Game.Store;
    public Scene Scene => Engine.CurrentScene!;

    public MeetingFixture(int seed = 1, MemoryStore? store = null)
    {
        Game = new GameFixture(seed, store);
    }

    public Scene Load(string scene) => Game.Load(scene);
    public void Frames(int n) => Game.Frames(n);
    public void Seconds(double s) => Game.Seconds(s);
    public void TapKey(Engine.Input.Key k) => Game.TapKey(k);

    /// <summary>Signs the local player in, as the splash screen does.</summary>
    public LocalGameServices SignIn()
    {
        // The cast ties the tests to the local services, whose boards they read back afterwards.
        var client = (LocalGameServices)Ctx.Services;
        client.Activate();
        client.SignIn(_ => { });
        return client;
    }

    /// <summary>An object by name, shown or hidden.</summary>
    public GameObject Obj(string name) =>
        Scene.Objects.FirstOrDefault(o => !o.IsDestroyed && o.Name == name) ?? throw new Xunit.Sdk.XunitException($"no object {name} in {Scene.Name}");

    public bool Has(string name) => Scene.Objects.Any(o => !o.IsDestroyed && o.Name == name);

    /// <summary>
    /// Has comes first because Obj throws for a missing name; a missing object and a hidden one
    /// both give false.
    /// </summary>
    public bool Shown(string name) => Has(name) && Obj(name).ActiveInHierarchy;

    public T Get<T>() where T : Component =>
        Scene.Objects.Where(o => !o.IsDestroyed).Select(o => o.GetComponent<T>()).FirstOrDefault(c => c is not null)
        ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} in {Scene.Name}");

    public string Text(string name) => Obj(name).GetComponent<TextRenderer>()!.Text;

    public Button Button(string name) => Obj(name).GetComponent<Button>()!;

    /// <summary>Presses and releases the pointer on an object, over two frames, as a player would.</summary>
    public void Press(string name)
    {
        var o = Obj(name);
        // The press goes through the input queue at the object's place on screen, so a dialog
        // lying over it can take the press, unlike a direct Click.
        var px = Canvas.UnitsToPixel(new Vector2(o.Position.X, o.Position.Y));
        Engine.Input.Enqueue(InputEvent.PointerPress(px));
        Frames(1);
        Engine.Input.Enqueue(InputEvent.PointerRelease(px));
        Frames(1);
    }
}
