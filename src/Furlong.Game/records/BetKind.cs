namespace Furlong.Game.Records;

/// <summary>How a bet was placed: on the win, or split between the win and a place.</summary>
public enum BetKind { Win, Place }
