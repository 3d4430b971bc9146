using Furlong.Engine.Core;
using Furlong.Game.Frontend;

namespace Furlong.Game.Scenes;

/// <summary>The music each kind of scene carries.</summary>
public static class MusicSetup
{
    /// <summary>The race scene fades the music out while the runners run and brings it back after the result.</summary>
    public static StageMusic ForRaceScene(Scene s) => Add(s, new StageMusic { isRaceScrn = true });

    /// <summary>
    /// A menu screen keeps whatever music is playing, and starts the title music when there is none;
    /// music the race left low comes back up to its own level.
    /// </summary>
    public static StageMusic ForMenuScene(Scene s)
    {
        // Builders run after the kept objects have moved in, so a playing track is already here.
        bool none = s.FindWithTag(StageMusic.MusicTag) is null;
        var music = Add(s, new StageMusic { changTrack = none, plyWhMusic = none ? MusicTemplates.Title : null });
        music.GameObject.AddComponent(new MusicComeBack());
        return music;
    }

    /// <summary>The title screen starts its own track afresh.</summary>
    public static StageMusic ForTitleScene(Scene s) =>
        Add(s, new StageMusic { changTrack = true, plyWhMusic = MusicTemplates.Title });

    private static StageMusic Add(Scene s, StageMusic music) =>
        s.Create("StageMusic", System.Numerics.Vector3.Zero).AddComponent(music);
}
