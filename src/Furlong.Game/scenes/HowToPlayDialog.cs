/*
 * Builds the help dialog from the texts in Sections, running a height down the card as it places
 * each heading and line. Add returns the dialog hidden; the caller shows it by making the root
 * active, and its button hides it again, so one dialog serves for the whole life of the scene.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Ui;
using Furlong.Game.Ui;

namespace Furlong.Game.Scenes;

/// <summary>"How to play", from the title: in a few lines, what a player needs to know before the first race.</summary>
public static class HowToPlayDialog
{
    public const string DialogName = "HowToPlayDialog";
    public const string CloseButtonName = "Btn_HowToPlayClose";

    /// <summary>
    /// Each string is one printed row, broken by hand to fit the card. The stakes, odds and
    /// balances are plain text, so a change to the betting rules must be repeated here.
    /// </summary>
    public static readonly (string Heading, string[] Lines)[] Sections =
    {
        ("The race card", new[]
        {
            "A meeting is five races at one track. Each runner shows its",
            "odds, jockey, the going and trip it likes, and its form: its",
            "last four finishes, newest last (0 is out of the first three).",
        }),
        ("Your bet", new[]
        {
            "Back one runner a race, staking $250 to $500 in steps of $25.",
            "Win: paid at the odds if it wins, with your stake back.",
            "Place: half the stake backs it to win, half to finish in the",
            "first three at a third of the odds. A winner pays both halves.",
        }),
        ("Targets and tracks", new[]
        {
            "Every meeting starts at $2500. End the fifth race above the",
            "meeting's target to open the next track. Your best balance",
            "at each track is kept and goes on its leaderboard.",
        }),
    };

    public static GameObject Add(Scene s)
    {
        var root = UiKit.Root(s, DialogName, SettingsDialog.Depth);
        UiKit.Cover(s, "HowToPlay_Shade", root, 0f, Palette.Shade);
        var card = UiKit.Panel(s, "HowToPlay_Card", new Vector2(0, 0.2f), new Vector2(10.8f, 12.4f), Palette.CardStock, root, -0.1f, 0.08f, Palette.Gold, 0.1f).GameObject;
        UiKit.Panel(s, "HowToPlay_Band", new Vector2(0, 5.5f), new Vector2(10.8f, 1.4f), Palette.Navy, card, -0.01f, 0.08f);
        UiKit.Text(s, "HowToPlay_Title", "How to play", new Vector2(0, 5.5f), UiKit.TitleText, Palette.Gold, card, bold: true, z: -0.02f);

        // A section takes 0.62 + 0.52 per line + 0.45. With 3, 4 and 3 lines, y ends at 4.15 -
        // 8.41 = -4.26, just above the button's top edge at -4.45, so there is little room for
        // more text.
        float y = 4.15f;
        int n = 0;
        foreach (var (heading, lines) in Sections)
        {
            // n counts lines across all sections and headings borrow its current value, so they
            // are numbered 0, 3 and 7.
            UiKit.Text(s, "HowToPlay_Heading" + n, heading, new Vector2(-5f, y), UiKit.BodyText, Palette.Navy, card, TextAlign.Left, bold: true, z: -0.02f);
            y -= 0.62f;
            foreach (var line in lines)
            {
                UiKit.Text(s, "HowToPlay_Line" + n++, line, new Vector2(-5f, y), UiKit.SmallText, Palette.Ink, card, TextAlign.Left, z: -0.02f).MaxWidth = 10.2f;
                y -= 0.52f;
            }
            y -= 0.45f;
        }

        UiKit.Button(s, CloseButtonName, "Got it", new Vector2(0, -5.0f), new Vector2(4.2f, 1.1f), Palette.Green, () => root.SetActive(false), card, -0.03f,
            shortcut: Key.Escape);
        root.SetActive(false);
        return root;
    }
}
