using Furlong.Engine.Core;
using Furlong.Engine.Hosting;
using Furlong.Engine.Storage;
using Furlong.Game.Autoplay;
using Furlong.Game.Data;
using Furlong.Game.Meeting;
using Furlong.Game.Records;
using Furlong.Game.Scenes;
using Furlong.Game.Services;
using Furlong.Game.State;

namespace Furlong.Game.Tests.App;

/// <summary>
/// The game is killed, in effect, after every commit of three autoplayed meetings: the save file as it stands
/// after each commit (what a kill -9 at that moment leaves) is opened as the next start would open it. Each such
/// save opens as it is, holds only whole records (a runner's figures with its has-raced mark, a board's ranks,
/// a best with the track it opens) and has lost nothing an earlier commit had saved. How a kill inside a commit
/// is survived is the store's own test (the engine's kill tests).
/// </summary>
public class SaveAtEveryCommitTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("furlong-commits-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Every_commit_of_three_meetings_leaves_a_save_that_opens_with_its_records_whole()
    {
        var tracks = TrackBook.Load();
        var runners = RunnerBook.Load().All.Select(r => r.Name).ToArray();
        var images = new List<byte[]>();
        using (var opened = SqliteStore.Open(Path.Combine(_dir, "game"), _ => { }, SaveSchema.Current))
        {
            var store = Assert.IsType<SqliteStore>(opened.Store);
            // A save from earlier play: each board holds two low scores, so a meeting's post moves ranks down.
            foreach (var t in tracks.Tracks)
                new LocalBoards(store).Post(t.LeaderboardId, 1);
            foreach (var t in tracks.Tracks)
                new LocalBoards(store).Post(t.LeaderboardId, 2);
            store.Committed = _ => images.Add(File.ReadAllBytes(store.FilePath));
            // A seed whose three meetings beat a target and open a track, so the checks meet an unlock.
            PlayMeetings(store, meetings: 3, seed: 6);
        }

        Assert.True(images.Count > 100, $"only {images.Count} commits in three meetings");
        var previous = Read(images[0], tracks, runners, out string? fault);
        Assert.Null(fault);
        var failures = new List<string>();
        for (int i = 1; i < images.Count; i++)
        {
            var now = Read(images[i], tracks, runners, out fault);
            fault ??= SaveChecks.Whole(now, tracks) ?? SaveChecks.Lost(previous, now);
            if (fault is not null) failures.Add($"after commit {i}: {fault}");
            previous = now;
        }
        Assert.Empty(failures);

        // The run must have gone through what the checks are about, not around it.
        var last = previous;
        Assert.True(last.Played >= 15, $"only {last.Played} races were played");
        Assert.Contains(tracks.Tracks, t => last.Bests[t.Id] > t.Target && t.NextOpenKey.Length > 0);
        Assert.Contains(last.Boards.Values, b => b.Count > 2);
    }

    private static void PlayMeetings(IKeyValueStore store, int meetings, int seed)
    {
        GameState.ResetAll();
        var engine = new EngineCore(store, seed) { CatchComponentErrors = false };
        var ctx = new GameContext(engine) { Autoplay = true };
        GameScenes.RegisterAll(ctx);
        AutoPlaySetup.Create(engine, seed);
        engine.Scenes.LoadNow(SceneNames.Splash);
        for (int frame = 0; frame < 20_000_000; frame++)
        {
            if (ctx.Meeting.MeetingsCompleted >= meetings && engine.CurrentScene?.Name == SceneNames.TrackSelect) return;
            engine.RunFrame(HeadlessHost.FrameTime(engine));
        }
        Assert.Fail($"the robot finished only {ctx.Meeting.MeetingsCompleted} meetings");
    }

    private SaveChecks.Snapshot Read(byte[] image, TrackBook tracks, string[] runners, out string? fault)
    {
        string dir = Path.Combine(_dir, "restart");
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, SqliteStore.FileName), image);
        return SaveChecks.Read(dir, tracks, runners, out fault);
    }
}
