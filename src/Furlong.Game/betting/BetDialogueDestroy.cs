using Furlong.Engine.Core;
using Furlong.Game.Field;

namespace Furlong.Game.Betting;

/// <summary>Removes its object from a runners scene whose field is too small to need it.</summary>
public sealed class BetDialogueDestroy : Component
{
    /// <summary>The smallest field size for which the object stays.</summary>
    public int FieldExceedAmnt;

    // The short delay lets the race-field manager draw the field size first.
    public override void Start() => Invoke(nameof(ChkDestroy), 0.01f);

    private void ChkDestroy()
    {
        if (RaceMgr.fieldSize < FieldExceedAmnt) Destroy(GameObject);
    }
}
