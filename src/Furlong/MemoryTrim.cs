using System.Runtime;
using Furlong.Engine.Core;

namespace Furlong;

/// <summary>
/// Gives memory back to the system at moments a player cannot notice a pause of a few milliseconds:
/// once a new scene is on screen (the last one is garbage by then; its first frame is never held up),
/// and once the start-up painting on spare cores has finished. Between those the collector keeps its usual
/// young-object budget, which on a machine with a large cache is tens of megabytes the game would otherwise
/// hold on to. A new scene that follows a trim with little made since (a race after its card) has almost
/// nothing to give back, so it is not trimmed: the pause would buy nothing.
/// </summary>
internal sealed class MemoryTrim
{
    // Frames to wait before collecting: the new scene's first frame is drawn and shown first.
    private const int FramesAfterLoad = 2;
    /// <summary>A scene change trims only once the heap has grown by this much since the last trim.</summary>
    internal const long WorthTrimmingBytes = 1L << 20;
    private readonly Action _collect;
    private readonly Func<long> _heapBytes;
    private long _heapAfterTrim;
    private int _wait;
    private bool _afterPainting;
    private volatile bool _warmedUp;

    private MemoryTrim(Action collect, Func<long> heapBytes) => (_collect, _heapBytes) = (collect, heapBytes);

    /// <param name="collect">Tests: what a trim does instead of a full compacting collection.</param>
    /// <param name="heapBytes">Tests: the heap's size as the trim reads it, instead of the collector's own count.</param>
    public static void Attach(EngineCore engine, Task? warmup, Action? collect = null, Func<long>? heapBytes = null)
    {
        var trim = new MemoryTrim(collect ?? Collect, heapBytes ?? (static () => GC.GetTotalMemory(forceFullCollection: false)));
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
            // The painting's garbage is always worth giving back.
            _afterPainting = true;
            // Next frame, unless a scene just loaded: its first frame still comes first.
            _wait = Math.Max(_wait, 1);
        }
        if (_wait == 0 || --_wait > 0) return;
        bool painted = _afterPainting;
        _afterPainting = false;
        if (!painted && _heapBytes() - _heapAfterTrim < WorthTrimmingBytes) return;
        _collect();
        _heapAfterTrim = _heapBytes();
    }

    private static void Collect()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
