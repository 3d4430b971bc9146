using Furlong.Engine.Core;
using Furlong.Game.Data;
using Furlong.Game.Meeting;
using Furlong.Game.Scenes;

namespace Furlong.Game.Autoplay;

/// <summary>
/// On the track-selection screen the robot plays the furthest track along the unlock chain that is
/// open: it opens that track's dialog, waits for it to finish opening, and presses play.
/// </summary>
public sealed class TrackSelectStrategy : IAutoStrategy
{
    private readonly TrackBook _tracks = TrackBook.Load();

    public bool Handles(string sceneName) => sceneName == SceneNames.TrackSelect;

    public GameObject? Next(Scene scene, AutoPlayer player)
    {
        var track = Choose(scene.Engine);
        var dialogObj = scene.Find(TrackSelectScene.DialogName(track.Id));
        var dialog = dialogObj?.GetComponent<TrackSelecDialog>();
        if (dialog is null) return null;
        if (!dialog.IsOpen) return AutoPlayer.Pressable(scene, TrackSelectScene.RowName(track.Id));
        if (dialogObj!.Scale.X < TrackSelecDialog.OpenScale.X - 0.01f) return null; // still opening
        return AutoPlayer.Pressable(scene, TrackSelectScene.PlayButtonName(track.Id));
    }

    /// <summary>The most recently opened track: the last one along the chain whose open key is set.</summary>
    public TrackEntry Choose(EngineCore engine)
    {
        var pick = _tracks.AlwaysOpen;
        foreach (var t in _tracks.UnlockChain)
            if (engine.Store.GetInt(t.OpenKey) == 1) pick = t;
        return pick;
    }
}
