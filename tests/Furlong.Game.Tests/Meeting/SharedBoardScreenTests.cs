/*
 * Checks what the leaderboard screen writes when shared boards are still on their way, have
 * arrived, or cannot be reached. Fixture signs in to the local services, swaps a FakeShared in as
 * the game's services and posts one local score, all before the scene is loaded. The fake passes
 * ordinary service calls on to the local services but holds the shared boards itself, so a test
 * plays the network by setting Boards, Reachable and Version and then running frames.
 */
using Furlong.Game.Data;
using Furlong.Game.Scenes;
using Furlong.Game.Services;

namespace Furlong.Game.Tests.Meeting;

public class SharedBoardScreenTests
{
    private const string ElcotPark = "CgkIfurlong_elc_pk";

    /// <summary>Shared boards as the network last left them, with this computer's boards underneath.</summary>
    private sealed class FakeShared(LocalGameServices local) : IGameServices, ISharedBoards
    {
        /// <summary>
        /// Filling this does not touch Version, so a test that delivers a board also raises Version
        /// by hand.
        /// </summary>
        public readonly Dictionary<string, SharedBoard> Boards = new();
        public readonly List<string> Asked = new();
        public bool? Reachable { get; set; }
        public int Version { get; set; }
        /// <summary>
        /// Only notes the request: no board arrives until the test puts one in Boards, which holds
        /// the screen in its fetching state.
        /// </summary>
        public void Refresh(string boardId) => Asked.Add(boardId);
        public SharedBoard? Shared(string boardId) => Boards.GetValueOrDefault(boardId);
        public void Activate() => local.Activate();
        public void SignIn(Action<bool> done) => local.SignIn(done);
        public bool IsSignedIn => local.IsSignedIn;
        public void ReportScore(long score, string boardId, Action<bool> done) => local.ReportScore(score, boardId, done);
        public void ShowLeaderboards() => local.ShowLeaderboards();
    }

    private static (MeetingFixture f, FakeShared shared, LocalGameServices local) Fixture()
    {
        var f = new MeetingFixture();
        var local = new LocalGameServices(f.Engine);
        local.Activate();
        local.SignIn(_ => { });
        var shared = new FakeShared(local);
        f.Ctx.Services = shared;
        // Scores are in millionths of a dollar: 4,250,000,000 is shown as $4250.
        local.ReportScore(4_250_000_000, ElcotPark, _ => { });
        return (f, shared, local);
    }

    [Fact]
    public void The_screen_asks_for_every_tracks_shared_board_and_shows_names_and_the_players_place_when_they_arrive()
    {
        var (f, shared, _) = Fixture();
        f.Load(SceneNames.Leaderboard);
        f.Frames(2);
        Assert.Equal(f.Ctx.Tracks.Tracks.Select(t => t.LeaderboardId).Order(), shared.Asked.Order());
        Assert.Equal("Fetching the shared board...", f.Text("ElcotPark_BoardNote"));

        // The player is 14th and not among the two top rows, so the place line comes after them,
        // as entry 2.
        shared.Boards[ElcotPark] = new SharedBoard(ElcotPark,
            [new SharedRow(1, "Ann", 9_000_000_000, false), new SharedRow(2, "Bob", 7_000_000_000, false)],
            new SharedRow(14, "Me", 4_250_000_000, true));
        shared.Reachable = true;
        shared.Version++;
        f.Frames(1);
        Assert.Equal("1. Ann  $9000", f.Text(LeaderboardScene.EntryName("ElcotPark", 0)));
        Assert.Equal("2. Bob  $7000", f.Text(LeaderboardScene.EntryName("ElcotPark", 1)));
        Assert.Equal("You: 14. $4250", f.Text(LeaderboardScene.EntryName("ElcotPark", 2)));
        Assert.Equal("", f.Text("ElcotPark_BoardNote"));
    }

    [Fact]
    public void With_the_server_unreachable_the_screen_shows_this_computers_board_and_says_so()
    {
        var (f, shared, _) = Fixture();
        // Set before the load, with Boards left empty, so the lines can only come from this
        // computer's scores: the $4250 posted in Fixture for one track, and nothing for October
        // Downs.
        shared.Reachable = false;
        f.Load(SceneNames.Leaderboard);
        f.Frames(2);
        Assert.Equal("1.  $4250", f.Text(LeaderboardScene.EntryName("ElcotPark", 0)));
        Assert.Equal(BoardLines.Offline, f.Text("ElcotPark_BoardNote"));
        Assert.Equal(BoardLines.Empty, f.Text(LeaderboardScene.EntryName("OctoberDowns", 0)));
    }
}
