using Furlong.Engine.Audio;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Sound;
using Furlong.Game.State;

namespace Furlong.Game.Frontend;

/// <summary>
/// The settings dialog, from the title and from pause: the music and effects volumes in tenths,
/// fullscreen, and a short list of keys. The volumes are kept in the store and put back at every
/// start. Music turned all the way down is music switched off: the same stored choice
/// ("Mus_Status") the title's music switch makes, so the two always agree.
/// </summary>
public class GameSettings : Component
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const float Step = 0.1f;

    public TextRenderer? Txt_Music, Txt_Effects, Txt_Fullscreen;
    /// <summary>The title's music switch, kept showing the same choice (absent elsewhere).</summary>
    public Slider? TitleSwitch;
    public GameObject? SFX_Click;
    public GameObject? Dialog;

    public bool IsOpen => Dialog is { ActiveSelf: true };

    /// <summary>Puts the stored volumes into the engine: at every start, before any sound plays.</summary>
    public static void ApplyStored(EngineCore engine)
    {
        engine.SetBusVolume(AudioBus.Music, MusicLevel(engine));
        engine.SetBusVolume(AudioBus.Effects, EffectsLevel(engine));
    }

    /// <summary>The music level, a tenth to the whole (off is the music switch's business).</summary>
    public static float MusicLevel(EngineCore e) => Tenths(e.Store.GetFloat(MusicVolumeKey, 1f), Step);
    public static float EffectsLevel(EngineCore e) => Tenths(e.Store.GetFloat(EffectsVolumeKey, 1f), 0f);
    public static bool MusicOn(EngineCore e) => e.Store.GetInt(StoreKeys.Mus_Status) == 0;

    private static float Tenths(float v, float min) => float.IsFinite(v) ? Math.Clamp(MathF.Round(v * 10f) / 10f, min, 1f) : 1f;

    public static string Percent(float level) => (int)MathF.Round(level * 100f) + "%";

    public override void Start() => Dialog?.SetActive(false);

    public void Open()
    {
        Dialog?.SetActive(true);
        Refresh();
    }

    public void Close() => Dialog?.SetActive(false);

    public void MusicDown()
    {
        if (!MusicOn(Engine)) return;
        float level = MusicLevel(Engine);
        if (level <= Step + 0.001f) SwitchMusic(false); // the last step down switches it off
        else SetMusicLevel(level - Step);
        Refresh();
    }

    public void MusicUp()
    {
        if (!MusicOn(Engine)) SwitchMusic(true);
        else SetMusicLevel(MusicLevel(Engine) + Step);
        Refresh();
    }

    public void EffectsDown() => SetEffectsLevel(EffectsLevel(Engine) - Step);
    public void EffectsUp() => SetEffectsLevel(EffectsLevel(Engine) + Step);

    public void FullscreenPressed()
    {
        Engine.ToggleFullscreen();
        Refresh();
    }

    private void SetMusicLevel(float level)
    {
        level = Tenths(level, Step);
        Engine.Store.SetFloat(MusicVolumeKey, level);
        Engine.SetBusVolume(AudioBus.Music, level);
    }

    private void SetEffectsLevel(float level)
    {
        level = Tenths(level, 0f);
        Engine.Store.SetFloat(EffectsVolumeKey, level);
        Engine.SetBusVolume(AudioBus.Effects, level);
        Sfx.Play(Scene, SFX_Click); // heard at the new level
        Refresh();
    }

    /// <summary>On or off exactly as the title's switch does it: the stored choice, and the music playing now.</summary>
    private void SwitchMusic(bool on)
    {
        Engine.Store.SetInt(StoreKeys.Mus_Status, on ? 0 : 1);
        var source = FindWithTag(StageMusic.MusicTag)?.GetComponent<AudioSource>();
        if (source is not null) source.Volume = on ? MusicTitle.OnVolume : 0f;
        TitleSwitch?.SetValueWithoutNotify(on ? 1f : 0f);
    }

    // While open, the lines follow the store: the title's switch can change the music underneath.
    public override void Update() => Refresh();

    private void Refresh()
    {
        float fx = EffectsLevel(Engine);
        Show(Txt_Music, MusicOn(Engine) ? Percent(MusicLevel(Engine)) : "Off");
        Show(Txt_Effects, fx <= 0f ? "Off" : Percent(fx));
        Show(Txt_Fullscreen, !Engine.CanSwitchFullscreen ? "No window" : Engine.IsFullscreen ? "On" : "Off");
    }

    private static void Show(TextRenderer? t, string text)
    {
        if (t is not null && t.Text != text) t.Text = text;
    }
}
