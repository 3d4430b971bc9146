using Furlong.Engine.Storage;
using Furlong.Game.Data;
using Furlong.Game.Meeting;
using Furlong.Game.Scenes;
using Furlong.Game.Services;
using Furlong.Game.State;

namespace Furlong.Game.Tests.Meeting;

public class ServicesTests
{
    private const string ElcotParkBoard = "CgkIfurlong_elc_pk", GallopValleyBoard = "CgkIfurlong_glp_vl";

    [Fact]
    public void A_board_keeps_its_ten_best_64_bit_scores_highest_first()
    {
        var store = new MemoryStore();
        var boards = new LocalBoards(store);
        // Twelve scores for ten places, posted out of order, so 0 and 1 must drop out. The large
        // ones don't fit in 32 bits, whose signed limit is 2,147,483,647, and would come back
        // wrong if they were cut short on the way to the store.
        long[] posted = { 2_500_000_000, 0, 5_000_000_000_000, 3_100_000_000, 1, 2, 3, 4, 5, 6, 7, 8 };
        foreach (var s in posted) boards.Post("b", s);
        var scores = boards.Scores("b");
        Assert.Equal(LocalBoards.Size, scores.Count);
        Assert.Equal(posted.OrderByDescending(x => x).Take(LocalBoards.Size), scores);
        Assert.Empty(boards.Scores("other"));

        // One unreadable entry costs only itself: the other nine are still returned.
        store.SetString(LocalBoards.RankKey("b", 0), "garbled");
        Assert.Equal(LocalBoards.Size - 1, boards.Scores("b").Count);
    }

    [Fact]
    public void Board_keys_never_clash_with_runner_track_or_fixed_keys()
    {
        var tracks = TrackBook.Load();
        var runners = RunnerBook.Load();
        // Gathers the keys other parts of the game write: the fixed ones, three for each track,
        // and each runner's name with each suffix. A board key equal to one of them would
        // overwrite saved data.
        var taken = new HashSet<string>(ReservedStoreKeys.All);
        foreach (var t in tracks.Tracks) taken.UnionWith(new[] { t.BestKey, t.OpenKey, t.StartedKey });
        foreach (var r in runners.All)
            foreach (var suffix in ReservedStoreKeys.RunnerSuffixes) taken.Add(r.Name + suffix);
        taken.Add(TestJsonScene.RecordObjectName);
        foreach (var t in tracks.Tracks)
        {
            Assert.DoesNotContain(LocalBoards.CountKey(t.LeaderboardId), taken);
            for (int r = 0; r < LocalBoards.Size; r++) Assert.DoesNotContain(LocalBoards.RankKey(t.LeaderboardId, r), taken);
        }
        // Runner keys begin with the runner's name, so a runner named with the boards' prefix
        // could produce a clash. This matters when runners are added.
        Assert.DoesNotContain(runners.All, r => r.Name.StartsWith(LocalBoards.KeyPrefix, StringComparison.Ordinal));
    }

    [Fact]
    public void Each_card_posts_to_the_board_its_track_data_names()
    {
        var f = new MeetingFixture();
        var tracks = f.Ctx.Tracks.Tracks;
        // The boards must be distinct, or two tracks would mix their scores in one list.
        Assert.Equal(4, tracks.Select(t => t.LeaderboardId).Distinct().Count());
        foreach (var t in tracks)
        {
            f.Load(SceneNames.Card(t.Id));
            Assert.Equal(t.LeaderboardId, f.Get<Leaderboard_Online>().leaderBoard);
        }
        Assert.Equal(ElcotParkBoard, tracks.Single(t => t.Id == "ElcotPark").LeaderboardId);
    }

    [Fact]
    public void Signed_out_posts_are_dropped()
    {
        var f = new MeetingFixture();
        var client = new LocalGameServices(f.Engine);
        bool? result = null;
        // The client was never signed in, so the post must be answered with false and leave the
        // board empty. The result starts as null, which Assert.False rejects, so this also proves
        // that the callback was called before the method returned.
        client.ReportScore(5, "b", ok => result = ok);
        Assert.False(result);
        Assert.Empty(client.Boards.Scores("b"));
        var refused = new LocalGameServices(f.Engine, canSignIn: false);
        refused.Activate();
        refused.SignIn(ok => result = ok);
        Assert.False(result);
    }

