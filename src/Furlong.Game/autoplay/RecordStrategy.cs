using Furlong.Game.Data;
using Furlong.Game.Scenes;

namespace Furlong.Game.Autoplay;

/// <summary>On "My record" the robot reads for a couple of seconds, then goes back to where it came from.</summary>
public sealed class RecordStrategy : ReadThenBack
{
    protected override string SceneName => SceneNames.MyRecord;
    protected override string BackButton => RecordScene.BackButtonName;
    protected override void Seen(AutoPlayer player) => player.SawRecord = true;
}
