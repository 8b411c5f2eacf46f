namespace Pipwhirl.Platform.Ui;

/// <summary>A one-line text box: a tap gives it focus, typing edits it, Enter or a tap elsewhere ends editing.</summary>
public sealed class InputField : Scenes.Component
{
    private string value = "";
    private List<Action<string>> changed = new();
    private List<Action<string>> ended = new();

    /// <summary>The label that shows the text.</summary>
    public Text? textComponent { get; set; }

    /// <summary>Shown instead while the text is empty.</summary>
    public Text? placeholder { get; set; }

    public bool interactable { get; set; } = true;

    /// <summary>At most this many characters, 0 for no limit.</summary>
    public int characterLimit { get; set; }

    public bool isFocused { get; internal set; }

    public string text
    {
        get => value;
        set
        {
            var v = value ?? "";
            if (characterLimit > 0 && v.Length > characterLimit) v = v[..characterLimit];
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
        if (characterLimit > 0 && value.Length >= characterLimit) return;
        text = value + c;
    }

    internal void Backspace()
    {
        if (value.Length == 0) return;
        // Never split a surrogate pair.
        var cut = value.Length >= 2 && char.IsLowSurrogate(value[^1]) ? 2 : 1;
        text = value[..^cut];
    }

    internal void EndEdit()
    {
        if (!isFocused) return;
        isFocused = false;
        foreach (var a in ended.ToArray()) a(value);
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