    [Fact]
    public void The_leaderboard_screen_lists_each_tracks_posted_scores_in_dollars()
    {
        var f = new MeetingFixture();
        var client = f.SignIn();
        // Scores are posted in millionths of a dollar: 3,100,000,000 is listed as $3100. The lower
        // one goes in first, to show that the list is ordered by score and not by time.
        client.ReportScore(3_100_000_000, ElcotParkBoard, _ => { });
        client.ReportScore(4_250_000_000, ElcotParkBoard, _ => { });
        // A posted score of zero is a real entry and is listed as $0, unlike a board without
        // posts, which says that no meeting has been finished.
        client.ReportScore(0, GallopValleyBoard, _ => { });
        f.Load(SceneNames.Title);
        f.Seconds(1.2); // the buttons slide in first
        f.Press(TitleScene.LeaderboardButtonName);
        f.Seconds(1);
        Assert.Equal(SceneNames.Leaderboard, f.Scene.Name);
        Assert.Equal("1.  $4250", f.Text(LeaderboardScene.EntryName("ElcotPark", 0)));
        Assert.Equal("2.  $3100", f.Text(LeaderboardScene.EntryName("ElcotPark", 1)));
        Assert.Equal("1.  $0", f.Text(LeaderboardScene.EntryName("GallopValley", 0)));
        Assert.Equal("No meetings finished yet", f.Text(LeaderboardScene.EntryName("OctoberDowns", 0)));
        Assert.Equal(LocalGameServices.LocalPlayer, f.Text("PlayerText"));
    }

    [Fact]
    public void The_boards_head_with_the_name_the_player_gave_the_same_their_scores_are_posted_under()
    {
        var f = new MeetingFixture();
        // The name is stored before signing in, so the client and the screen both have it to work
        // with.
        Assert.True(PlayerProfile.TrySet(f.Store, "Kit", out _));
        var client = f.SignIn();
        client.ReportScore(3_100_000_000, ElcotParkBoard, _ => { });
        f.Load(SceneNames.Leaderboard);
        f.Seconds(1);
        Assert.Equal("Kit", f.Text("PlayerText"));
        Assert.Contains("Kit", f.Text(LeaderboardScene.EntryName("ElcotPark", 0) + "_Who"));
    }

    [Fact]
    public void The_in_house_advert_is_ready_after_initialising_and_closes_with_its_button()
    {
        var f = new MeetingFixture();
        f.Load("Card_ElcotPark");
        f.Frames(1);
        var ads = (LocalAdverts)f.Ctx.Adverts;
        Assert.False(ads.IsReady());
        // Showing before the advert is ready must do nothing at all, without an error.
        ads.Show();
        Assert.False(f.Has(AdvertCard.CardName));

        // An id other than the game's own leaves the adverts unready, and a later call with the
        // right one still works.
        ads.Initialise("12ab");
        Assert.False(ads.IsReady());
        ads.Initialise(f.Ctx.AdvertGameId);
        Assert.True(ads.IsReady());
        ads.Show();
        ads.Show(); // one card at a time
        f.Frames(1);
        // Counts live objects by name, since a second card would otherwise go unnoticed. While the
        // card is up the adverts are not ready, and the refused call is not counted in Shown.
        Assert.Equal(1, f.Scene.Objects.Count(o => !o.IsDestroyed && o.Name == AdvertCard.CardName));
        Assert.False(ads.IsReady());
        Assert.Equal(1, ads.Shown);

        // No key closes it: Enter and Escape mean something on the screen beneath.
        Assert.Equal(Furlong.Engine.Input.Key.None, f.Button(AdvertCard.CloseName).Shortcut);
        f.Engine.Input.Enqueue(Furlong.Engine.Input.InputEvent.Down(Furlong.Engine.Input.Key.Space));
        f.Frames(1);
        f.Engine.Input.Enqueue(Furlong.Engine.Input.InputEvent.Up(Furlong.Engine.Input.Key.Space));
        f.Frames(1);
        Assert.True(f.Has(AdvertCard.CardName));
        // Closing removes the card and makes the adverts ready again, so another can be shown
        // without initialising a second time.
        f.Press(AdvertCard.CloseName);
        Assert.False(f.Has(AdvertCard.CardName));
        Assert.True(ads.IsReady());
    }

    [Fact]
    public void The_advert_is_a_banner_beside_the_result_not_a_cover_over_it()
    {
        var f = new MeetingFixture();
        f.Load("Card_ElcotPark");
        f.Frames(1);
        var ads = (LocalAdverts)f.Ctx.Adverts;
        ads.Initialise(f.Ctx.AdvertGameId);
        ads.Show();
        f.Frames(1);
        // Nothing of it swallows presses outside its own button.
        var tree = new List<Furlong.Engine.Core.GameObject>();
        // Collects the card with everything beneath it, since a blocker on any child would catch
        // presses just as well as one on the card itself.
        f.Obj(AdvertCard.CardName).CollectTree(tree);
        Assert.DoesNotContain(tree, o => o.GetComponent<Furlong.Engine.Ui.InputBlocker>() is { Blocking: true });
        // It sits clear of the slip (once slid in) and of the continue button.
        float top = AdvertCard.BannerSpot.Y + AdvertCard.BannerSize.Y / 2, bottom = AdvertCard.BannerSpot.Y - AdvertCard.BannerSize.Y / 2;
        Assert.True(top < RaceSceneResults.SlipHome.Y - 5.2f / 2);
        Assert.True(bottom > RaceSceneResults.ContHome.Y + 1.3f / 2);
    }
}
