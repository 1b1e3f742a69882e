/*
 * Keeps a line of text that the keyboard edits while its field has the focus, which one static
 * property holds so that at most one field has it. A pointer press moves the focus; from then on
 * each update passes the frame's keystrokes to a handler, which moves the caret or replaces a
 * range of the text. Typed and pasted text is filtered and cut to the room left, then assigned to
 * the value, whose setter redraws the label and raises the change event. While everything is
 * selected, a second handler sees each key first.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Tarnhollow.Engine;

/// <summary>Which characters a text field accepts.</summary>
public enum InputFilter
{
    /// <summary>
    /// Still refuses control characters, so a pasted line break is dropped.
    /// </summary>
    None,
    Digits,
    LettersAndDigits,
}

/// <summary>A one-line text field: a press on its collider gives it the keyboard, and a press elsewhere takes it away.</summary>
public sealed class TextInput : Behaviour, IValueControl
{
    private const float BlinkSeconds = 0.5f;
    private const char PasswordMark = '•';

    [NotCloned]
    private int _caret;

    [NotCloned]
    private float _lastKeyTime;

    /// <summary>Set by Ctrl+A: the next edit replaces the whole text.</summary>
    [NotCloned]
    private bool _allSelected;

    /// <summary>The field that has the keyboard.</summary>
    public static TextInput? Focused { get; private set; }

    /// <summary>Shows the value.</summary>
    public Label? Label { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public Label? Hint { get; set; }

    /// <summary>0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    /// <summary>
    /// Applies to typed and pasted text; a value assigned by code is only cut to the limit.
    /// </summary>
    public InputFilter Filter { get; set; }
    public bool IsPassword { get; set; }

    /// <summary>
    /// Assigning puts the caret at the end and drops the selection even when the text is the same,
    /// but raises Changed only when it differs. Null becomes empty.
    /// </summary>
    [AllowNull]
    public string Value
    {
        get;
        set
        {
            value = Limited(value ?? "", CharacterLimit > 0 ? CharacterLimit : int.MaxValue);
            var changed = field != value;
            field = value;
            _caret = value.Length;
            SelectAll(false);
            Refresh();
            if (changed)
                Guard.Raise(Changed);
        }
    } = "";

    public Action? Changed { get; set; }

    /// <summary>Called when Enter is pressed.</summary>
    public Action? Submitted { get; set; }
    public Action? FocusLost { get; set; }

    public bool IsFocused
    {
        get => Focused == this;
        set
        {
            if (value == IsFocused)
                return;
            // The static changes before FocusLost is raised, so a handler already sees the new
            // holder. When focus is given up, the earlier field is this one.
            var before = Focused;
            Focused = value ? this : null;
            Input.WantsText = value;
            _caret = Value.Length;
            _lastKeyTime = Time.Real;
            before?.SelectAll(false);
            before?.Label?.Caret = null;
            Guard.Raise(before?.FocusLost);
        }
    }

    object IValueControl.BoxedValue => Value;

    /// <summary>
    /// A press on nothing, on another object or on a disabled field takes the focus away.
    /// </summary>
    internal static void NotePress(SceneObject? pressed)
    {
        if (pressed?.Get<TextInput>() is { Enabled: true } field)
            field.IsFocused = true;
        else
            Focused?.IsFocused = false;
    }

    protected override void OnCreate() => Refresh();

    protected override void OnDisable() => IsFocused = false;

    protected override void OnUpdate()
    {
        // Code may write a suggestion straight into the label.
        Hint?.Enabled = Label is not { Text.Length: > 0 };
        if (!IsFocused)
            return;
        // Focus is checked before each stroke, as Enter or a handler may drop it midway; later
        // strokes are then ignored.
        for (var i = 0; i < Input.Keystrokes.Count && IsFocused; i++)
            Handle(Input.Keystrokes[i]);
        // Counted from the last key, so the caret stays lit while typing: lit at 0.3 s, dark at
        // 0.7 s, lit again at 1.2 s.
        var isLit = IsFocused && (Time.Real - _lastKeyTime) % (2 * BlinkSeconds) < BlinkSeconds;
        Label?.Caret = isLit ? _caret : null;
    }

    /// <summary>
    /// Never cuts a surrogate pair in half: a letter and an emoji make 3 chars, and a limit of 2
    /// leaves the letter alone.
    /// </summary>
    private static string Limited(string text, int length) =>
        text.Length <= length
            ? text
            : text[..(length > 0 && char.IsHighSurrogate(text[length - 1]) ? length - 1 : length)];

    private void Handle(Keystroke stroke)
    {
        _lastKeyTime = Time.Real;
        // Modifiers stop here, or pressing Ctrl for Ctrl+C would clear the selection first.
        if (stroke.Key is Key.Shift or Key.Control or Key.Alt)
            return;
        var isCommand = Input.KeyHeld(Key.Control);
        if (_allSelected && HandleSelected(stroke, isCommand))
            return;
        var before =
            _caret
            - (
                _caret == 0 ? 0
                : char.IsLowSurrogate(Value[_caret - 1]) ? 2
                : 1
            );
        // Zero at the end of the text, so Right and Delete do nothing there.
        var after = _caret + StringInfo.GetNextTextElementLength(Value, _caret);
        // csharpier-ignore
        switch (stroke.Key)
        {
            case Key.None: Replace(_caret, _caret, stroke.Text); break;
            case Key.Backspace: Replace(isCommand ? 0 : before, _caret, ""); break;
            case Key.Delete: Replace(_caret, after, ""); break;
            case Key.Left: _caret = before; break;
            case Key.Right: _caret = after; break;
            case Key.Home: _caret = 0; break;
            case Key.End: _caret = Value.Length; break;
            case Key.V when isCommand: Replace(_caret, _caret, App.Clipboard); break;
            case Key.C when isCommand && !IsPassword: App.Clipboard = Value; break;
            case Key.A when isCommand: SelectAll(Value.Length > 0); break;
            case Key.Enter: Submit(); break;
        }
    }

    /// <summary>Edits the whole text while it is selected; false for a key that leaves the selection to the caret.</summary>
    private bool HandleSelected(Keystroke stroke, bool isCommand)
    {
        // A key that types comes before the text that it brings, which is what replaces the selection.
        if (!isCommand && stroke.Key is >= Key.A and <= Key.Digit9 or Key.Space or Key.BackQuote)
            return true;
        // Cleared for any other key; false then lets the caller act on it, which is how Ctrl+C
        // copies after the selection is restored.
        SelectAll(false);
        // csharpier-ignore
        switch (stroke.Key)
        {
            case Key.None: Replace(0, Value.Length, stroke.Text); return true;
            case Key.Backspace or Key.Delete: Replace(0, Value.Length, ""); return true;
            case Key.V when isCommand: Replace(0, Value.Length, App.Clipboard); return true;
            case Key.X when isCommand && !IsPassword: App.Clipboard = Value; Replace(0, Value.Length, ""); return true;
            case Key.C or Key.A when isCommand: SelectAll(true); return false;
            case Key.Left or Key.Home: _caret = 0; return true;
            case Key.Right or Key.End: _caret = Value.Length; return true;
            default: return false;
        }
    }

    private void SelectAll(bool selected)
    {
        _allSelected = selected;
        Label?.IsAllSelected = selected;
    }

    private void Submit()
    {
        // Focus goes first, so FocusLost comes before Submitted, and a Submitted handler can take
        // the focus back.
        IsFocused = false;
        Guard.Raise(Submitted);
    }

    private void Replace(int start, int end, string typed)
    {
        // The replaced range frees its own room: with a limit of 10 and 8 chars, replacing 3
        // leaves room for 5.
        var room = CharacterLimit > 0 ? Math.Max(0, CharacterLimit - Value.Length + end - start) : int.MaxValue;
        var accepted = Limited(string.Concat(typed.Where(Accepts)), room);
        Value = Value[..start] + accepted + Value[end..];
        // Set after the assignment, which moves the caret to the end; clamped because a Changed
        // handler may have shortened the text.
        _caret = Math.Min(start + accepted.Length, Value.Length);
    }

    private bool Accepts(char character) =>
        Filter switch
        {
            InputFilter.Digits => char.IsAsciiDigit(character),
            InputFilter.LettersAndDigits => char.IsAsciiLetterOrDigit(character),
            _ => !char.IsControl(character),
        };

    private void Refresh()
    {
        Hint?.Enabled = Value.Length == 0;
        Label?.UsesMarkup = false;
        // One mark per char, so caret positions in the value also fit the masked text.
        Label?.Text = IsPassword ? new string(PasswordMark, Value.Length) : Value;
    }
}
