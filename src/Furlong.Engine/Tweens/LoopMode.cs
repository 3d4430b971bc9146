namespace Furlong.Engine.Tweens;

public enum LoopMode
{
    None,
    /// <summary>Runs start to end, then jumps back to the start, endlessly.</summary>
    Loop,
    /// <summary>Runs start to end and back to start, endlessly.</summary>
    PingPong,
}
