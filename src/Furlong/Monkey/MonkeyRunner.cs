/*
 * Drives an engine with seeded random input and then judges the state it ends in. Run turns a roll
 * from 0 to 99 into one action per event, and Step runs the frames in which the engine can act on
 * what was queued. Click takes its target from Pressables or picks a random point. The verdict
 * joins the growth of the engine's error count with checks on the scene, the balance and the race
 * count, and ToJson writes it out.
 */
using System.Numerics;
using System.Text.Json;
using Furlong.Engine.Core;
using Furlong.Engine.Hosting;
using Furlong.Engine.Input;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Meeting;

namespace Furlong.Monkey;

/// <summary>
/// Random input, headless: clicks (half of them aimed at a real button), key presses (Escape, S, E,
/// F11, Enter), releases and window resizes, a few frames apart, across every scene (every so often
/// it jumps to a random scene, as a player deep-linking around would). Reports what it did and
/// whether the game stayed sound: no faults, a registered scene, a finite balance, a sane race count.
/// </summary>
public static class MonkeyRunner
{
    private static readonly Key[] Keys = { Key.Escape, Key.S, Key.E, Key.F11, Key.Enter, Key.Space };

    public sealed record Result(long Events, long Faults, int ScenesVisited, string FinalScene, bool Valid, string? Problem);

    public static Result Run(EngineCore engine, int events, int seed)
    {
        // The one source of randomness here, so a seed repeats a run as long as the engine
        // responds the same way.
        var rng = new Random(seed);
        var scenes = engine.Scenes.Names.ToArray();
        var visited = new HashSet<string>();
        long faultsBefore = engine.Log.ErrorCount;
        engine.Log.EchoErrors = false;
        for (int i = 0; i < events && !engine.QuitRequested; i++)
        {
            // Read afresh for each event, since the last one may have changed scene. A scene
            // entered and left within one event is not counted as visited.
            var scene = engine.CurrentScene!;
            visited.Add(scene.Name);
            // Shares out of 100: 45 aimed clicks, 20 random clicks, 20 keys, 7 resizes, 4 scene
            // jumps. The last 4 only set a clock stopped at 0 running again.
            int roll = rng.Next(100);
            if (roll < 45) Click(engine, scene, rng, aimed: true);
            else if (roll < 65) Click(engine, scene, rng, aimed: false);
            else if (roll < 85)
            {
                var k = Keys[rng.Next(Keys.Length)];
                engine.Input.Enqueue(InputEvent.Down(k));
                // Holds the key for 1 to 3 frames, as the upper bound is exclusive; the release is
                // queued for the frames run below.
                Step(engine, rng.Next(1, 4));
                engine.Input.Enqueue(InputEvent.Up(k));
            }
            else if (roll < 92) engine.Input.Enqueue(InputEvent.WindowResize(rng.Next(100, 2000), rng.Next(100, 2000)));
            else if (roll < 96) engine.Scenes.Load(scenes[rng.Next(scenes.Length)]);
            else engine.Clock.TimeScale = engine.Clock.TimeScale == 0 ? 1 : engine.Clock.TimeScale; // nothing: let time pass
            Step(engine, rng.Next(1, 30));
            // A pending quit would end the loop and keep Step from running frames, so it is
            // cleared before a random scene is loaded.
            if (engine.QuitRequested) { engine.ClearQuit(); engine.Scenes.Load(scenes[rng.Next(scenes.Length)]); Step(engine, 2); }
        }
        var final = engine.CurrentScene!.Name;
        string? problem = null;
        if (!engine.Scenes.IsRegistered(final)) problem = $"unknown scene {final}";
        else if (!float.IsFinite(PlyrBetManager.currenBalance)) problem = "balance is not a number";
        else if (RaceCardManager.RaceCntr is < 0 or > 6) problem = $"race count {RaceCardManager.RaceCntr}";
        // Only errors logged during this run count.
        long faults = engine.Log.ErrorCount - faultsBefore;
        // Faults alone make the result invalid, so Problem can be null when Valid is false.
        return new Result(events, faults, visited.Count, final, problem is null && faults == 0, problem);
    }

    private static void Click(EngineCore engine, Scene scene, Random rng, bool aimed)
    {
        Vector2 px;
        // With nothing to press, an aimed click falls back to a random point, which may lie up to
        // 20 units outside the canvas.
        var buttons = aimed ? Pressables(scene) : null;
        if (buttons is { Count: > 0 })
        {
            px = engine.CanvasPointOf(scene, buttons[rng.Next(buttons.Count)]);
        }
        else px = new Vector2(rng.Next(-20, Canvas.Width + 20), rng.Next(-20, Canvas.Height + 20));
        engine.Input.Enqueue(InputEvent.PointerPress(px));
        Step(engine, rng.Next(1, 5));
        engine.Input.Enqueue(InputEvent.PointerRelease(px));
    }

    private static List<GameObject> Pressables(Scene scene)
    {
        var list = new List<GameObject>();
        foreach (var o in scene.Objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && (o.GetComponent<Button>() is not null || o.GetComponent<Slider>() is not null))
                list.Add(o);
        return list;
    }

    private static void Step(EngineCore engine, int frames)
    {
        // Stops early once a frame asks to quit, leaving the request for Run to handle.
        for (int i = 0; i < frames && !engine.QuitRequested; i++) engine.RunFrame(HeadlessHost.FrameTime(engine));
    }

    /// <summary>
    /// The property names become the JSON keys, so renaming one changes the output.
    /// </summary>
    public static string ToJson(Result r) => JsonSerializer.Serialize(new
    {
        monkey_events = r.Events,
        faults = r.Faults,
        scenes_visited = r.ScenesVisited,
        final_scene = r.FinalScene,
        valid = r.Valid,
        problem = r.Problem,
    });
}
