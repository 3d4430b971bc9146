/*
 * Checks how the things around the track place themselves by the rails, and what the full race
 * scene contains. The first tests use Lab, a small scene with rails at chosen positions and the
 * furniture put down in wrong places, so that a right position can only come from the components
 * under test. They then run a few frames or some seconds and read positions, sprites and sounds.
 * The later tests load a whole race through RaceRun or build a RaceTrackLayout directly.
 */
using Furlong.Game.Sound;
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Race;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Race;

public class TrackFurnitureTests
{
    /// <summary>
    /// Holds the scene's objects so that tests can read them after the components have run. Its
    /// object fields are filled by the scene's builder, not by their initialisers.
    /// </summary>
    private sealed class Lab
    {
        public GameFixture Game = new(2);
        public GameObject Gate = null!;
        public GameObject[] Lanes = new GameObject[8];
        public LaneManger LaneMgr = null!;
        public GameObject LeftPost = null!, RightPost = null!;
        public List<GameObject> Crowd = new();

        public Lab(float left, float right, bool crowdOnRight = true)
        {
            Game.Engine.Scenes.Register("FurnitureLab", s =>
            {
                s.Engine.Clock.TargetFrameRate = 300;
                Obj(s, "Rail_LH", new Vector3(left, 0, 92), "Rail_LH");
                Obj(s, "Rail_RH", new Vector3(right, 0, 92), "Rail_RH");
                Obj(s, "LftRail", new Vector3(left, 0, 0), "LftRail");
                Obj(s, "RgtRail", new Vector3(right, 0, 0), "RgtRail");
                // The lanes start far from the track and the gate at 9, 9, so neither can pass by
                // having stayed where it was put.
                for (int k = 0; k < 8; k++) Lanes[k] = Obj(s, "Lane" + k, new Vector3(50, 50, 7), "Lane" + k);
                LaneMgr = new LaneManger
                {
                    Lane0 = Lanes[0], Lane1 = Lanes[1], Lane2 = Lanes[2], Lane3 = Lanes[3],
                    Lane4 = Lanes[4], Lane5 = Lanes[5], Lane6 = Lanes[6], Lane7 = Lanes[7],
                };
                Obj(s, "Lanes", new Vector3(0, -1.25f, 3)).AddComponent(LaneMgr);
                var posit = Obj(s, "GatePosit", new Vector3(0.7f, 4f, 0));
                var refPosit = Obj(s, "GateRef", new Vector3(0, 2f, 0));
                Gate = Obj(s, "Gate", new Vector3(9, 9, 90));
                Gate.AddComponent(new SpriteRenderer { Sprite = RaceTrackPictures.GateClosed, Size = new Vector2(16, 1.2f) });
                Gate.AddComponent(new StaringGate { gateOpen = RaceTrackPictures.GateOpen, StaringGatePosit = posit, RefPosit = refPosit, SFX_StatingGate = Sfx.Template("StartingGate") });
                LeftPost = Obj(s, "PostL", new Vector3(0, 12f, 93));
                LeftPost.AddComponent(new FurlongMarker { isLft = true });
                RightPost = Obj(s, "PostR", new Vector3(0, 13f, 93));
                RightPost.AddComponent(new FurlongMarker { isLft = false });
                for (int i = 0; i < 3; i++) Crowd.Add(Obj(s, "CL", new Vector3(0, i * 4f, 10), "Spect_LH"));
                // Leaving out the right-hand crowd gives a scene in which one of the two spectator
                // tags finds nothing.
                if (crowdOnRight) Crowd.Add(Obj(s, "CR", new Vector3(0, 2f, 10), "Spect_RH"));
                Obj(s, "Spectators", Vector3.Zero).AddComponent(new SpectatorManager { xOffst = 1.1f });
            });
            // Registering only stores the builder. Loading runs it, so the object fields are set
            // by the time the constructor returns.
            Game.Load("FurnitureLab");
        }

        private static GameObject Obj(Scene s, string name, Vector3 at, string tag = "")
        {
            var o = new GameObject(name) { Tag = tag };
            o.Position = at;
            return s.Add(o);
        }
    }

