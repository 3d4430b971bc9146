/*
 * Plays one run on a save folder, closes it, then starts a second on the same folder and checks
 * what comes back. Run ties together the opened store, an engine on that store and the game's
 * context; its constructor resets the static game state, so the second run has to get its values
 * from the file. The test flips the switch, posts two scores and lets autoplay finish a race
 * before the first store is closed.
 */
using Furlong.Engine.Core;
using Furlong.Engine.Hosting;
using Furlong.Engine.Storage;
using Furlong.Engine.Ui;
using Furlong.Game.Autoplay;
using Furlong.Game.Data;
using Furlong.Game.Frontend;
using Furlong.Game.Records;
using Furlong.Game.Scenes;
using Furlong.Game.Services;
using Furlong.Game.State;

namespace Furlong.Game.Tests.App;

/// <summary>
/// What the player sets and earns in one run is there in the next, through the real save file: the music switch,
/// a board's scores, the races-played count and the runners' records. Each run is a fresh game on the same folder.
/// </summary>
public class SaveAcrossRestartTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("furlong-restart-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private sealed class Run : IDisposable
    {
        public readonly StoreOpenResult Opened;
        public readonly EngineCore Engine;
        public readonly GameContext Ctx;
        /// <summary>
        /// Null until T_Title is loaded, since the scene's set-up below fills it in.
        /// </summary>
        public Slider? Switch;

        public Run(string dir, int seed)
        {
            Opened = SqliteStore.Open(dir, _ => { }, SaveSchema.Current);
            Assert.True(Opened.CanSave);
            GameState.ResetAll();
            Engine = new EngineCore(Opened.Store, seed) { CatchComponentErrors = false };
            Ctx = new GameContext(Engine) { Autoplay = true };
            GameScenes.RegisterAll(Ctx);
            // The title's music switch on a scene of its own, as the title scene sets it up.
            Engine.Scenes.Register("T_Title", s =>
            {
                MusicSetup.ForTitleScene(s);
                var o = s.Create("Switch", System.Numerics.Vector3.Zero);
                Switch = o.AddComponent(new Slider { WholeNumbers = true });
                var title = o.AddComponent(new MusicTitle { thisSwi = Switch });
                // Toggling the slider reaches the game only through this handler, so it must be
                // attached before the test flips the switch.
                Switch.OnValueChanged.Add(_ => title.switched());
            });
        }

        public void Seconds(double seconds)
        {
            // Counts the engine's clock, not real time, and may overshoot by part of a frame.
            double end = Engine.Clock.Time + seconds;
            while (Engine.Clock.Time < end) Engine.RunFrame(HeadlessHost.FrameTime(Engine));
        }

        public void Dispose() => Opened.Dispose();
    }

    [Fact]
    public void The_music_switch_the_boards_and_the_counts_come_back_after_a_restart()
    {
        var tracks = TrackBook.Load();
        string board = tracks.Get("ElcotPark").LeaderboardId;
        // The block's end disposes the store, so the save is closed before the second run opens
        // it.
        using (var first = new Run(_dir, seed: 4))
        {
            first.Engine.Scenes.LoadNow("T_Title");
            first.Seconds(0.5);
            first.Switch!.Toggle();
            // Posted lowest first, while the check after the restart expects the highest first.
            new LocalBoards(first.Engine.Store).Post(board, 3_306_000_000);
            new LocalBoards(first.Engine.Store).Post(board, 6_000_000_000);

            AutoPlaySetup.Create(first.Engine, 4);
            first.Engine.Scenes.LoadNow("Runners_ElcotPark_1");
            // Stops at the first frame after which the played count is no longer zero. The cap
            // ends a stalled run, which then fails on the count of 1 below instead of hanging.
            for (int i = 0; i < 2_000_000 && first.Engine.Store.GetInt(StoreKeys.PlyrPlaid) == 0; i++)
                first.Engine.RunFrame(HeadlessHost.FrameTime(first.Engine));
        }

        using var second = new Run(_dir, seed: 5);
        Assert.Null(second.Opened.Message);
        second.Engine.Scenes.LoadNow("T_Title");
        second.Seconds(0.5);
        Assert.Equal(0f, second.Switch!.Value);
        // The switch's position alone would not show that the music obeys it, so the volume of the
        // tagged source is checked too.
        Assert.Equal(0f, second.Engine.CurrentScene!.FindWithTag(StageMusic.MusicTag)!.GetComponent<Furlong.Engine.Audio.AudioSource>()!.Volume);
        Assert.Equal([6_000_000_000, 3_306_000_000], new LocalBoards(second.Engine.Store).Scores(board));
        Assert.Equal(1, second.Engine.Store.GetInt(StoreKeys.PlyrPlaid));
        // Just one race was played, so the runners marked as raced are those it recorded: from 5
        // to 9, both ends included.
        var raced = RunnerBook.Load().All.Where(r => second.Engine.Store.GetInt(StoreKeys.RunnerHasRaced(r.Name)) == 1).ToList();
        Assert.InRange(raced.Count, 5, 9);
    }
}
