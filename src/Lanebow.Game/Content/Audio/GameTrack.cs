namespace Lanebow.Game.Content.Audio;

/// <summary>The pieces of music: the calm intro, four battle tracks by rising intensity, and the boss fight.</summary>
public enum GameTrack
{
    Intro,
    Battle0,
    Battle1,
    Battle2,
    Battle3,
    Boss,
}
