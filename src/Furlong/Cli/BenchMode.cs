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
}
