namespace Pipwhirl.Profile;

/// <summary>A match against the computer for a stake, or a match of several people on one device.</summary>
public enum GameType
{
    Singleplayer = 0,
    Multiplayer = 1,
}
