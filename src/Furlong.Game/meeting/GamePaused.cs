using Furlong.Game.Data;
using Furlong.Game.Sound;
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Input;

namespace Furlong.Game.Meeting;

/// <summary>
/// Pause and leave. The pause button stops game time (the race, its tweens and timed steps stand
/// still) and shows the pause dialog; the back key (Escape) or E stops it too and asks whether to
/// leave. Leaving always goes to the title screen.
/// </summary>
public class GamePaused : Component
{
    public GameObject? PausIcn;
    public GameObject? RmeIcon;
    public GameObject? SFX_ButtonPress;
    public GameObject? backButton;
    public GameObject? pausDia;
    /// <summary>Open the pause dialog when the game's window goes into the background (the race).</summary>
    public bool pauseOnFocusLoss;

    private bool pause;
    private bool _leaving;

    public bool IsPaused => pause;

    public override void Start()
    {
        pause = false;
        RmeIcon?.SetActive(false);
        pausDia?.SetActive(false);
        // At (0, 2) on the screen; its depth stays, as that is what keeps it over the screen's own dialogs.
        if (backButton is not null) backButton.Position = new Vector3(0f, 2f, backButton.Position.Z);
        if (pauseOnFocusLoss) Engine.FocusLost += PauseForFocusLoss;
    }

    /// <summary>
    /// The player looked away mid-race: the race waits behind the pause dialog, as if the pause
    /// button had been pressed, but with no button sound. Already paused (either dialog): nothing.
    /// </summary>
    public void PauseForFocusLoss()
    {
        if (pause || !IsLive) return;
        pause = true;
        Engine.Clock.TimeScale = 0f;
        PausIcn?.SetActive(false);
        RmeIcon?.SetActive(true);
        pausDia?.SetActive(true);
    }

    public void ButtonPressed()
    {
        Sfx.Play(Scene, SFX_ButtonPress);
        pause = !pause;
        if (pause)
        {
            Engine.Clock.TimeScale = 0f;
            PausIcn?.SetActive(false);
            RmeIcon?.SetActive(true);
            pausDia?.SetActive(true);
        }
        else
        {
            Engine.Clock.TimeScale = 1f;
            PausIcn?.SetActive(true);
            RmeIcon?.SetActive(false);
            pausDia?.SetActive(false);
        }
    }

    public override void Update()
    {
        if (pause) return;
        // A tap shorter than a frame still counts as the key being held; a dialog over the screen takes the key instead.
        if (!Pressed(Key.Escape) && !Pressed(Key.E)) return;
        if (!Engine.Modal.Reaches(GameObject)) return;
        pause = true;
        backButton?.SetActive(true);
        Engine.Clock.TimeScale = 0f;
    }

    private bool Pressed(Key k) => Engine.Input.IsHeld(k) || Engine.Input.WentDown(k);

    public void ExitPressed()
    {
        if (_leaving) return;
        _leaving = true;
        pause = false;
        Engine.Clock.TimeScale = 1f;
        Sfx.Play(Scene, SFX_ButtonPress);
        Engine.Scenes.Load(SceneNames.Title);
    }

    public void NotExitPressed()
    {
        Sfx.Play(Scene, SFX_ButtonPress);
        pause = false;
        backButton?.SetActive(false);
        Engine.Clock.TimeScale = 1f;
    }

    /// <summary>A scene that is left while paused must not leave the next one frozen.</summary>
    public override void OnDestroy()
    {
        if (pauseOnFocusLoss) Engine.FocusLost -= PauseForFocusLoss;
        if (pause) Engine.Clock.TimeScale = 1f;
    }
}
