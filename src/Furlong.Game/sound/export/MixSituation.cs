namespace Furlong.Game.Sound.Export;

/// <summary>One moment of the game's sound, cut from a recording: a name for its file and what it holds.</summary>
public sealed record MixSituation(string Name, string What, float[] Samples);
