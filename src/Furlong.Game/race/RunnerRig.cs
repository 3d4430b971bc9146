using Furlong.Engine.Core;

namespace Furlong.Game.Race;

/// <summary>Gives a runner template its body, colliders, sensor boxes and picture for the race.</summary>
public static class RunnerRig
{
    public static void Attach(GameObject runner)
    {
        // Filled in with the race: body, sensors and the galloping picture.
    }
}
