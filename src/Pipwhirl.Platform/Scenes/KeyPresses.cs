namespace Pipwhirl.Platform.Scenes;

/// <summary>
/// Which of the <see cref="KeyCode"/> keys went down, fed by the host (window or test) beside
/// <see cref="InputState"/>: a press waits for the next frame and counts for that one frame.
/// While a text field has the focus, every key but Tab and Shift+Tab belongs to the typing and does not count here.
/// A key that is known by the character it types, whichever key makes it on the player's layout ("?"), comes from
/// the frame's typed characters.
/// </summary>
public sealed class KeyPresses
{
    private static readonly int Count = Enum.GetValues<KeyCode>().Length;
    private readonly InputState input;
    private readonly bool[] queued = new bool[Count];
    private readonly bool[] down = new bool[Count];

    internal KeyPresses(InputState input) => this.input = input;

    public void Press(KeyCode key) => queued[(int)key] = true;

    /// <summary>True in the frame <paramref name="key"/> went down.</summary>
    public bool GetKeyDown(KeyCode key) => down[(int)key] && !input.KeysMasked;

    internal void BeginFrame()
    {
        var typing = input.FocusedField != null;
        for (var i = 0; i < Count; i++)
        {
            down[i] = queued[i] && (!typing || (KeyCode)i is KeyCode.Tab or KeyCode.BackTab);
            queued[i] = false;
        }
        if (typing) return;
        var events = input.Events;
        for (var i = 0; i < events.Count; i++)
            if (events[i] is { Kind: InputEventKind.Character, Character: '?' }) down[(int)KeyCode.QuestionMark] = true;
    }

    internal void EndFrame() => Array.Clear(down);
}
