using System.Text;

namespace Storekeeper.Engine;

/// <summary>
/// A text field the player types into; its text shows in <see cref="TextView"/>, and
/// <see cref="Placeholder"/> shows instead while it is empty. A click focuses it; typed
/// characters that the content type does not allow are dropped; a number field refuses a whole
/// insertion that would not leave one number (so a pasted "1e39" never turns into "139").
/// Enter submits and ends the edit; losing focus ends it too.
/// </summary>
public sealed class UiInputField : Component, ITextEntry, IPointerDownHandler
{
    public InputContent Content = InputContent.Standard;
    /// <summary>Most characters typing may make; 0 for no limit.</summary>
    public int CharacterLimit;
    public UiText? TextView;
    public UiText? Placeholder;
    public bool Interactable = true;

    [SceneField] private string _text = "";
    private int _caret;
    private UiEvent<string>? _onValueChanged, _onSubmit, _onEndEdit;

    public UiEvent<string> OnValueChanged => _onValueChanged ??= new UiEvent<string>(this, nameof(OnValueChanged));
    /// <summary>Runs with the text when Enter is pressed.</summary>
    public UiEvent<string> OnSubmit => _onSubmit ??= new UiEvent<string>(this, nameof(OnSubmit));
    /// <summary>Runs with the text when editing ends: Enter, or the field losing focus.</summary>
    public UiEvent<string> OnEndEdit => _onEndEdit ??= new UiEvent<string>(this, nameof(OnEndEdit));

    /// <summary>The text; set from code it is taken as given (no filtering) and the listeners run if it changed.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Where typing goes: the number of characters before the caret.</summary>
    public int CaretPosition
    {
        get => Math.Clamp(_caret, 0, _text.Length);
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    public bool IsFocused => Owner != null && World.Ui.Focused == this;

    /// <summary>Takes the keyboard, with the caret at the end; false when not interactable or not shown.</summary>
    public bool Focus()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        if (!IsFocused)
        {
            _caret = _text.Length;
            World.Ui.SetFocus(this);
        }
        return true;
    }

    /// <summary>Gives the keyboard back, ending the edit.</summary>
    public void Unfocus()
    {
        if (IsFocused) World.Ui.SetFocus(null);
    }

    /// <summary>Inserts characters at the caret as typing would: only those the content type allows, up to the limit.</summary>
    public void Type(string characters)
    {
        if (string.IsNullOrEmpty(characters)) return;
        var before = _text;
        Insert(characters);
        if (_text != before) Changed(notify: true);
    }

    /// <summary>
    /// Adds characters at the end under the same rule as typing (a keypad does this); false
    /// when nothing was added.
    /// </summary>
    public bool Append(string characters)
    {
        if (string.IsNullOrEmpty(characters)) return false;
        var before = _text;
        _caret = _text.Length;
        Insert(characters);
        if (_text == before) return false;
        Changed(notify: true);
        return true;
    }

    /// <summary>
    /// Whether the whole text is one the field's content type can hold: for a decimal field
    /// digits with at most one point, for a whole-number field digits after an optional leading
    /// minus; a text still being typed ("", ".", "-") counts, as it can still become a number.
    /// </summary>
    public static bool Holds(InputContent content, string text)
    {
        if (content == InputContent.Standard) return true;
        int points = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c is >= '0' and <= '9') continue;
            if (content == InputContent.DecimalNumber && c == '.' && ++points == 1) continue;
            if (content == InputContent.IntegerNumber && c == '-' && i == 0) continue;
            return false;
        }
        return true;
    }

    /// <summary>Focuses the field, replaces its text by typing, then submits it as Enter would.</summary>
    public void TypeAndSubmit(string text)
    {
        if (!TryTypeAndSubmit(text))
            Log.Warning($"{Owner.Path}: cannot type into a field that is not interactable or not shown");
    }

    internal bool TryTypeAndSubmit(string text)
    {
        if (!Focus()) return false;
        var before = _text;
        _text = "";
        _caret = 0;
        Insert(text ?? "");
        if (_text != before) Changed(notify: true);
        else ShowText();
        Submit();
        return true;
    }

    /// <summary>Runs the submit listeners and ends the edit, as Enter does.</summary>
    public void Submit()
    {
        OnSubmit.Invoke(_text);
        if (IsFocused) World.Ui.SetFocus(null);
        else OnEndEdit.Invoke(_text);
    }

    /// <summary>Called by the UI when focus leaves this field.</summary>
    internal void FocusLost() => OnEndEdit.Invoke(_text);

    /// <summary>This frame's typing and editing keys, while focused.</summary>
    internal void HandleKeys(InputState input)
    {
        var before = _text;
        // Each key typed is its own insertion: a refused key leaves the others of the frame.
        foreach (char c in input.TypedText) Insert(c.ToString());
        if (input.WasPressed(Key.Backspace) && CaretPosition > 0)
        {
            int at = CaretPosition - 1;
            _text = _text.Remove(at, 1);
            _caret = at;
        }
        if (input.WasPressed(Key.Delete) && CaretPosition < _text.Length) _text = _text.Remove(CaretPosition, 1);
        if (input.WasPressed(Key.Left)) CaretPosition--;
        if (input.WasPressed(Key.Right)) CaretPosition++;
        if (input.WasPressed(Key.Home)) CaretPosition = 0;
        if (input.WasPressed(Key.End)) CaretPosition = _text.Length;
        if (_text != before) Changed(notify: true);
        if (input.WasPressed(Key.Enter)) Submit();
    }

    protected internal override void OnEnabled() => ShowText();

    protected internal override void OnDisabled() => Unfocus();

    void IPointerDownHandler.OnPointerDown(PointerEvent e) => Focus();

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (value == _text) return;
        _text = value;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        Changed(notify);
    }

    private void Changed(bool notify)
    {
        ShowText();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private void ShowText()
    {
        if (TextView != null) TextView.Text = _text;
        if (Placeholder != null)
        {
            bool show = _text.Length == 0;
            // The placeholder may share an object with the field or its text; then only the component is switched.
            if (Placeholder.Owner == Owner || Placeholder == TextView || Placeholder.Owner == TextView?.Owner) Placeholder.Enabled = show;
            else Placeholder.Owner.SetActive(show);
        }
    }

    private void Insert(string characters)
    {
        var sb = new StringBuilder(_text);
        int caret = CaretPosition;
        foreach (char c in characters)
        {
            // A character made of two halves goes in whole or not at all.
            int room = char.IsHighSurrogate(c) ? 2 : 1;
            if (CharacterLimit > 0 && sb.Length + room > CharacterLimit) break;
            // Control characters never go into a field; in plain text they are all it drops.
            if (char.IsControl(c)) continue;
            sb.Insert(caret, c);
            caret++;
        }
        var typed = sb.ToString();
        // A number field takes the insertion whole or not at all: dropping the odd character
        // of "1e39" or "1.5.5" would leave a different number than the one given.
        if (!Holds(Content, typed)) return;
        _text = typed;
        _caret = caret;
    }
}
