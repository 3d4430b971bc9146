namespace Furlong.Engine.Core;

/// <summary>
/// Due times are compared with a small tolerance: a call due at 0.15 s must fire on the frame whose
/// clock reads 0.15 even when summing frame times left it a hair short.
/// </summary>
internal static class TimeEpsilon
{
    public const double Value = 1e-7;
}
