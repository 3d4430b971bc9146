/*
 * Drives the score API of a running server over HTTP, partly through the game's LeaderboardClient
 * and partly with requests built or altered by hand. The tests share one server and mostly one
 * board, so they register their own players and look for rows by player id instead of expecting a
 * board of known length. Client.Signed and SignedRaw make signed requests, and Send puts them on
 * the wire to show the plain status code. Accepted scores are checked for ranking and best value,
 * refused ones for their status.
 */
using System.Net;
using System.Text;
using Furlong.Game.Services.Online;

namespace Furlong.Server.Tests;

public class ScoreApiTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private const string Board = "CgkIfurlong_elc_pk";
    private LeaderboardClient Client => server.Client;

    /// <summary>
    /// Registers a new player and returns the id and secret that later requests are signed with. A
    /// failed registration ends the test here with the server's error, not later on a null.
    /// </summary>
    private async Task<LeaderboardClient.Credentials> Player(string name = "Ann")
    {
        var r = await Client.RegisterAsync(name);
        Assert.True(r.Ok, r.Error);
        return r.Value!;
    }

    /// <summary>
    /// Gives 32 hex digits, new on each call, so two submissions share an id just where a test
    /// passes the same string twice.
    /// </summary>
    private static string Id() => Guid.NewGuid().ToString("N");

    /// <summary>
    /// The response stays readable after the HttpClient is disposed, because SendAsync by default
    /// completes once the whole content is buffered.
    /// </summary>
    private async Task<HttpResponseMessage> Send(HttpRequestMessage req)
    {
        using var http = new HttpClient { BaseAddress = server.Address };
        return await http.SendAsync(req);
    }

    [Fact]
    public async Task A_signed_score_goes_on_the_board_under_the_players_name()
    {
        var ann = await Player("Ann Reed");
        var posted = await Client.SubmitScoreAsync(ann, Id(), Board, 6_000_000_000);
        Assert.True(posted.Ok, posted.Error);
        Assert.True(posted.Value!.Counted);
        var top = await Client.TopAsync(Board, 100);
        Assert.Contains(top.Value!.Entries, e => e.PlayerId == ann.PlayerId && e.Name == "Ann Reed" && e.Score == 6_000_000_000);
    }

    [Fact]
    public async Task The_board_keeps_each_players_best_and_a_retried_submission_counts_once()
    {
        var bob = await Player("Bob");
        string id = Id();
        Assert.True((await Client.SubmitScoreAsync(bob, id, Board, 5_000_000_000)).Value!.Counted);
        // The same submission sent again (a new request, a new one-time id) is not counted twice.
        var again = await Client.SubmitScoreAsync(bob, id, Board, 5_000_000_000);
        // A repeat is answered as a success with Counted false, so a client that lost the first
        // reply learns that its score has arrived.
        Assert.True(again.Ok, again.Error);
        Assert.False(again.Value!.Counted);
        // Best is the player's standing after the post: 1,000,000,000 leaves it at 5,000,000,000,
        // and 7,000,000,000 then replaces it.
        var lower = await Client.SubmitScoreAsync(bob, Id(), Board, 1_000_000_000);
        Assert.Equal(5_000_000_000, lower.Value!.Best);
        var higher = await Client.SubmitScoreAsync(bob, Id(), Board, 7_000_000_000);
        Assert.Equal(7_000_000_000, higher.Value!.Best);
    }

    [Fact]
    public async Task The_rows_around_a_player_hold_their_own_place()
    {
        var players = new List<LeaderboardClient.Credentials>();
        for (int i = 0; i < 6; i++)
        {
            var p = await Player($"Around {i}");
            players.Add(p);
            await Client.SubmitScoreAsync(p, Id(), "CgkIfurlong_glp_vl", (i + 1) * 1_000_000_000L);
        }
        // Around 0 to Around 5 hold 1 to 6 billion, so players[2] has 3 billion. A reach of 1 adds
        // the row above (4 billion) and the row below (2 billion), best first. The other tests
        // here post to a different board, as a score in between would change these neighbours.
        var around = await Client.AroundAsync("CgkIfurlong_glp_vl", players[2].PlayerId, 1);
        Assert.True(around.Ok, around.Error);
        Assert.Equal(new[] { "Around 3", "Around 2", "Around 1" }, around.Value!.Entries.Select(e => e.Name));
        Assert.Equal(around.Value.Entries[0].Rank + 1, around.Value.Entries[1].Rank);
    }

    [Fact]
    public async Task A_replayed_request_is_refused()
    {
        var cat = await Player("Cat");
        var body = new { submissionId = Id(), board = Board, score = 2_000_000_000L };
        string nonce = RequestSigning.NewNonce();
        long ts = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // The request is built twice because an HttpRequestMessage can be sent once. Body, nonce
        // and timestamp are equal, so the second is a replay and gets 409, whereas a repeated
        // submission id under a new nonce is accepted.
        Assert.Equal(HttpStatusCode.OK, (await Send(Client.Signed(cat, "/v1/scores", body, nonce, ts))).StatusCode);
        Assert.Equal(HttpStatusCode.Conflict, (await Send(Client.Signed(cat, "/v1/scores", body, nonce, ts))).StatusCode);
    }

    [Fact]
    public async Task An_altered_body_an_old_timestamp_and_a_stranger_are_refused_and_nothing_is_stored()
    {
        var dan = await Player("Dan");
        // The body is swapped after signing, so the signature still covers a score of 1,000,000
        // while the server receives 999,000,000,000.
        var altered = Client.Signed(dan, "/v1/scores", new { submissionId = Id(), board = Board, score = 1_000_000L });
        altered.Content = new StringContent($"{{\"submissionId\":\"{Id()}\",\"board\":\"{Board}\",\"score\":999000000000}}", Encoding.UTF8, "application/json");
        Assert.Equal(HttpStatusCode.Unauthorized, (await Send(altered)).StatusCode);

        // Signed with Dan's real secret, so its age of ten minutes is what gets it refused.
        long old = DateTimeOffset.UtcNow.AddMinutes(-10).ToUnixTimeSeconds();
        Assert.Equal(HttpStatusCode.Unauthorized, (await Send(Client.Signed(dan, "/v1/scores", new { submissionId = Id(), board = Board, score = 1_000_000L }, unixSeconds: old))).StatusCode);

        var stranger = dan with { Secret = Convert.ToBase64String(new byte[32]) };
        Assert.Equal(HttpStatusCode.Unauthorized, (await Send(Client.Signed(stranger, "/v1/scores", new { submissionId = Id(), board = Board, score = 1_000_000L }))).StatusCode);

        var unsigned = new HttpRequestMessage(HttpMethod.Post, "v1/scores") { Content = new StringContent("{}", Encoding.UTF8, "application/json") };
        Assert.Equal(HttpStatusCode.Unauthorized, (await Send(unsigned)).StatusCode);

        // Dan has no accepted score in this test, so a row with his id could come just from one of
        // the refused requests.
        var top = await Client.TopAsync(Board, 100);
        Assert.DoesNotContain(top.Value!.Entries, e => e.PlayerId == dan.PlayerId);
    }

    /// <summary>
    /// In order: a negative score, 1,234,567 (unlike the accepted scores here, no multiple of
    /// 1,000,000), a huge score, a score sent as a string, an unknown board, a one-letter
    /// submission id, JSON cut short, and an array in place of an object. The unknown board is the
    /// one case that expects 404.
    /// </summary>
    public static TheoryData<string, HttpStatusCode> BadScores => new()
    {
        { "{\"submissionId\":\"abcdefgh1\",\"board\":\"CgkIfurlong_elc_pk\",\"score\":-1000000}", HttpStatusCode.BadRequest },
        { "{\"submissionId\":\"abcdefgh2\",\"board\":\"CgkIfurlong_elc_pk\",\"score\":1234567}", HttpStatusCode.BadRequest },
        { "{\"submissionId\":\"abcdefgh3\",\"board\":\"CgkIfurlong_elc_pk\",\"score\":9000000000000000}", HttpStatusCode.BadRequest },
        { "{\"submissionId\":\"abcdefgh4\",\"board\":\"CgkIfurlong_elc_pk\",\"score\":\"1000000\"}", HttpStatusCode.BadRequest },
        { "{\"submissionId\":\"abcdefgh5\",\"board\":\"nowhere\",\"score\":1000000}", HttpStatusCode.NotFound },
        { "{\"submissionId\":\"x\",\"board\":\"CgkIfurlong_elc_pk\",\"score\":1000000}", HttpStatusCode.BadRequest },
        { "{\"submissionId\":\"abcdefgh6\",\"board\":\"CgkIfurlong_elc_pk\"", HttpStatusCode.BadRequest },
        { "[1,2,3]", HttpStatusCode.BadRequest },
    };

    [Theory]
    [MemberData(nameof(BadScores))]
    public async Task A_bad_submission_gets_a_clear_refusal_and_stores_nothing(string body, HttpStatusCode expected)
    {
        var eve = await Player("Eve");
        var req = SignedRaw(eve, "/v1/scores", body);
        var res = await Send(req);
        Assert.Equal(expected, res.StatusCode);
        Assert.Contains("\"error\"", await res.Content.ReadAsStringAsync());
        // Eve is registered anew for each case, so no row can be left from an earlier one, and a
        // null value means that the board does not list her.
        Assert.Null((await Client.AroundAsync(Board, eve.PlayerId)).Value);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("Tab\there")]
    [InlineData("Bell\u0007")]
    [InlineData("<script>")]
    [InlineData("A name that is far too long")]
    public async Task A_bad_name_is_refused(string name)
    {
        // The cases cover an empty name, blanks, control characters, angle brackets and a length
        // of 27 characters.
        var r = await Client.RegisterAsync(name);
        Assert.Equal(HttpStatusCode.BadRequest, r.Status);
    }

    [Fact]
    public async Task A_huge_body_is_refused_before_it_is_read()
    {
        // The 100,000 letters are not valid JSON either, so 413 in place of 400 shows that the
        // size is judged before the content.
        var res = await Send(new HttpRequestMessage(HttpMethod.Post, "v1/players") { Content = new StringContent(new string('a', 100_000), Encoding.UTF8, "application/json") });
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, res.StatusCode);
    }

    [Fact]
    public async Task The_health_check_answers()
    {
        var res = await Send(new HttpRequestMessage(HttpMethod.Get, "v1/health"));
        Assert.Equal(HttpStatusCode.OK, res.StatusCode);
    }

    /// <summary>A body sent exactly as written, signed as the game signs its own.</summary>
    private static HttpRequestMessage SignedRaw(LeaderboardClient.Credentials who, string path, string body)
    {
        // The body is encoded once, and the same bytes are signed and sent, since a difference
        // between the two would give 401 before the content is judged. The path is signed with its
        // leading slash but sent without it, relative to the base address, which leads to the same
        // path on the server.
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        long ts = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        string nonce = RequestSigning.NewNonce();
        var req = new HttpRequestMessage(HttpMethod.Post, path.TrimStart('/')) { Content = new ByteArrayContent(bytes) };
        req.Content.Headers.ContentType = new("application/json");
        req.Headers.Add(RequestSigning.PlayerHeader, who.PlayerId);
        req.Headers.Add(RequestSigning.TimestampHeader, ts.ToString());
        req.Headers.Add(RequestSigning.NonceHeader, nonce);
        req.Headers.Add(RequestSigning.SignatureHeader, RequestSigning.Sign(who.Secret, "POST", path, ts, nonce, bytes));
        return req;
    }
}
