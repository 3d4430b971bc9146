using System.Globalization;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;

namespace Furlong.Game.Services;

/// <summary>
/// The lines of one track's panel on the leaderboard screen: the shared board with names and the
/// player's own place when the server has answered, else this computer's board and a note saying so.
/// Redraws only when new board data has arrived.
/// </summary>
public sealed class BoardLines : Component
{
    public const string Offline = "Shared boards unreachable: this computer's best";
    public const string Waiting = "Fetching the shared board...";
    public const string Empty = "No meetings finished yet";

    public string BoardId = "";
    public TextRenderer[] Rows = [];
    /// <summary>Beside each of this computer's lines: who made it and when.</summary>
    public TextRenderer[] Who = [];
    public TextRenderer? Note;
    public ISharedBoards? Shared;
    public LocalBoards? Local;

    private int _shownVersion = -1;
    private bool? _shownReachable;

    public override void Start()
    {
        Shared?.Refresh(BoardId);
        Show();
    }

    public override void Update()
    {
        if (Shared is null || (Shared.Version == _shownVersion && Shared.Reachable == _shownReachable)) return;
        Show();
    }

    private void Show()
    {
        _shownVersion = Shared?.Version ?? 0;
        _shownReachable = Shared?.Reachable;
        if (Shared?.Shared(BoardId) is { } board && Shared.Reachable != false)
        {
            var lines = board.Top.Select(r => $"{r.Rank}. {r.Name}{(r.IsPlayer ? " (you)" : "")}  {Dollars(r.Score)}").ToList();
            if (board.Player is { } me && !board.Top.Any(r => r.IsPlayer)) lines.Add($"You: {me.Rank}. {Dollars(me.Score)}");
            if (lines.Count == 0) lines.Add(Empty);
            Fill(lines, "");
            return;
        }
        var local = Local?.Entries(BoardId) ?? [];
        var rows = local.Select((e, i) => $"{i + 1}.  {Dollars(e.Score)}").ToList();
        if (rows.Count == 0) rows.Add(Empty);
        Fill(rows, Shared is null ? "" : Shared.Reachable == false ? Offline : Waiting);
        for (int i = 0; i < Who.Length; i++)
            Who[i].Text = i < local.Count ? local[i].Name + (local[i].When is { } d ? "  " + d.ToString("d MMM yyyy", CultureInfo.InvariantCulture) : "") : "";
    }

    private void Fill(List<string> lines, string note)
    {
        for (int i = 0; i < Rows.Length; i++) Rows[i].Text = i < lines.Count ? lines[i] : "";
        foreach (var w in Who) w.Text = "";
        if (Note is not null) Note.Text = note;
    }

    /// <summary>A board score back in whole dollars.</summary>
    public static string Dollars(long score) => "$" + (score / 1_000_000L).ToString(CultureInfo.InvariantCulture);
}
