using System.Text;

namespace Ravimeda.Platform.Widgets;

/// <summary>
/// A one-line (or multi-line) text entry. A press focuses it; typed letters (accented ones too) go in at the
/// caret; backspace, delete, the arrows, home and end edit; Ctrl+V pastes; Ctrl+A selects the whole text, which the
/// next letter, paste, backspace or delete then replaces; return ends the edit, or submits the form where one is given. Its label shows the text as typed, never as markup.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler, IFocusable
{
    private string text = "";

    public string Text
    {
        get => text;
        set
        {
            var v = Limit(value ?? "");
            if (v == text) return;
            text = v;
            AllSelected = false;
            Caret = Math.Min(Caret, text.Length);
            Refresh();
            OnValueChanged?.Invoke(text);
        }
    }

    /// <summary>The label that shows the text.</summary>
    public Label? TextLabel { get; set; }
    /// <summary>Shown while the text is empty.</summary>
    public Element? Placeholder { get; set; }
    public int CharacterLimit { get; set; }
    public InputContent Content { get; set; } = InputContent.Standard;
    public bool Interactable { get; set; } = true;
    public bool IsFocused { get; private set; }
    public int Caret { get; private set; }
    /// <summary>The whole text is selected (Ctrl+A) and goes at the next edit.</summary>
    public bool AllSelected { get; private set; }
    public Action<string>? OnValueChanged { get; set; }
    public Action<string>? OnEndEdit { get; set; }
    /// <summary>
    /// What Return does in a field that is not multi-line, instead of ending the edit: the field keeps the keys,
    /// so the next words typed go on into it.
    /// </summary>
    public Action? OnSubmit { get; set; }

    public void PointerClick(PointerEvent e)
    {
        if (Interactable) Scene.Platform.Input.RequestFocus(this);
    }

    public void Focus()
    {
        IsFocused = true;
        AllSelected = false;
        Caret = text.Length;
    }

    public void Blur()
    {
        if (!IsFocused) return;
        IsFocused = false;
        AllSelected = false;
        OnEndEdit?.Invoke(text);
    }

    public void KeyInput(Input input)
    {
        if (!IsFocused) return;
        if (input.Control && input.GetKeyDown(Key.A))
        {
            // The letter some systems also send with the chord is not typed.
            AllSelected = text.Length > 0;
            Caret = text.Length;
            return;
        }
        var sb = new StringBuilder(text);
        int caret = Caret;
        bool paste = input.Control && input.GetKeyDown(Key.V);
        bool typed = input.Typed.Any(ch => !char.IsControl(ch));
        bool erase = input.GetKeyDown(Key.Backspace) || input.GetKeyDown(Key.Delete);
        bool enter = input.GetKeyDown(Key.Return) || input.GetKeyDown(Key.KeypadEnter);
        bool replacing = AllSelected && (paste || typed || erase || (enter && Content == InputContent.Multiline));
        if (AllSelected && (replacing || input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right)
            || input.GetKeyDown(Key.Home) || input.GetKeyDown(Key.End) || enter))
        {
            AllSelected = false;
            // Left and Home leave the caret before the text, as a collapsed selection does.
            if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Home)) caret = 0;
        }
        if (replacing)
        {
            sb.Clear();
            caret = 0;
        }
        if (paste)
        {
            var pasted = Scene.Platform.Device.Clipboard;
            if (Content != InputContent.Multiline) pasted = OneLine(pasted);
            sb.Insert(caret, pasted);
            caret += pasted.Length;
        }
        else
        {
            foreach (var ch in input.Typed)
            {
                if (char.IsControl(ch)) continue;
                sb.Insert(caret++, ch);
            }
        }
        if (!replacing || paste || typed)
        {
            if (input.GetKeyDown(Key.Backspace) && caret > 0) sb.Remove(--caret, 1);
            if (input.GetKeyDown(Key.Delete) && caret < sb.Length) sb.Remove(caret, 1);
        }
        if (input.GetKeyDown(Key.Left)) caret = Math.Max(0, caret - 1);
        if (input.GetKeyDown(Key.Right)) caret = Math.Min(sb.Length, caret + 1);
        if (input.GetKeyDown(Key.Home)) caret = 0;
        if (input.GetKeyDown(Key.End)) caret = sb.Length;
        if (enter && Content == InputContent.Multiline) sb.Insert(caret++, '\n');

        var limited = Limit(sb.ToString());
        Caret = Math.Min(caret, limited.Length);
        Text = limited;
        if (!enter || Content == InputContent.Multiline) return;
        if (OnSubmit is { } submit) submit();
        else input.ClearFocus();
    }

    /// <summary>
    /// Pasted text for a one-line field: each line break, tab or other control character becomes one space, taking
    /// the blanks around it with it.
    /// </summary>
    public static string OneLine(string text)
    {
        var sb = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            if (!IsBreak(text[i]))
            {
                sb.Append(text[i++]);
                continue;
            }
            while (sb.Length > 0 && sb[^1] == ' ') sb.Length--;
            while (i < text.Length && (IsBreak(text[i]) || text[i] == ' ')) i++;
            sb.Append(' ');
        }
        return sb.ToString();
    }

    private static bool IsBreak(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';

    /// <summary>What the label shows: the text, or stars for a password.</summary>
    public string DisplayText => Content == InputContent.Password ? new string('*', text.Length) : text;

    protected override void Created() => Refresh();

    protected override void Hidden()
    {
        // Clears the focus only when this field holds it, so hiding one field leaves another's
        // focus alone.
        if (IsFocused) Scene.Platform.Input.ClearFocus();
    }

    private string Limit(string s) => CharacterLimit > 0 && s.Length > CharacterLimit ? s[..CharacterLimit] : s;

    private void Refresh()
    {
        if (TextLabel is not null)
        {
            // What is typed is words, whatever it looks like: "<b>" is shown as typed, as the caret counts it.
            TextLabel.RichText = false;
            TextLabel.Text = DisplayText;
        }
        Placeholder?.SetActive(text.Length == 0);
    }
}
