namespace Furlong.Cli;

/// <summary>Which benchmark <c>--bench</c> asks for.</summary>
public enum BenchMode
{
    Engine,
    Race,
    Frame,
    Startup,
    Soak,
    Cpu,
    /// <summary>The race per physics step by field size: 5, 7, 9 and probes of 18 and 36.</summary>
    Fields,
}
