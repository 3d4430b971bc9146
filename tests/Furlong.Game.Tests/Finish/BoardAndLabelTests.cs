/*
 * Covers what the race screen draws around the finish: the board with the running order, the
 * labels that travel to their places, and the star on the backed runner. Each test builds a
 * RaceRig, places a bet and starts the race, then moves runners or takes them over the line by
 * hand. Time is advanced by frames until a race time is reached, or by counted physics steps where
 * the movement of a single step matters. Texts, positions and alphas are then read from the scene
 * objects.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Presentation;

namespace Furlong.Game.Tests.Finish;

public sealed class BoardAndLabelTests
{
    /// <summary>
    /// Sets the height of runners 0, 1, 2 and so on in rig.Live order and keeps their X and Z. A
    /// larger Y is further up the track, so it ranks higher on the board. Runners beyond the given
    /// values stay where they are.
    /// </summary>
    private static void Place(RaceRig rig, params float[] ys)
    {
        for (int i = 0; i < ys.Length; i++)
        {
            var p = rig.Live[i].Position;
            rig.Live[i].Position = new Vector3(p.X, ys[i], p.Z);
        }
    }

    /// <summary>
    /// Reads the five board lines from the top down. ToArray holds on to the very string objects
    /// shown at that moment, which the sameness check below depends on.
    /// </summary>
    private static string[] Lines(RaceRig rig) => Enumerable.Range(1, 5).Select(k => rig.Text("Txt_Posit" + k)).ToArray();

    [Fact]
    public void The_board_lists_the_first_five_by_progress_and_level_runners_keep_their_order()
    {
        // Runner i has odds of i + 1 to 1, so a line that paired a name with another runner's odds
        // would be caught.
        var rig = new RaceRig(runners: 9, oddsTxt: Enumerable.Range(0, 9).Select(i => $"{i + 1}/1").ToArray()).Bet(0, true, 350f, 650f).Start();
        // Runners 2 and 5 are level; the four rearmost (0, 1, 7, 8) must not appear.
        Place(rig, 1f, 1.5f, 5f, 6f, 4f, 5f, 7f, 0.5f, 0.2f);
        rig.F.RunUntil(() => rig.Now >= 3.0 + 1e-4);
        Assert.Equal(new[] { "1_Runner6 7/1", "2_Runner3 4/1", "3_Runner2 3/1", "4_Runner5 6/1", "5_Runner4 5/1" }, Lines(rig));

        // Two seconds later the order has changed.
        Place(rig, 9f, 1.5f, 5f, 6f, 4f, 5f, 7f, 0.5f, 8f);
        rig.F.RunUntil(() => rig.Now >= 5.0 + 1e-4);
        // Runners 0 and 8, now at 9 and 8, come in at the top. Runner 5 is still level with runner
        // 2 at 5 but is now sixth, so the tie decides which of them is listed.
        Assert.Equal(new[] { "1_Runner0 1/1", "2_Runner8 9/1", "3_Runner6 7/1", "4_Runner3 4/1", "5_Runner2 3/1" }, Lines(rig));

        // An order that has not changed keeps its lines as they are: nothing is built anew every two seconds.
        var shown = Lines(rig);
        rig.F.RunUntil(() => rig.Now >= 7.0 + 1e-4);
        // Assert.Same compares references, so a line rebuilt with equal text would fail here.
        Assert.All(Lines(rig).Zip(shown), pair => Assert.Same(pair.Second, pair.First));
    }

    [Fact]
    public void The_board_fades_in_from_five_and_a_half_seconds_a_step_a_frame()
    {
        var rig = new RaceRig().Bet(0, true, 350f, 650f).Start();
        var board = rig.Obj("FieldOrder_UI")!;
        var cover = rig.Obj("feldOrderCvr")!;
        rig.F.RunUntil(() => rig.Now >= 5.515);
        Assert.Equal(0f, board.Alpha);
        rig.F.RunUntil(() => board.Alpha > 0f);
        Assert.InRange(rig.Now, 5.52, 5.53);
        // RunUntil stopped on the first visible step, so 149 more frames make 150 steps. At 0.002
        // a step that brings the cover to 0.3.
        rig.F.Frames(149);
        Assert.Equal(0.3f, cover.Alpha, 2);
        rig.F.Frames(100);
        // The cover has to stop within one step of 0.3 while the board goes on: 250 steps of 0.002
        // make 0.5.
        Assert.True(cover.Alpha < 0.3f + 0.0021f);
        Assert.Equal(0.5f, board.Alpha, 2);
        // By now 510 steps would add up to 1.02, so an alpha of exactly 1 shows that the fade is
        // capped.
        rig.F.Frames(260);
        Assert.Equal(1f, board.Alpha);
    }

    [Fact]
    public void A_label_arrives_in_three_steps_from_a_quarter_unit_away_and_then_stays()
    {
        var rig = new RaceRig().Bet(0, true, 350f, 650f).Start();
        rig.Cross(1);
        var label = rig.Finish.thsFinishTxt1!;
        var dest = label.GetComponent<HorseFinishTxt>()!.Destination!;
        Assert.Equal("FinishPos1", dest.Tag);
        var d = dest.Position;
        // Offsets of 0.15 and 0.2 are the sides of a right triangle whose long side is 0.25. The
        // odd Z of 91 lets the test see that the first step puts the label at depth 0.
        label.Position = new Vector3(d.X - 0.15f, d.Y + 0.2f, 91f);   // 0.25 away

        // At 0.1 a step the distance left goes from 0.25 to 0.15, then 0.05, and the third step
        // must land exactly on the target instead of passing it.
        rig.StepPhysics(1);
        Assert.Equal(0.15f, Vector2.Distance(new Vector2(label.Position.X, label.Position.Y), new Vector2(d.X, d.Y)), 4);
        Assert.Equal(0f, label.Position.Z);
        rig.StepPhysics(1);
        Assert.NotEqual(new Vector2(d.X, d.Y), new Vector2(label.Position.X, label.Position.Y));
        rig.StepPhysics(1);
        Assert.Equal(new Vector2(d.X, d.Y), new Vector2(label.Position.X, label.Position.Y));
        rig.StepPhysics(5);
        Assert.Equal(new Vector2(d.X, d.Y), new Vector2(label.Position.X, label.Position.Y));
    }

    [Fact]
    public void The_labels_settle_in_their_places_on_the_screen_as_the_camera_moves()
    {
        var rig = new RaceRig().Bet(0, true, 350f, 650f).Start();
        rig.CrossInOrder(new[] { 3, 1, 0 }, 0.1);
        var cam = rig.F.Engine.FindCamera(rig.Scene)!.GameObject;
        // The camera is moved by hand to 2 units below the line. The destinations are its
        // children, as checked below, so they move with it and the labels have to settle on moving
        // targets.
        cam.Position = new Vector3(0f, RaceRig.LineY - 2f, cam.Position.Z);
        rig.F.Seconds(4);
        var labels = new[] { rig.Finish.thsFinishTxt1!, rig.Finish.thsFinishTxt2!, rig.Finish.thsFinishTxt3! };
        Assert.Equal(new[] { "Runner3 5/1", "Runner1 3/1", "Runner0 2/1" }, labels.Select(l => l.GetComponent<TextRenderer>()!.Text));
        for (int k = 0; k < 3; k++)
        {
            var dest = rig.Scene.FindWithTag("FinishPos" + (k + 1))!;
            Assert.Equal(new Vector2(dest.Position.X, dest.Position.Y), new Vector2(labels[k].Position.X, labels[k].Position.Y));
            Assert.Equal(cam, dest.Parent);
        }
        Assert.True(labels[0].Position.Y > labels[1].Position.Y && labels[1].Position.Y > labels[2].Position.Y);
    }

    [Fact]
    public void The_star_rides_on_the_backed_runner_from_a_little_after_the_runners_appear()
    {
        var rig = new RaceRig().Bet(3, true, 350f, 650f).Start();
        var star = rig.Obj("HorseIdentStar")!;
        // The stops at 0.545 and 0.555 bracket the moment the star is attached: before it the star
        // has no parent and is hidden, after it both have changed.
        rig.F.RunUntil(() => rig.Now >= 0.545);
        Assert.Null(star.Parent);
        Assert.False(star.GetComponentInChildren<SpriteRenderer>()!.Visible);
        rig.F.RunUntil(() => rig.Now >= 0.555);
        var runner = rig.Live[3];
        Assert.Equal(runner, star.Parent);
        var picture = star.GetComponentInChildren<SpriteRenderer>()!;
        Assert.True(picture.Visible);
        // The picture is drawn ahead of the horse's nose, so it never covers the silks on the jockey's back.
        float pictureBottom = picture.GameObject.Position.Y - picture.Size.Y / 2f;
        // The picture's lower edge may dip at most 0.05 below the horse's upper edge, which lies
        // half the horse's height above its position.
        Assert.True(pictureBottom >= runner.Position.Y + Furlong.Game.Race.RunnerLookBuilder.HorseSize.Y / 2f - 0.05f);
        Assert.Equal(runner.Position.X + 0.02f, star.Position.X, 4);
        Assert.Equal(runner.Position.Y + 0.05f, star.Position.Y, 4);
        Assert.Equal(0f, star.Position.Z, 4);

        // With the runner moving at 3 units a second, an unchanged offset shows that the star is
        // carried along and was not just placed once.
        runner.GetComponent<Furlong.Engine.Physics.RigidBody2D>()!.Velocity = new Vector2(0f, 3f);
        rig.F.Seconds(1);
        Assert.Equal(runner.Position.Y + 0.05f, star.Position.Y, 4);
    }

    [Fact]
    public void Finishing_labels_keep_to_the_screen_and_clear_of_each_other_and_of_the_winners_burst()
    {
        var rig = new RaceRig().Bet(0, true, 350f, 650f).Start();
        rig.Cross(0);            // runner 0 finishes by the far left of the screen
        rig.Cross(1);            // and the next two a step behind each other
        rig.Cross(2);
        var labels = new[] { "Txt_Finish1", "Txt_Finish2", "Txt_Finish3" }.Select(n => rig.Obj(n)!).ToArray();
        bool sawBurst = false;
        for (int step = 0; step < 150; step++)
        {
            var cam = rig.Scene.FindWithTag("MainCamera")!.Position.X;
            for (int k = 0; k < 3; k++)
            {
                var l = labels[k];
                // A label at full size reaches 5.05 to the left and 4.35 to the right of its
                // position. Both reaches shrink with the shown scale, so the screen limits, 5.625
                // either side of the camera, are tested with scaled extents.
                float s = l.GetComponent<HorseFinishTxt>()!.ShownScale;
                Assert.True(l.Position.X - 5.05f * s >= cam - 5.625f - 1e-3f, $"label {k + 1} off the left edge at step {step}");
                Assert.True(l.Position.X + 4.35f * s <= cam + 5.625f + 1e-3f, $"label {k + 1} off the right edge at step {step}");
                if (k > 0)
                {
                    float sa = labels[k - 1].GetComponent<HorseFinishTxt>()!.ShownScale;
                    // A full-size label is 0.72 high, so two neighbours are clear when their
                    // centres are at least half the sum of their heights apart: 0.72 at scales 1
                    // and 1, 0.54 at scales 1 and 0.5.
                    Assert.True(labels[k - 1].Position.Y - l.Position.Y >= 0.72f * (s + sa) / 2f, $"labels {k} and {k + 1} overlap at step {step}");
                }
                if (rig.Obj("EXPLO_Win") is { } burst && l.GetComponent<TextRenderer>()!.Visible)
                {
                    sawBurst = true;
                    float r = burst.GetComponent<SpriteRenderer>()!.Size.X * burst.Scale.X / 2f;
                    // Clamping the burst's centre to the label's box gives the point of the box
                    // nearest to it. The label is clear of the round burst when that point is
                    // further away than the radius; comparing squares avoids a root.
                    float nx = Math.Clamp(burst.Position.X, l.Position.X - 5.05f * s, l.Position.X + 4.35f * s);
                    float ny = Math.Clamp(burst.Position.Y, l.Position.Y - 0.36f * s, l.Position.Y + 0.36f * s);
                    Assert.True(MathF.Pow(nx - burst.Position.X, 2) + MathF.Pow(ny - burst.Position.Y, 2) > r * r, $"label {k + 1} drawn over the burst at step {step}");
                }
            }
            rig.StepPhysics(1);
        }
        // Without this the burst check could pass simply because no burst was ever on screen with
        // a visible label.
        Assert.True(sawBurst);
        // And each ends in its place.
        foreach (var l in labels)
            Assert.Equal(l.GetComponent<HorseFinishTxt>()!.Destination!.Position.Y, l.Position.Y, 3);
    }
}
