using System.Runtime;
using Furlong.Engine.Core;

namespace Furlong;

/// <summary>
/// Gives memory back to the system at moments a player cannot notice a pause of a few milliseconds:
/// once a new scene is on screen (the last one is garbage by then; its first frame is never held up),
/// and once the start-up painting on spare cores has finished. Between those the collector keeps its usual
/// young-object budget, which on a machine with a large cache is tens of megabytes the game would otherwise
/// hold on to.
/// </summary>
internal sealed class MemoryTrim
{
    // Frames to wait before collecting: the new scene's first frame is drawn and shown first.
    private const int FramesAfterLoad = 2;
    private readonly Action _collect;
    private int _wait;
    private volatile bool _warmedUp;

    private MemoryTrim(Action collect) => _collect = collect;

    /// <param name="collect">Tests: what a trim does instead of a full compacting collection.</param>
    public static void Attach(EngineCore engine, Task? warmup, Action? collect = null)
    {
        var trim = new MemoryTrim(collect ?? Collect);
        engine.Scenes.SceneLoaded += _ => trim._wait = FramesAfterLoad;
        warmup?.ContinueWith(_ => trim._warmedUp = true, CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        engine.FrameEnded += trim.OnFrameEnded;
    }

    private void OnFrameEnded()
    {
        if (_warmedUp)
        {
            _warmedUp = false;
            // Next frame, unless a scene just loaded: its first frame still comes first.
            _wait = Math.Max(_wait, 1);
        }
        if (_wait == 0 || --_wait > 0) return;
        _collect();
    }

    private static void Collect()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
