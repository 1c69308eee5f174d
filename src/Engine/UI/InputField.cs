/*
 * Holds a string the user edits with the keyboard and shows it in a linked text view with a
 * blinking caret. A click starts the edit and takes the pointer focus; each update then appends
 * the typed characters the content filter accepts, deletes on Backspace and ends on Enter or
 * Escape. Typing, deleting and setting the value from code share one setter, which cuts to the
 * limit, redraws and can raise the change signal. Losing focus and being disabled end the edit by
 * the same path as the keys do.
 */
using Runner.Engine.Hosting;
using Runner.Engine.Inputs;
using Runner.Engine.Scenes;

namespace Runner.Engine.UI;

public enum InputContent { Standard, Integer, Decimal }

/// <summary>
/// A one-line text entry: click to edit, type, Backspace to delete, Enter (or a press elsewhere) to end.
/// The value never exceeds <see cref="CharacterLimit"/> (0 = no limit), whichever way it is set.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IFocusable
{
    private string _value = "";
    private bool _editing;
    /// <summary>
    /// Seconds since the edit began; only the caret reads it.
    /// </summary>
    private float _blink;

    public UIText? TextView { get; set; }
    public UIText? Placeholder { get; set; }
    public int CharacterLimit { get; set; }
    public bool ReadOnly { get; set; }
    public InputContent Content { get; set; } = InputContent.Standard;
    public UISignal<string> ValueChanged { get; } = new();
    public UISignal<string> EditEnded { get; } = new();
    public bool IsEditing => _editing;

    public string Value
    {
        get => _value;
        set => Set(value ?? "", true);
    }

    public void SetWithoutNotify(string v) => Set(v ?? "", false);

    private void Set(string v, bool notify)
    {
        // The cut comes before the comparison, so with a limit of 3 and the value "abc", setting
        // "abcd" raises no signal.
        if (CharacterLimit > 0 && v.Length > CharacterLimit) v = v[..CharacterLimit];
        if (v == _value) { Refresh(); return; }
        _value = v;
        Refresh();
        if (notify) ValueChanged.Raise(v);
    }

    private bool Accepts(char c) => Content switch
    {
        InputContent.Integer => char.IsDigit(c) || (c == '-' && _value.Length == 0),
        InputContent.Decimal => char.IsDigit(c) || (c == '.' && !_value.Contains('.')) || (c == '-' && _value.Length == 0),
        _ => !char.IsControl(c),
    };

    /// <summary>Types text as the keyboard would, honouring the limit and the content type.</summary>
    public void Type(string chars)
    {
        if (ReadOnly) return;
        var v = _value;
        foreach (var c in chars)
        {
            if (CharacterLimit > 0 && v.Length >= CharacterLimit) break;
            if (Accepts(c)) v += c;
        }
        // The batch is built up first, so one call raises ValueChanged at most once.
        Set(v, true);
    }

    public void Backspace()
    {
        if (!ReadOnly && _value.Length > 0) Set(_value[..^1], true);
    }

    public void BeginEdit()
    {
        if (ReadOnly || !IsInteractable()) return;
        _editing = true;
        _blink = 0;
        UISystem.Find()?.Pointers.Focus(this);
        Refresh();
    }

    public void EndEdit()
    {
        if (!_editing) return;
        // Cleared before the focus is released, so a call back through OnFocusLost returns at the
        // check above and EditEnded is raised once.
        _editing = false;
        var ui = UISystem.Find();
        // Focus that has already gone to another element is left there.
        if (ui?.Pointers.Focused == this) ui.Pointers.Focus(null);
        Refresh();
        EditEnded.Raise(_value);
    }

    public void OnFocusLost() => EndEdit();

    public void OnPointerClick(PointerEventData e) => BeginEdit();

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        EndEdit();
    }

    protected internal override void OnUpdate()
    {
        if (!_editing || !EngineRuntime.HasCurrent) return;
        var input = EngineRuntime.Current.Input;
        var typed = input.TypedCharacters;
        if (typed.Count > 0)
        {
            var v = _value;
            for (int i = 0; i < typed.Count; i++)
            {
                char c = typed[i];
                if (CharacterLimit > 0 && v.Length >= CharacterLimit) break;
                if (Accepts(c)) v += c;
            }
            Set(v, true);
        }
        if (input.IsKeyPressed(Key.Backspace)) Backspace();
        // Runs after this update's characters and Backspace, so EditEnded carries them. Escape
        // keeps the edited value just as Enter does.
        if (input.IsKeyPressed(Key.Enter) || input.IsKeyPressed(Key.Escape)) EndEdit();
        float before = _blink;
        _blink += UISystem.Find()?.DeltaTime ?? 1f / 60f;
        // Redraws only when the half-second phase flips, as from 0.49 (phase 0) to 0.51 (phase 1).
        if ((int)(before * 2) != (int)(_blink * 2)) Refresh();
    }

    private void Refresh()
    {
        // Even phases show the caret, so it is visible as soon as BeginEdit zeroes the timer. The
        // bar goes to the view only, never into the value.
        bool caret = _editing && ((int)(_blink * 2) % 2 == 0);
        if (TextView != null) TextView.Text = caret ? _value + "|" : _value;
        if (Placeholder != null && Placeholder.SceneObject.ActiveSelf != (_value.Length == 0 && !_editing)) Placeholder.SceneObject.SetActive(_value.Length == 0 && !_editing);
    }
}
