using System.Globalization;

namespace Pipwhirl.Platform.Ui;

/// <summary>A one-line text box: a tap gives it focus, typing edits it, Enter or a tap elsewhere ends editing.</summary>
public sealed class InputField : Scenes.Component
{
    private string value = "";
    private char pendingHalf;
    private bool focused;
    private List<Action<string>> changed = new();
    private List<Action<string>> ended = new();

    /// <summary>The label that shows the text.</summary>
    public Text? textComponent { get; set; }

    /// <summary>Shown instead while the text is empty.</summary>
    public Text? placeholder { get; set; }

    public bool interactable { get; set; } = true;

    /// <summary>
    /// At most this many letters as the player sees them (a letter with its accent, or a character made of
    /// two UTF-16 halves, counts once), 0 for no limit.
    /// </summary>
    public int characterLimit { get; set; }

    /// <summary>True while the field is typed in; then a text too long for it shows its end, where the letters go.</summary>
    public bool isFocused
    {
        get => focused;
        internal set
        {
            focused = value;
            if (textComponent != null) textComponent.keepEnd = value;
        }
    }

    public string text
    {
        get => value;
        set
        {
            var v = value ?? "";
            if (characterLimit > 0) v = FirstLetters(v, characterLimit);
            if (v == this.value) return;
            this.value = v;
            Refresh();
            foreach (var a in changed.ToArray()) a(v);
        }
    }

    /// <summary>Sets the text without calling the change actions.</summary>
    public void SetTextWithoutNotify(string v)
    {
        value = v ?? "";
        Refresh();
    }

    /// <summary>Starts editing, as a tap on the field does: typing goes here until Enter, Escape or a tap elsewhere.</summary>
    public void ActivateInputField()
    {
        if (!interactable || !gameObject.activeInHierarchy) return;
        var input = Engine.Input;
        if (input.FocusedField == this) return;
        input.FocusedField?.EndEdit();
        input.FocusedField = this;
        isFocused = true;
    }

    /// <summary>Ends editing, with the end-of-editing actions, as Enter does.</summary>
    public void DeactivateInputField()
    {
        var input = Engine.Input;
        if (input.FocusedField == this) input.FocusedField = null;
        EndEdit();
    }

    public void AddValueChangedListener(Action<string> action) => changed.Add(action);

    public void RemoveValueChangedListener(Action<string> action) => changed.Remove(action);

    public void AddEndEditListener(Action<string> action) => ended.Add(action);

    internal void Type(char c)
    {
        if (char.IsControl(c)) return;
        // The first half of a character outside the first plane waits for its second, so the text never holds half a character.
        if (char.IsHighSurrogate(c))
        {
            pendingHalf = c;
            return;
        }
        var half = pendingHalf;
        pendingHalf = '\0';
        if (char.IsLowSurrogate(c) && half == '\0') return;
        var typed = char.IsLowSurrogate(c) ? value + half + c : value + c;
        // An accent joins the letter before it, and the second half of a character completes it: neither is a new letter.
        if (characterLimit > 0 && new StringInfo(typed).LengthInTextElements > characterLimit) return;
        text = typed;
    }

    internal void Backspace()
    {
        if (value.Length == 0) return;
        // The whole last letter goes, its accents and both halves of a character outside the first plane with it.
        var letters = StringInfo.ParseCombiningCharacters(value);
        text = value[..letters[^1]];
    }

    internal void EndEdit()
    {
        if (!isFocused) return;
        isFocused = false;
        foreach (var a in ended.ToArray()) a(value);
    }

    private static string FirstLetters(string v, int limit)
    {
        var letters = StringInfo.ParseCombiningCharacters(v);
        return letters.Length <= limit ? v : v[..letters[limit]];
    }

    private void Refresh()
    {
        if (textComponent != null) textComponent.text = value;
        if (placeholder != null) placeholder.enabled = value.Length == 0;
    }

    internal override void AfterCopy(Func<object?, object?> remap)
    {
        changed = changed.Select(a => ClickEvent.Retarget(a, remap)).ToList();
        ended = ended.Select(a => ClickEvent.Retarget(a, remap)).ToList();
    }
}
