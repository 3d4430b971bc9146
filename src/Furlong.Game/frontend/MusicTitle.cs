using Furlong.Engine.Audio;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.State;

namespace Furlong.Game.Frontend;

/// <summary>
/// The title screen's music switch (a whole-number slider: 1 on, 0 off). The choice is kept in the
/// store as "Mus_Status" (0 on, 1 off) and every track that starts honours it. The switch shows the
/// stored choice 0.02 s after the screen opens and only acts on presses from 0.11 s on.
/// </summary>
public class MusicTitle : Component
{
    /// <summary>The volume of music switched on from the title screen.</summary>
    public const float OnVolume = 0.47f;

    public Slider? thisSwi;

    private GameObject? thisMus;
    private bool couldAdjustVal;

    public bool CouldAdjust => couldAdjustVal;

    public override void Start()
    {
        Invoke(nameof(lookMusic), 0.02f);
        Invoke(nameof(userCouldChange), 0.11f);
    }

    private void lookMusic()
    {
        thisMus = FindWithTag(StageMusic.MusicTag);
        int status = Engine.Store.GetInt(StoreKeys.Mus_Status);
        if (status != 0 && status != 1) return;
        SetVolume(status == 0 ? OnVolume : 0f);
        // Positioned without firing its change event, so showing the choice never toggles it.
        thisSwi?.SetValueWithoutNotify(status == 0 ? 1f : 0f);
    }

    private void userCouldChange() => couldAdjustVal = true;

    /// <summary>The switch's change event. Every change flips the stored choice.</summary>
    public void switched()
    {
        int status = Engine.Store.GetInt(StoreKeys.Mus_Status);
        if (!couldAdjustVal)
        {
            // A press before the switch may act would leave it showing the wrong choice: put it back.
            if (status == 0 || status == 1) thisSwi?.SetValueWithoutNotify(status == 0 ? 1f : 0f);
            return;
        }
        if (status == 0)
        {
            Engine.Store.SetInt(StoreKeys.Mus_Status, 1);
            SetVolume(0f);
        }
        else if (status == 1)
        {
            Engine.Store.SetInt(StoreKeys.Mus_Status, 0);
            SetVolume(OnVolume);
        }
    }

    private void SetVolume(float volume)
    {
        if (!thisMus.Exists()) thisMus = FindWithTag(StageMusic.MusicTag);
        var source = thisMus?.GetComponent<AudioSource>();
        if (source is not null) source.Volume = volume;
    }
}
