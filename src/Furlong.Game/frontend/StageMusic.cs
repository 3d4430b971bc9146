using Furlong.Engine.Audio;
using Furlong.Engine.Core;
using Furlong.Engine.Storage;
using Furlong.Game.State;

namespace Furlong.Game.Frontend;

/// <summary>
/// The music of a scene. One music object (tagged "GameMusic", kept alive across scenes) plays at a
/// time: a scene with <see cref="changTrack"/> replaces it, the race scene fades it out while the
/// runners run and brings it back quietly after the result, and a lead-in scene swells and ebbs it
/// with the race cycle. Volume steps are per frame, so they go on while the game is paused.
/// </summary>
public partial class StageMusic : Component
{
    public const string MusicTag = "GameMusic";
    /// <summary>Where the race scene brings the music back to once the betting slip is in.</summary>
    public const float AfterRaceVolume = 0.1f;
    /// <summary>The top of a lead-in track's swell.</summary>
    public const float LeadInTop = 0.2f;
    public const float LeadInPitch = 1.05f;
    public const float RaceFadeStep = 0.02f;
    public const float AfterRaceStep = 0.005f;
    public const float LeadInRiseStep = 0.0002f;
    public const float LeadInEbbStep = 0.0001f;

    public bool changTrack;
    public GameObject? plyWhMusic;
    public bool isLeadIn;
    public bool isRaceScrn;

    private GameObject? thisMusic;
    private AudioSource? _source;

    public GameObject? Music => thisMusic;

    public override void Start()
    {
        if (changTrack)
        {
            var old = FindWithTag(MusicTag);
            if (old is not null) Destroy(old);
            Invoke(nameof(newTrack), 0.01f);
        }
        if (isRaceScrn)
        {
            tnUpVol = false;
            Follow(FindWithTag(MusicTag));
        }
    }

    private void newTrack()
    {
        if (plyWhMusic is null) return;
        Follow(Instantiate(plyWhMusic, Position));
        if (_source is not null)
        {
            if (MusicOff) _source.Volume = 0f;
            if (isLeadIn)
            {
                _source.Volume = 0f;
                _source.Pitch = LeadInPitch;
            }
        }
        thisMusic!.KeepAlive = true;
    }

    public override void Update()
    {
        if (isRaceScrn && MusicOn) RaceStep();
        if (isLeadIn && MusicOn) LeadInStep();
    }

    private void RaceStep()
    {
        if (!thisMusic.Exists()) Follow(FindWithTag(MusicTag));
        if (_source is null) return;
        float v = _source.Volume;
        if (!tnUpVol && v > 0f) _source.Volume = v - RaceFadeStep;
        // Float steps of 0.005 land a hair above 0.1 on the twentieth frame: hold the level exactly.
        if (tnUpVol && v < AfterRaceVolume) _source.Volume = MathF.Min(AfterRaceVolume, v + AfterRaceStep);
    }

    private void LeadInStep()
    {
        if (!thisMusic.Exists() || _source is null) return;
        float v = _source.Volume;
        _source.Volume = tnUpVol ? MathF.Min(LeadInTop, v + LeadInRiseStep) : v - LeadInEbbStep;
        if (_source.Volume >= LeadInTop && tnUpVol) tnUpVol = false;
    }

    private void Follow(GameObject? music)
    {
        thisMusic = music;
        _source = music?.GetComponent<AudioSource>();
    }

    // Asked every frame: the title switch or the settings may change it while a track plays. The
    // store is read again only after a write (or when it keeps no count of them).
    private bool MusicOn => MusicStatus() == 0;
    private bool MusicOff => MusicStatus() == 1;

    private IKeyValueStore? _statusFrom;
    private long _statusAtWrites = -1;
    private int _status;

    private int MusicStatus()
    {
        var store = Engine.Store;
        long writes = store.ValueWrites;
        if (writes < 0 || writes != _statusAtWrites || !ReferenceEquals(store, _statusFrom))
        {
            _status = store.GetInt(StoreKeys.Mus_Status);
            _statusFrom = store;
            _statusAtWrites = writes;
        }
        return _status;
    }
}
