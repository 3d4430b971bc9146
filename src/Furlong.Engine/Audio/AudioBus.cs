namespace Furlong.Engine.Audio;

/// <summary>Which of the player's two volume settings a voice answers to.</summary>
public enum AudioBus
{
    Effects,
    Music,
}
