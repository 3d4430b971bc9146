using Furlong.Game.Data;
using Furlong.Game.Ui;
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Physics;
using Furlong.Engine.Storage;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Field;
using Furlong.Game.Race;
using Furlong.Game.Reports;
using Furlong.Game.Scenes;
using Furlong.Game.State;

namespace Furlong.Game.Tests.Finish;

/// <summary>
/// A small race scene for the finish tests: a camera, a finish trigger, live runners tagged "Horse"
/// (a body with two solid shapes and an untagged sensor box each) and everything the results builder
/// lays out. Runners are held where a test puts them (<see cref="HeldRunner"/>) and cross when a test
/// moves them onto the line.
/// </summary>
public sealed class RaceRig
{
    public const float LineY = 10f;
    public const string SceneName = "T";

    public GameFixture F { get; }
    public List<GameObject> Field { get; } = new();
    public List<GameObject> Live { get; } = new();
    public Scene Scene { get; private set; } = null!;
    public FinishLine Finish { get; private set; } = null!;
    public IKeyValueStore Store => F.Engine.Store;

    public RaceRig(int runners = 5, float[]? odds = null, string[]? oddsTxt = null, IKeyValueStore? store = null, int seed = 1)
    {
        F = new GameFixture(seed);
        if (store is not null) F.Engine.Store = store;
        for (int i = 0; i < runners; i++)
        {
            var o = new GameObject("Runner" + i) { Tag = "Horse" };
            o.AddComponent(new HorseNew
            {
                Name = "Runner" + i,
                oddsFloat = odds?[i] ?? 2f + i,
                oddsTxt = oddsTxt?[i] ?? $"{2 + i}/1",
                INT_form0 = 1, INT_form1 = 2, INT_form2 = 3, INT_form3 = 0,
            });
            o.AddComponent(new PotentialCalc { potential = 7.5f + i * 0.1f });
            Field.Add(o);
        }
        F.Engine.Scenes.Register(SceneName, Build);
    }

    /// <summary>Backs runner <paramref name="index"/> as the bet slip would have, stake already taken.</summary>
    public RaceRig Bet(int index, bool win, float stake, float balanceAfterStake)
    {
        PlyrBetManager.STA_HorseSelecNumb = index;
        PlyrBetManager.STA_isWinBet = win;
        PlyrBetManager.BetAmnt = stake;
        PlyrBetManager.currenBalance = balanceAfterStake;
        return this;
    }

    public RaceRig Start()
    {
        RaceMgr.STA_MainFieldSorted_Lst = Field;
        Scene = F.Load(SceneName);
        Finish = Scene.Find(RaceSceneResults.FinishName)!.GetComponent<FinishLine>()!;
        F.Frames(1);
        return this;
    }

    private void Build(Scene s)
    {
        s.Engine.Clock.TargetFrameRate = 300;
        UiKit.Camera(s, Palette.Turf);
        var line = new GameObject(RaceSceneResults.FinishName) { Tag = RaceSceneResults.FinishTag };
        line.Position = new Vector3(0, LineY, 50);
        line.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(14f, 0.3f) });
        s.Add(line);
        Live.Clear();
        for (int i = 0; i < Field.Count; i++)
        {
            var t = Field[i].GetComponent<HorseNew>()!;
            var o = new GameObject(t.Name) { Tag = "Horse" };
            o.Position = new Vector3(-4f + i, 0f, 91f);
            o.AddComponent(new HeldRunner
            {
                Name = t.Name, oddsTxt = t.oddsTxt, oddsFloat = t.oddsFloat, StatingPosit = i,
                INT_form0 = t.INT_form0, INT_form1 = t.INT_form1, INT_form2 = t.INT_form2, INT_form3 = t.INT_form3,
            });
            o.AddComponent(new RigidBody2D());
            o.AddComponent(new BoxCollider2D { Size = new Vector2(0.4f, 1f) });
            o.AddComponent(new CircleCollider2D { Radius = 0.2f });
            var sensor = new GameObject(t.Name + "_Sensor");
            sensor.SetParent(o, keepWorldPosition: false);
            sensor.LocalPosition = new Vector3(0, 0.8f, 0);
            sensor.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(0.3f, 0.6f) });
            s.Add(o);
            Live.Add(o);
        }
        RaceSceneResults.Build(s, F.Ctx);
        if (WithPause) PauseUi.Add(s, F.Ctx);
    }

    /// <summary>The race scene's pause control and leave dialog as well.</summary>
    public bool WithPause { get; init; }

    /// <summary>Puts runner i on the line and runs frames until the physics step after it has run.</summary>
    public void Cross(int i)
    {
        var p = Live[i].Position;
        Live[i].Position = new Vector3(p.X, LineY, p.Z);
        StepPhysics(1);
    }

    /// <summary>Takes runner i off the line again (so it could touch it a second time).</summary>
    public void StepOff(int i)
    {
        var p = Live[i].Position;
        Live[i].Position = new Vector3(p.X, LineY + 4f, p.Z);
        StepPhysics(1);
    }

    public void StepPhysics(int steps)
    {
        long end = F.Engine.Clock.StepCount + steps;
        F.RunUntil(() => F.Engine.Clock.StepCount >= end);
    }

    /// <summary>Runners cross in this order (indices), <paramref name="gap"/> seconds apart.</summary>
    public void CrossInOrder(IEnumerable<int> order, double gap = 0.3)
    {
        foreach (var i in order)
        {
            Cross(i);
            F.Seconds(gap);
        }
    }

    public T? Get<T>(string objectName) where T : class => Scene.Objects.FirstOrDefault(o => o.Name == objectName && !o.IsDestroyed)?.GetComponent<T>();
    public GameObject? Obj(string objectName) => Scene.Objects.FirstOrDefault(o => o.Name == objectName && !o.IsDestroyed);
    public string Text(string objectName) => Get<TextRenderer>(objectName)?.Text ?? "<none>";
    public double Now => F.Engine.Clock.Time;
}