    [Theory]
    [InlineData(-4f, 4f, 0.8f, 0.5f)]
    [InlineData(-3f, 5f, 0.8f, 0.5f)]
    [InlineData(-2f, 4f, 0.6f, 0.375f)]
    public void Lanes_and_gate_fit_themselves_to_the_rails(float left, float right, float spacing, float gateScale)
    {
        var lab = new Lab(left, right);
        lab.Game.Frames(2);
        // The spacing is a tenth of the distance between the rails: 8 wide gives 0.8, 6 wide gives
        // 0.6.
        Assert.Equal(spacing, lab.LaneMgr.xLaneIncrement, 5);
        // Lanes count from the left rail. In the first row lane 0 is at -4 and lane 7 at -4 + 7 *
        // 0.8 = 1.6. Their height is that of the Lanes object, -1.25, while their depth becomes 0.
        for (int k = 0; k < 8; k++)
            Assert.Equal(new Vector3(left + k * spacing, -1.25f, 0f), lab.Lanes[k].Position, new Vec3Near(1e-5f));
        // The gate picture is 16 wide, so its scale is the track width over 16: 8 / 16 = 0.5 and 6
        // / 16 = 0.375. Only the width is scaled.
        Assert.Equal(gateScale, lab.Gate.Scale.X, 5);
        Assert.Equal(1f, lab.Gate.Scale.Y);
        Assert.Equal(new Vector3(0.7f, 0.5f, 90f), lab.Gate.Position, new Vec3Near(1e-5f));
    }

    [Fact]
    public void The_gate_sounds_at_3_15_s_and_opens_at_3_3_s()
    {
        var lab = new Lab(-4, 4);
        var sr = lab.Gate.GetComponent<SpriteRenderer>()!;
        // Counts the live objects tagged Sound, so a sound that has started shows up as an object
        // in the scene.
        int Sounds() => lab.Game.Engine.CurrentScene!.FindAllWithTag("Sound").Count;
        // The waits add up to 3.14, 3.16, 3.29 and 3.31 s, one reading just before and one just
        // after each of the two moments.
        lab.Game.Seconds(3.14);
        Assert.Equal(0, Sounds());
        lab.Game.Seconds(0.02);
        Assert.Equal(1, Sounds());
        lab.Game.Seconds(0.13);
        Assert.Same(RaceTrackPictures.GateClosed, sr.Sprite);
        lab.Game.Seconds(0.02);
        Assert.Same(RaceTrackPictures.GateOpen, sr.Sprite);
    }

