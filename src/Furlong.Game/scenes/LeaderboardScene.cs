/*
 * Lays out one panel per track and leaves the scores to a BoardLines component on each. Build
 * picks the source from the services client: a client offering shared boards gets six rows in two
 * columns, any other gets five single lines with a second text for who and when. The texts start
 * empty, and BoardLines receives them with the board id and both sources.
 */
using Furlong.Game.Data;
using Furlong.Game.Sound;
using Furlong.Game.Ui;
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Ui;
using Furlong.Game.Meeting;
using Furlong.Game.Services;

namespace Furlong.Game.Scenes;

/// <summary>The boards of the four tracks, in unlock order: each track's best meetings in dollars.</summary>
public static class LeaderboardScene
{
    /// <summary>
    /// Rows on each track's panel when the client has no shared boards.
    /// </summary>
    public const int Shown = 5;
    /// <summary>Rows of a shared board on each track's panel.</summary>
    public const int SharedShown = 6;
    public const string BackButtonName = "Btn_Back";

    /// <summary>
    /// Rank counts from 0, so the top row of a board ends in _0.
    /// </summary>
    public static string EntryName(string trackId, int rank) => $"Board_{trackId}_{rank}";

    public static void Register(EngineCore engine, GameContext ctx) => engine.Scenes.Register(SceneNames.Leaderboard, s => Build(s, ctx));

    /// <summary>A board score back in whole dollars.</summary>
    public static string Dollars(long score) => "$" + (score / 1_000_000L).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void Build(Scene s, GameContext ctx)
    {
        UiKit.Camera(s, Palette.Turf);
        MusicSetup.ForMenuScene(s);
        var press = Sfx.Template("ButtonPress");
        var root = UiKit.Root(s, "Leaderboards", 0f);
        UiKit.Panel(s, "Header", new Vector2(0, 8.7f), new Vector2(Canvas.WidthUnits, 2.6f), Palette.Navy, root, 0.5f, 0f);
        UiKit.Panel(s, "Header_Trim", new Vector2(0, 7.4f), new Vector2(Canvas.WidthUnits, 0.08f), Palette.Gold, root, 0.4f, 0f);
        UiKit.Text(s, "TitleText", "Leaderboards", new Vector2(0, 9.0f), UiKit.TitleText, Palette.White, root, bold: true, z: 0.3f);

        var client = ctx.Services;
        // Null when the client has no shared boards. That one test decides the row count, the
        // layout and whether the second texts exist.
        var shared = client as ISharedBoards;
        // A local client that isn't signed in falls through to "Not signed in", yet its boards are
        // still used below: signing in affects the name shown, not the scores.
        string who = client switch
        {
            Services.Online.OnlineGameServices online => online.PlayerName,
            LocalGameServices { IsSignedIn: true } local => local.PlayerName,
            _ => "Not signed in",
        };
        UiKit.Text(s, "PlayerText", who, new Vector2(0, 8.05f), UiKit.SmallText, Palette.Gold, root, z: 0.3f);

        // A client of any other kind gets boards over the engine's own store, so the panels have a
        // local source in every case.
        var boards = client switch
        {
            LocalGameServices l => l.Boards,
            Services.Online.OnlineGameServices o => o.Boards,
            _ => new LocalBoards(s.Engine.Store),
        };
        var chain = ctx.Tracks.UnlockChain;
        for (int i = 0; i < chain.Count; i++)
        {
            var track = chain[i];
            // Panels are 3.2 high and 3.45 apart, leaving a gap of 0.25. Four tracks give centres
            // at 5.5, 2.05, -1.4 and -4.85.
            float y = 5.5f - i * 3.45f;
            var panel = UiKit.Panel(s, $"{track.Id}_Board", new Vector2(0, y), new Vector2(10.5f, 3.2f), Palette.CardStock, root, 0f, 0.15f, Palette.Navy.WithAlpha(0.4f), 0.04f).GameObject;
            UiKit.Text(s, $"{track.Id}_BoardName", track.Name, new Vector2(-4.9f, 1.15f), UiKit.BodyText, Palette.Navy, panel, TextAlign.Left, bold: true, z: -0.01f);
            // Every board runs one line to a player: the place and amount, then the name (and, on this computer's, the date).
            int lines = shared is null ? Shown : SharedShown;
            var rows = new TextRenderer[lines];
            // Empty for a shared board, so Who has either one text per row or none.
            var whoLines = new TextRenderer[shared is null ? lines : 0];
            for (int r = 0; r < lines; r++)
            {
                // Used by the shared layout only: r % 3 restarts the height at the fourth row, so
                // rows 0 to 2 fill the left column and 3 to 5 the right, at 0.4, -0.22 and -0.84.
                float ly = 0.4f - (r % 3) * 0.62f;
                if (shared is null)
                {
                    // This computer's board, one line each: the place and amount, then who made it and when.
                    float oneY = 0.52f - r * 0.5f;
                    rows[r] = UiKit.Text(s, EntryName(track.Id, r), "", new Vector2(-4.9f, oneY), UiKit.SmallText * 1.1f, r == 0 ? Palette.GoldInk : Palette.Ink, panel, TextAlign.Left, bold: r == 0, z: -0.01f);
                    whoLines[r] = UiKit.Text(s, EntryName(track.Id, r) + "_Who", "", new Vector2(4.9f, oneY), UiKit.SmallText, Palette.NavyLight, panel, TextAlign.Right, z: -0.01f);
                    whoLines[r].MaxWidth = 6.4f;
                }
                else
                    rows[r] = UiKit.Text(s, EntryName(track.Id, r), "", new Vector2(r < 3 ? -4.9f : 0.2f, ly), UiKit.SmallText, r == 0 ? Palette.GoldInk : Palette.Ink, panel, TextAlign.Left, bold: r == 0, z: -0.01f);
            }
            var note = UiKit.Text(s, $"{track.Id}_BoardNote", "", new Vector2(0, -1.25f), UiKit.SmallText, Palette.GreyInk, panel, z: -0.01f);
            // Added once the arrays are full, since the component works on the very texts made
            // above. Shared may be null; Local is always given.
            panel.AddComponent(new BoardLines { BoardId = track.LeaderboardId, Rows = rows, Who = whoLines, Note = note, Shared = shared, Local = boards });
        }

        var back = UiKit.Button(s, BackButtonName, "Back", new Vector2(0, -8.7f), new Vector2(4f, 1.1f), Palette.NavyLight, null, root, -0.1f, shortcut: Key.Escape);
        var load = back.GameObject.AddComponent(new LoadScreen { sceneName = SceneNames.Title, SFX_PressedButton = press });
        back.OnClick.Add(load.loadScene);
    }
}
