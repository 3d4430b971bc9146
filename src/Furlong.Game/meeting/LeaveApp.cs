/*
 * Passes a quit request straight to the engine, without asking first.
 */
using Furlong.Engine.Core;

namespace Furlong.Game.Meeting;

/// <summary>The quit button.</summary>
public class LeaveApp : Component
{
    /// <summary>
    /// Saves nothing itself; MeetingSave stores progress during play.
    /// </summary>
    public void leave() => Engine.Quit();
}
