/*
 * Gathers the game's state into one JSON tree and turns it into text. ToJson calls Build, which
 * copies the static fields of the betting, race, camera and sound classes, then walks the current
 * scene's objects. Names, Field and RaceRecord turn horse lists and past races into JSON nodes for
 * Build. Nothing is cached, so each call shows the values as they stand at that moment.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Field;
using Furlong.Game.Frontend;
using Furlong.Game.Meeting;
using Furlong.Game.Presentation;
using Furlong.Game.Race;
using Furlong.Game.Services;

namespace Furlong.Game.Reports;

/// <summary>
/// A picture of the game at one moment, as JSON: the scene, every shared variable and every active
/// object (name, tag, position and the text it shows). Written by --dump when the app exits.
/// </summary>
public static class StateDump
{
    /// <summary>
    /// With no current scene the result still has its full shape: "scene" is null and "objects" is
    /// an empty array, while the shared values, frame and time are filled in as usual.
    /// </summary>
    public static JsonObject Build(EngineCore engine)
    {
        // Each key repeats the name of the static field it reads, so a value in the dump can be
        // searched for in the code. Renaming a key changes the output for whoever reads it.
        var shared = new JsonObject
        {
            ["currenBalance"] = PlyrBetManager.currenBalance,
            ["BetAmnt"] = PlyrBetManager.BetAmnt,
            ["STA_isWinBet"] = PlyrBetManager.STA_isWinBet,
            ["STA_HorseSelecNumb"] = PlyrBetManager.STA_HorseSelecNumb,
            ["RaceCntr"] = RaceCardManager.RaceCntr,
            ["STA_targAmnt"] = RaceCardManager.STA_targAmnt,
            ["LastRace_Name1"] = RaceCardManager.LastRace_Name1,
            ["LastRace_Name2"] = RaceCardManager.LastRace_Name2,
            ["LastRace_Name3"] = RaceCardManager.LastRace_Name3,
            ["LastRace_Odds1"] = RaceCardManager.LastRace_Odds1,
            ["LastRace_Odds2"] = RaceCardManager.LastRace_Odds2,
            ["LastRace_Odds3"] = RaceCardManager.LastRace_Odds3,
            ["STA_TodaysGoing"] = RaceMgr.STA_TodaysGoing,
            ["fieldSize"] = RaceMgr.fieldSize,
            ["STA_TodaysDistance"] = RaceMgr.STA_TodaysDistance,
            ["STA_MainFieldSorted_Lst"] = Field(RaceMgr.STA_MainFieldSorted_Lst),
            ["STA_CurrentHorseList"] = Names(RaceMgr.STA_CurrentHorseList),
            ["plyrFinishPosit"] = FinishLine.plyrFinishPosit,
            ["winningAmnt"] = FinishLine.winningAmnt,
            ["cnfoll"] = CamFolw.cnfoll,
            ["RceHasFinished"] = CamFolw.RceHasFinished,
            ["tnUpCrwdVol"] = CrowdComSFX.tnUpCrwdVol,
            ["tnDwnCrwdVol"] = CrowdComSFX.tnDwnCrwdVol,
            ["FdeCommAudio"] = CrowdComSFX.FdeCommAudio,
            ["tnDwnVol"] = Gallop_SFX.tnDwnVol,
            ["tnUpVol"] = StageMusic.tnUpVol,
            ["thisLeaderBoard"] = Leaderboard_Online.thisLeaderBoard,
            ["postScore"] = Leaderboard_Online.postScore,
        };
        var races = new JsonArray();
        // Races count from 1, as RecordOf expects. The bound is written out here, while the race
        // card loops to TrackBook.RacesPerMeeting, so the two must be kept in step.
        for (int n = 1; n <= 5; n++) races.Add(RaceRecord(n));
        shared["races"] = races;

        var objects = new JsonArray();
        var scene = engine.CurrentScene;
        if (scene is not null)
            foreach (var o in scene.Objects)
            {
                // Hidden objects are left out, so a dialog appears in the dump only while it is
                // open.
                if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
                var p = o.Position;
                // Positions are floats widened to double, which shows stray digits: 0.1f becomes
                // 0.10000000149. Rounding to four places writes 0.1 and keeps dumps easy to
                // compare.
                var entry = new JsonObject
                {
                    ["name"] = o.Name,
                    ["tag"] = o.Tag,
                    ["x"] = Math.Round(p.X, 4),
                    ["y"] = Math.Round(p.Y, 4),
                    ["z"] = Math.Round(p.Z, 4),
                };
                var text = o.GetComponent<TextRenderer>();
                // The key is present only for objects with a TextRenderer, so an empty string
                // means a text showing nothing and a missing key means no text at all.
                if (text is not null) entry["text"] = text.Text;
                objects.Add(entry);
            }

        return new JsonObject
        {
            ["scene"] = scene?.Name,
            ["frame"] = engine.Clock.FrameCount,
            ["time"] = Math.Round(engine.Clock.Time, 4),
            ["shared"] = shared,
            ["objects"] = objects,
        };
    }

    public static string ToJson(EngineCore engine) => Build(engine).ToJsonString(new JsonSerializerOptions { WriteIndented = true });

    private static JsonArray Names(List<GameObject>? list)
    {
        var a = new JsonArray();
        // Prefers the horse's own name and falls back to the object's name when there is no
        // HorseNew. A null list gives an empty array.
        if (list is not null)
            foreach (var o in list) a.Add(o.GetComponent<HorseNew>()?.Name ?? o.Name);
        return a;
    }

    private static JsonNode? Field(List<GameObject>? list)
    {
        // Unlike Names, a missing list is written as null, which keeps "no field yet" apart from a
        // field with no runners.
        if (list is null) return null;
        var a = new JsonArray();
        foreach (var o in list)
        {
            var h = o.GetComponent<HorseNew>();
            var pc = o.GetComponent<PotentialCalc>();
            // An object lacking either component still gets an entry, with null in the values it
            // can't supply. "form" keeps four slots even then.
            a.Add(new JsonObject
            {
                ["name"] = h?.Name,
                ["oddsTxt"] = h?.oddsTxt,
                ["oddsFloat"] = h?.oddsFloat,
                ["potential"] = pc?.potential,
                ["form"] = new JsonArray(h?.INT_form0, h?.INT_form1, h?.INT_form2, h?.INT_form3),
            });
        }
        return a;
    }

    /// <summary>
    /// Takes a race number from 1, and reads places 1 to 3 into arrays whose index 0 is the first
    /// place.
    /// </summary>
    private static JsonObject RaceRecord(int n)
    {
        var record = RaceCardManager.RecordOf(n);
        return new JsonObject
        {
            ["race"] = n,
            ["names"] = new JsonArray(record.Name(1), record.Name(2), record.Name(3)),
            ["odds"] = new JsonArray(record.Odds(1), record.Odds(2), record.Odds(3)),
            ["isWinBet"] = record.IsWinBet,
            ["winningAmnt"] = record.WinningAmnt,
            ["stake"] = record.Stake,
        };
    }
}
