using Furlong.Engine.Core;

namespace Furlong.Engine.Tests.Fixtures;

/// <summary>Methods for delayed calls to name; each records the frame and clock it ran at.</summary>
internal sealed class Caller : Component
{
    public readonly List<(string Method, long Frame, double Time)> Calls = new();
    /// <summary>When set, every call is also written here as "label method", to see order across callers.</summary>
    public List<string>? Shared;
    public string Label = "";

    public void A() => Record(nameof(A));
    public void B() => Record(nameof(B));
    public void C() => Record(nameof(C));
    private void Hidden() => Record(nameof(Hidden));
    public void WithArgument(int value) => Record(nameof(WithArgument) + value);

    public int Count(string method) => Calls.Count(c => c.Method == method);

    private void Record(string method)
    {
        Calls.Add((method, Engine.Clock.FrameCount, Engine.Clock.Time));
        Shared?.Add($"{Label} {method}");
    }
}
