namespace Pipwhirl.Platform.Scenes;

/// <summary>The keys that answer a question on screen: confirm, move between the buttons offered, or pick one by its number.</summary>
public enum KeyCode
{
    Return,
    Space,
    LeftArrow,
    RightArrow,
    Tab,

    /// <summary>The digit keys 1 to 4, on the main keyboard or the keypad: a choice among up to four things.</summary>
    Digit1,
    Digit2,
    Digit3,
    Digit4,

    /// <summary>Up and down, for moving between things stacked on a screen.</summary>
    UpArrow,
    DownArrow,

    /// <summary>Tab with Shift held: back through what Tab goes forward through.</summary>
    BackTab,

    /// <summary>"?" as typed, on whichever key the player's layout puts it: the rules.</summary>
    QuestionMark,
}
