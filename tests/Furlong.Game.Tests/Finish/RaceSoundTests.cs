/*
 * Checks how the crowd, commentary and hoof beats change over a race. Race() starts a rig with a
 * winning bet on runner 0 and hands back the two sound components. The tests steer them through
 * static flags, which outlive a scene, and then count frames, because the volume and pitch steps
 * are per frame and not per second.
 */
using Furlong.Game.Presentation;

namespace Furlong.Game.Tests.Finish;

public sealed class RaceSoundTests
{
    private static (RaceRig rig, CrowdComSFX crowd, Gallop_SFX gallop) Race()
    {
        var rig = new RaceRig().Bet(0, true, 350f, 650f).Start();
        return (rig, rig.Get<CrowdComSFX>("CrowdComSFX")!, rig.Get<Gallop_SFX>("Gallop_SFX")!);
    }

    [Fact]
    public void Hoof_beats_start_at_three_point_one_and_three_point_two_four_seconds()
    {
        var (rig, _, gallop) = Race();
        rig.F.RunUntil(() => rig.Now >= 3.095);
        Assert.Null(gallop.First);
        rig.F.RunUntil(() => gallop.First is not null);
        // A frame lasts 1/300 s, about 0.0033, so a start due at 3.1 shows by 3.104 at the latest.
        Assert.InRange(rig.Now, 3.1, 3.104);
        Assert.Null(gallop.Second);
        rig.F.RunUntil(() => gallop.Second is not null);
        Assert.InRange(rig.Now, 3.24, 3.244);
    }

    [Fact]
    public void The_crowd_swells_to_its_caps_and_starts_quiet()
    {
        var (rig, crowd, _) = Race();
        Assert.Equal(0.2f, crowd.Crowd!.Volume);
        Assert.Equal(0.2f, crowd.Comment!.Volume);
        CrowdComSFX.tnUpCrwdVol = true;
        rig.F.Frames(1);
        Assert.Equal(0.2015f, crowd.Crowd.Volume, 5);
        Assert.Equal(1.0005f, crowd.Crowd.Pitch, 5);
        // From 0.2 the volume needs 300 steps of 0.0015 to reach 0.65, and the pitch 600 steps of
        // 0.0005 to reach 1.3. The last step may overshoot a cap, hence the ranges.
        rig.F.Frames(1000);
        Assert.InRange(crowd.Crowd.Volume, 0.65f, 0.65f + 0.0015f);
        Assert.InRange(crowd.Crowd.Pitch, 1.3f, 1.3f + 0.0005f);
    }

    [Fact]
    public void The_die_down_clears_the_swell_after_the_swells_own_step_of_that_frame()
    {
        var (rig, crowd, _) = Race();
        CrowdComSFX.tnUpCrwdVol = true;
        rig.F.Frames(10);
        float v = crowd.Crowd!.Volume;
        CrowdComSFX.tnDwnCrwdVol = true;
        rig.F.Frames(1);
        Assert.False(CrowdComSFX.tnUpCrwdVol);
        // Both steps act in this frame: the swell adds 0.0015 before its flag is cleared, and the
        // die-down takes 0.001.
        Assert.Equal(v + 0.0015f - 0.001f, crowd.Crowd.Volume, 5);
        rig.F.Frames(3000);
        Assert.InRange(crowd.Crowd.Volume, 0.05f - 0.001f, 0.05f);
        Assert.InRange(crowd.Crowd.Pitch, 1f - 0.0005f, 1f);
    }

    [Fact]
    public void The_winner_cuts_the_commentary_and_starts_the_hoof_beats_fading()
    {
        var (rig, crowd, gallop) = Race();
        // By 3.5 seconds both hoof beats exist; the second starts at 3.24.
        rig.F.Seconds(3.5);
        gallop.Second!.Volume = 0f;        // already silent: left alone
        rig.Cross(0);
        Assert.True(Gallop_SFX.tnDwnVol);
        rig.F.RunUntil(() => !CrowdComSFX.FdeCommAudio, 20);
        Assert.False(CrowdComSFX.FdeCommAudio);
        Assert.Equal(0f, crowd.Comment!.Volume);
        float v0 = gallop.First!.Volume;
        rig.F.Frames(10);
        Assert.Equal(v0 - 10 * 0.0003f, gallop.First.Volume, 4);
        Assert.Equal(0f, gallop.Second.Volume);
    }

    [Fact]
    public void A_new_race_starts_with_every_sound_signal_down()
    {
        CrowdComSFX.tnUpCrwdVol = CrowdComSFX.tnDwnCrwdVol = CrowdComSFX.FdeCommAudio = Gallop_SFX.tnDwnVol = true;
        var rig = new RaceRig().Bet(0, true, 350f, 650f);
        // Raised again after the rig is built, so only Start can have lowered them.
        CrowdComSFX.tnUpCrwdVol = CrowdComSFX.tnDwnCrwdVol = CrowdComSFX.FdeCommAudio = Gallop_SFX.tnDwnVol = true;
        rig.Start();
        Assert.False(CrowdComSFX.tnUpCrwdVol || CrowdComSFX.tnDwnCrwdVol || CrowdComSFX.FdeCommAudio || Gallop_SFX.tnDwnVol);
    }
}