    [Fact]
    public void Furlong_posts_stand_outside_their_rails_after_a_tenth_of_a_second()
    {
        var lab = new Lab(-4, 4);
        lab.Game.Seconds(0.09);
        Assert.Equal(0f, lab.LeftPost.Position.X);
        lab.Game.Seconds(0.02);
        // The left post goes 0.28 beyond its rail and the right post 0.27, so the two offsets are
        // not mirror images. Height and depth stay as they were placed.
        Assert.Equal(new Vector3(-4.28f, 12f, 93f), lab.LeftPost.Position, new Vec3Near(1e-5f));
        Assert.Equal(new Vector3(4.27f, 13f, 93f), lab.RightPost.Position, new Vec3Near(1e-5f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Crowds_stand_outside_the_rails_behind_the_runners(bool crowdOnRight)
    {
        var lab = new Lab(-4, 4, crowdOnRight);
        lab.Game.Frames(1);
        Assert.All(lab.Crowd, c =>
        {
            // The offset of 1.1 is added outward from each rail: -4 - 1.1 = -5.1 and 4 + 1.1 =
            // 5.1.
            Assert.Equal(c.Tag == "Spect_LH" ? -5.1f : 5.1f, c.Position.X, 5);
            Assert.Equal(95f, c.Position.Z);
        });
        Assert.Equal(crowdOnRight ? 4 : 3, lab.Crowd.Count);
    }

    [Fact]
    public void The_race_backdrop_fills_the_view_with_turf_and_each_stand_painted_where_it_stands()
    {
        var run = new RaceRun(seed: 4, fieldSize: 5);
        run.Game.Frames(1);
        var s = run.Scene;
        var grass = s.Find("Grass")!.GetComponent<SpriteRenderer>()!;
        var img = grass.Sprite!.Image;
        // Size is in world units, so it is multiplied by the pixels per unit before being compared
        // with the canvas.
        Assert.Equal(Canvas.Width, grass.Size.X * Canvas.PixelsPerUnit, 3);
        Assert.Equal(Canvas.Width, img.Width);
        Assert.True(img.IsOpaque(), "the backdrop must hide everything behind it");
        // The image repeats down the track, so the repeats times its height must give the full
        // height of the backdrop in pixels.
        Assert.Equal(grass.Repeat.Y * img.Height, grass.Size.Y * Canvas.PixelsPerUnit, 1);

        // Grass down the middle of the track, racegoers where each stand was stood by the rails.
        float Green(float worldX)
        {
            int x = (int)(Canvas.Width / 2f + worldX * Canvas.PixelsPerUnit), green = 0;
            for (int y = 0; y < img.Height; y++) { var c = img.Get(x, y); if (c.G > c.R + 40 && c.G > c.B + 40) green++; }
            return green / (float)img.Height;
        }
        Assert.True(Green(0f) > 0.95f, "the middle of the track is turf");
        foreach (var tag in new[] { "Spect_LH", "Spect_RH" })
            foreach (var stand in s.FindAllWithTag(tag))
                Assert.True(Green(stand.Position.X) < 0.2f, $"{tag} at x {stand.Position.X} is not painted where it stands");
    }

    [Fact]
    public void The_race_scene_has_every_piece_the_runners_and_camera_look_for()
    {
        var run = new RaceRun(seed: 4, fieldSize: 5);
        var s = run.Scene;
        // These objects are looked up by tag, so a renamed or missing tag would leave the lookup
        // with null.
        foreach (var tag in new[] { "Rail_LH", "Rail_RH", "LftRail", "RgtRail", "MainCamera", "Finish", "RaceMgr" })
            Assert.NotNull(s.FindWithTag(tag));
        for (int k = 0; k < 9; k++) Assert.NotNull(s.FindWithTag("StatPos" + k));
        for (int k = 0; k < 7; k++) Assert.NotNull(s.FindWithTag("SpedChk" + k));
        for (int k = 0; k < 8; k++) Assert.NotNull(s.FindWithTag("Lane" + k));
        Assert.NotEmpty(s.FindAllWithTag("Spect_LH"));
        Assert.NotEmpty(s.FindAllWithTag("Spect_RH"));
        Assert.Equal("FinishLine", run.Finish.Name);
        // Eight units between the rails is the width of the lab's first two rows, which gives
        // lanes 0.8 apart.
        Assert.Equal(8f, s.FindWithTag("Rail_RH")!.Position.X - s.FindWithTag("Rail_LH")!.Position.X);
        Assert.Equal(300, s.Engine.Clock.TargetFrameRate);
    }

    [Theory]
    [InlineData(5, 24f, 34f, 54f, 64f)]
    [InlineData(6, 24f, 35.75f, 59.25f, 71f)]
    [InlineData(7, 24f, 37.5f, 64.5f, 78f)]
    [InlineData(0, 24f, 34f, 54f, 64f)]
    public void The_distance_stretches_the_run_from_checkpoint_3_home(int furlongs, float c3, float c4, float c6, float finish)
    {
        // Checkpoints up to the third stay put, and distances beyond it grow by 17.5% for each
        // furlong over five. At six furlongs the finish is 24 + 40 * 1.175 = 71, and checkpoint 4
        // is 24 + 10 * 1.175 = 35.75. Zero furlongs gives the five furlong track.
        var t = new RaceTrackLayout(furlongs);
        Assert.Equal(6f, t.CheckpointY[0]);
        Assert.Equal(c3, t.CheckpointY[3]);
        Assert.Equal(c4, t.CheckpointY[4]);
        Assert.Equal(c6, t.CheckpointY[6]);
        Assert.Equal(finish, t.FinishY);
        // Keeps at least 30 units of track beyond the line for the runners to go on into.
        Assert.True(t.TrackEndY - t.FinishY >= 30f);
    }
}

/// <summary>
/// Compares vectors axis by axis, so each coordinate may be off by up to the tolerance on its own.
/// </summary>
internal sealed class Vec3Near(float tol) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= tol && MathF.Abs(a.Y - b.Y) <= tol && MathF.Abs(a.Z - b.Z) <= tol;
    /// <summary>
    /// Vectors that count as equal must share a hash code, and nearness gives no way to compute
    /// one, so all get the same.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
