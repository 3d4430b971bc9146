namespace Furlong.Engine.Tweens;

public enum TweenProperty { Position, Scale, RotationY, Rotation, Alpha, Shake }

/// <summary>To-tweens end at an absolute value; by-tweens move relative to the value at their start.</summary>
public enum TweenKind { To, By }

[Flags]
public enum Axes { X = 1, Y = 2, Z = 4, XY = X | Y, XYZ = X | Y | Z }
