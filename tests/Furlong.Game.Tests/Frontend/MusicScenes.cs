using Furlong.Engine.Audio;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Frontend;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Frontend;

/// <summary>
/// Small scenes for the music: "T_Title" starts a fresh track and carries the switch, "T_Race" is a
/// race scene, "T_LeadIn" starts a lead-in track and "T_Menu" keeps whatever plays.
/// </summary>
internal sealed class MusicScenes
{
    public readonly GameFixture Game;
    public Slider? Switch;
    public MusicTitle? Title;

    public MusicScenes(GameFixture game)
    {
        Game = game;
        var e = game.Engine;
        e.Scenes.Register("T_Title", s =>
        {
            MusicSetup.ForTitleScene(s);
            var o = s.Create("Switch", System.Numerics.Vector3.Zero);
            Switch = o.AddComponent(new Slider { WholeNumbers = true });
            Title = o.AddComponent(new MusicTitle { thisSwi = Switch });
            var t = Title;
            Switch.OnValueChanged.Add(_ => t.switched());
        });
        e.Scenes.Register("T_Race", s => MusicSetup.ForRaceScene(s));
        e.Scenes.Register("T_LeadIn", s =>
            s.Create("StageMusic", default).AddComponent(new StageMusic { changTrack = true, isLeadIn = true, plyWhMusic = MusicTemplates.Meeting }));
        e.Scenes.Register("T_Menu", s => MusicSetup.ForMenuScene(s));
    }

    public static MusicScenes Start(GameFixture game, string scene = "T_Title", double seconds = 0.2)
    {
        var m = new MusicScenes(game);
        game.Load(scene);
        game.Seconds(seconds);
        return m;
    }

    public Scene Scene => Game.Engine.CurrentScene!;
    public List<GameObject> AllMusic => Scene.FindAllWithTag(StageMusic.MusicTag);
    public GameObject? Music => Scene.FindWithTag(StageMusic.MusicTag);
    public AudioSource Source => Music!.GetComponent<AudioSource>()!;
    public int Status => Game.Store.GetInt("Mus_Status");

    /// <summary>The music's volume after each of the next <paramref name="n"/> frames.</summary>
    public float[] VolumesOver(int n)
    {
        var v = new float[n];
        for (int i = 0; i < n; i++)
        {
            Game.Frames(1);
            v[i] = Source.Volume;
        }
        return v;
    }
}
