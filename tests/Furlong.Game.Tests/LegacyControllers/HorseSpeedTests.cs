/*
 * Checks what sets a Horse's sped: a random draw on touching checkpoints SpedChk0 to SpedChk4, and
 * the cap that holds at the end of a frame. OnCheckpoint stands twenty runners on one strip, so a
 * single step yields twenty draws to compare with a band. The cap is tried both by setting sped
 * directly and by letting a runner take the pace of a faster one.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Game.Race;
using static Furlong.Game.Tests.LegacyControllers.LegacyRig;

namespace Furlong.Game.Tests.LegacyControllers;

/// <summary>The earlier controller's speed: the checkpoints and the cap.</summary>
public class HorseSpeedTests
{
    /// <summary>
    /// Three different entries, so a draw based on the wrong one lands in a shifted band.
    /// </summary>
    private static readonly float[] Table = { 1.7f, 1.8f, 1.85f };
    /// <summary>
    /// Below the lowest band limit of 1.45, so a drawn speed cannot be mistaken for an untouched
    /// one.
    /// </summary>
    private const float Before = 1.23f;

    /// <summary>Twenty runners standing on a checkpoint strip, so the contact begins on the first step.</summary>
    private static List<Horse> OnCheckpoint(GameFixture f, string tag, float[] table, bool midfielder = false)
    {
        var field = new List<Horse>();
        Load(f, s =>
        {
            // The strip runs from x -10 to 50, and the runners stand from 0 to 38, so all twenty
            // touch it at once.
            Trigger(s, tag, new Vector2(20f, 0f), new Vector2(60f, 0.2f));
            for (int i = 0; i < 20; i++)
            {
                var h = AddHorse(s, new Vector2(2f * i, 0f), sped: Before);
                // A copy for each runner, so a change to one table cannot reach the others or the
                // shared Table.
                h.RP = (float[])table.Clone();
                h.Midfielder = midfielder;
                field.Add(h);
            }
        });
        return field;
    }

    /// <summary>
    /// The bands follow the table: SpedChk1 runs from 1.7 to 1.7 + 0.3 and SpedChk2 from 1.8 to 1.8
    /// + 0.3. SpedChk3 spans 1.85 - 0.3 to 1.85 + 0.4, and SpedChk4 spans 1.85 - 0.4 to 1.85 + 0.5.
    /// </summary>
    [Theory]
    [InlineData("SpedChk0", 1.5f, 1.64f)]
    [InlineData("SpedChk1", 1.7f, 2.0f)]
    [InlineData("SpedChk2", 1.8f, 2.1f)]
    [InlineData("SpedChk3", 1.55f, 2.25f)]
    [InlineData("SpedChk4", 1.45f, 2.35f)]
    public void Checkpoint_draws_a_speed_from_its_band_of_the_table(string tag, float lowest, float highest)
    {
        var f = new GameFixture(11);
        var field = OnCheckpoint(f, tag, Table);

        Step(f);

        Assert.All(field, h => Assert.InRange(h.sped, lowest - 1e-5f, highest + 1e-5f));
        var speeds = field.Select(h => h.sped).ToArray();
        // A fixed speed, or one draw shared by the field, would stay inside the band but fail
        // here.
        Assert.True(speeds.Max() - speeds.Min() > (highest - lowest) / 2f, "the speeds should spread over the band");
    }

    [Theory]
    [InlineData("SpedChk5")]
    [InlineData("SpedChk6")]
    [InlineData("Finish")]
    [InlineData("Lane3")]
    public void Later_checkpoints_the_finish_and_other_lanes_leave_the_speed_alone(string tag)
    {
        var f = new GameFixture(11);
        var field = OnCheckpoint(f, tag, Table);
        Step(f);
        Assert.All(field, h => Assert.Equal(Before, h.sped));
    }

    [Theory]
    [InlineData("SpedChk1")]
    [InlineData("SpedChk2")]
    [InlineData("SpedChk3")]
    [InlineData("SpedChk4")]
    public void Runner_without_a_speed_table_keeps_its_pace_where_the_table_would_be_read(string tag)
    {
        var f = new GameFixture(11);
        // Three zeros count as having no table. If they were read as entries, SpedChk1 would give
        // a speed between 0 and 0.3.
        var field = OnCheckpoint(f, tag, new float[3], midfielder: true);
        Step(f);
        Assert.All(field, h => Assert.Equal(Before, h.sped));
    }

    [Theory]
    [InlineData(2.51f, 2.5f)]
    [InlineData(3.7f, 2.5f)]
    [InlineData(100f, 2.5f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(2.4f, 2.4f)]
    public void Speed_is_never_above_two_and_a_half_after_a_frame(float set, float after)
    {
        var f = new GameFixture(1);
        Horse h = null!;
        Load(f, s => h = AddHorse(s, Vector2.Zero));
        // The first frame gets the runner's start out of the way, so the value set next meets just
        // one ordinary frame.
        f.Frames(1);

        h.sped = set;
        f.Frames(1);

        Assert.Equal(after, h.sped);
    }

    [Fact]
    public void Following_a_held_runner_set_above_the_cap_still_leaves_the_speed_capped()
    {
        var f = new GameFixture(1);
        Horse me = null!;
        HorseCollTest held = null!;
        Load(f, s =>
        {
            me = AddHorse(s, Vector2.Zero);
            held = new HorseCollTest { sped = 3f };
            Runner(s, new Vector2(0f, 1.6f), held, "Held");
            Obstacle(s, new Vector2(0.75f, 0f), tag: "Rail_RH");
        });
        f.Frames(1);
        // Done after the first frame, since the call has to be scheduled before it can be
        // cancelled. Without this the runner would leave the stalls and draw away.
        held.CancelInvoke("LetRun"); // it stays in the stalls, set to run fast

        f.Seconds(2.0);
        // Checked after each frame, so that a single frame above the cap is caught even if the
        // next would bring it down.
        for (int frame = 0; frame < 90; frame++)
        {
            f.Frames(1);
            Assert.True(me.sped <= Horse.SpedCap, $"sped {me.sped} after frame {frame}");
        }

        // It did take the held runner's pace: nothing else lifts it from 1.5.
        Assert.Same(held.GameObject, me.RunnerAhead);
        // Exactly the cap: the 3 taken from the held runner is cut to 2.5.
        Assert.Equal(Horse.SpedCap, me.sped);
    }
}
