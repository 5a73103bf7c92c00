using System.Numerics;
using System.Text;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Rendering;

namespace CreatorDays.Engine.Nodes;

/// <summary>
/// A one-line text box. A click focuses it (through the <see cref="InputRouter"/>), a click elsewhere
/// or Enter ends the edit. Text arrives whole from the host, so Chinese composed by the system's
/// input method is inserted like any other text; a character outside the basic plane stays whole.
/// A selection (select all) is replaced by what is typed next and removed by Backspace or Delete.
/// </summary>
public class InputField : Image, IPointerHandler
{
    private const float BlinkPeriod = 1f;
    private const float Padding = 20f;

    private readonly Label _textLabel;
    private readonly Label _placeholderLabel;
    private string _text = "";
    private int _caret;             // in UTF-16 units, always between two whole characters
    private int _anchor;            // the selection's other end; equal to the caret when nothing is selected
    private float _blinkTime;
    private int _characterLimit;

    public InputField(string name = "", float fontSize = 40f) : base(name)
    {
        RaycastTarget = true;
        _placeholderLabel = Add(MakeLabel("Placeholder", fontSize, new Color(150, 150, 150)));
        _textLabel = Add(MakeLabel("Text", fontSize, Color.Black));
    }

    /// <summary>Every edit the player makes, with the new text.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>The player finished editing (the field lost focus or Enter was pressed), with the text.</summary>
    public event Action<string>? EndEdit;

    /// <summary>A pad pressed the focused field: it cannot type, so the game tells the player the keyboard is needed.</summary>
    public event Action? KeyboardNeeded;

    internal void AskForKeyboard() => KeyboardNeeded?.Invoke();

    /// <summary>The text; setting it is not an edit and raises no event.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var limited = Limit(value ?? "", _characterLimit);
            if (limited == _text) return;
            _text = limited;
            _caret = _anchor = _text.Length;
            ShowText();
        }
    }

    /// <summary>Most characters the text may hold; 0 for no limit. A surrogate pair is one character.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            Text = _text;
        }
    }

    /// <summary>Shown in grey while the text is empty.</summary>
    public string Placeholder { get => _placeholderLabel.Text; set => _placeholderLabel.Text = value; }

    public Label TextLabel => _textLabel;

    public Label PlaceholderLabel => _placeholderLabel;

    public bool IsFocused { get; private set; }

    /// <summary>Where the caret stands, in UTF-16 units from the start of the text.</summary>
    public int CaretIndex => _caret;

    /// <summary>Is the caret drawn this frame?</summary>
    public bool CaretVisible => IsFocused && _blinkTime < BlinkPeriod / 2f;

    /// <summary>Drawn behind the selected text.</summary>
    public Color SelectionColor { get; set; } = new(120, 170, 255, 110);

    public bool HasSelection => _anchor != _caret;

    /// <summary>The selected text, empty when nothing is selected.</summary>
    public string SelectedText => _text[SelectionStart..SelectionEnd];

    private int SelectionStart => Math.Min(_anchor, _caret);

    private int SelectionEnd => Math.Max(_anchor, _caret);

    /// <summary>Selects the whole text, the caret at its end.</summary>
    public void SelectAll()
    {
        if (_anchor == 0 && _caret == _text.Length) return;
        _anchor = 0;
        _caret = _text.Length;
        _blinkTime = 0f;
        Invalidate();
    }

    /// <summary>
    /// Types text at the caret as the player would, in place of the selection: control characters are
    /// dropped, the limit is kept. Text that is dropped whole leaves the selection as it was.
    /// </summary>
    public void Insert(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        int room = _characterLimit == 0 ? int.MaxValue : _characterLimit - CountCharacters(_text) + CountCharacters(SelectedText);
        var accepted = new StringBuilder();
        Span<char> units = stackalloc char[2];
        foreach (var rune in text.EnumerateRunes())
        {
            if (room <= 0) break;
            if (Rune.IsControl(rune)) continue;
            accepted.Append(units[..rune.EncodeToUtf16(units)]);
            room--;
        }
        if (accepted.Length == 0) return;
        RemoveSelection();
        _text = _text.Insert(_caret, accepted.ToString());
        _caret = _anchor = _caret + accepted.Length;
        Edited();
    }

    /// <summary>
    /// Backspace, Delete, Left, Right, Home and End; false for any other key. With a selection,
    /// Backspace and Delete remove it, Left and Right put the caret at its start or end.
    /// </summary>
    public bool HandleEditKey(Key key)
    {
        if (HasSelection)
        {
            switch (key)
            {
                case Key.Backspace or Key.Delete:
                    RemoveSelection();
                    Edited();
                    return true;
                case Key.Left: MoveCaret(SelectionStart); return true;
                case Key.Right: MoveCaret(SelectionEnd); return true;
            }
        }
        switch (key)
        {
            case Key.Backspace:
                if (_caret == 0) return true;
                int before = PreviousBoundary(_caret);
                _text = _text.Remove(before, _caret - before);
                _caret = _anchor = before;
                Edited();
                return true;
            case Key.Delete:
                if (_caret == _text.Length) return true;
                _text = _text.Remove(_caret, NextBoundary(_caret) - _caret);
                Edited();
                return true;
            case Key.Left: MoveCaret(PreviousBoundary(_caret)); return true;
            case Key.Right: MoveCaret(NextBoundary(_caret)); return true;
            case Key.Home: MoveCaret(0); return true;
            case Key.End: MoveCaret(_text.Length); return true;
            default: return false;
        }
    }

    internal void Focus()
    {
        IsFocused = true;
        _caret = _anchor = _text.Length;
        _blinkTime = 0f;
        Invalidate();
    }

    internal void Blur()
    {
        if (!IsFocused) return;
        IsFocused = false;
        _anchor = _caret;
        Invalidate();
        EndEdit?.Invoke(_text);
    }

    // Focus is the router's business; the field only has to take the press so nothing below gets it.
    void IPointerHandler.OnPointerDown(Vector2 point) { }

    void IPointerHandler.OnPointerUp(bool clicked) { }

    protected internal override bool IsAnimating => IsFocused;

    protected internal override void Update(float deltaTime)
    {
        var inner = new Vector2(MathF.Max(0f, Size.X - 2f * Padding), Size.Y);
        _textLabel.Size = inner;
        _placeholderLabel.Size = inner;
        if (IsFocused) _blinkTime = (_blinkTime + deltaTime) % BlinkPeriod;
    }

    // The selection and the caret go under the text, which is a child and drawn after.
    protected internal override void Draw(IRenderer renderer, float alpha)
    {
        base.Draw(renderer, alpha);
        bool selection = IsFocused && HasSelection;
        if (!selection && !CaretVisible) return;
        var measurer = Canvas?.TextMeasurer ?? FixedPitchTextMeasurer.Instance;
        var scale = _textLabel.WorldScale;
        var textRect = _textLabel.WorldRect;
        float height = measurer.LineHeight(_textLabel.FontSize) * scale.Y;
        float bottom = textRect.Center.Y - height / 2f;
        if (selection)
        {
            float start = OffsetOf(SelectionStart, measurer), end = OffsetOf(SelectionEnd, measurer);
            var marked = new RectF(textRect.Left + start * scale.X, bottom, (end - start) * scale.X, height);
            renderer.DrawSprite(null, marked, SelectionColor.WithAlpha(SelectionColor.AlphaF * alpha));
        }
        if (!CaretVisible) return;
        var caret = new RectF(textRect.Left + OffsetOf(_caret, measurer) * scale.X, bottom, 3f * scale.X, height);
        var c = _textLabel.Color;
        renderer.DrawSprite(null, caret, c.WithAlpha(c.AlphaF * alpha));
    }

    /// <summary>How far the text before <paramref name="index"/> reaches, unscaled.</summary>
    private float OffsetOf(int index, ITextMeasurer measurer)
    {
        float offset = 0f;
        foreach (var rune in _text.AsSpan(0, index).EnumerateRunes()) offset += measurer.Advance(rune.Value, _textLabel.FontSize);
        return offset;
    }

    private void RemoveSelection()
    {
        if (!HasSelection) return;
        int start = SelectionStart;
        _text = _text.Remove(start, SelectionEnd - start);
        _caret = _anchor = start;
    }

    private void Edited()
    {
        _blinkTime = 0f;
        ShowText();
        ValueChanged?.Invoke(_text);
    }

    private void MoveCaret(int index)
    {
        if (index == _caret && !HasSelection) return;
        _caret = _anchor = index;
        _blinkTime = 0f;
        Invalidate();
    }

    private void ShowText()
    {
        _textLabel.Text = _text;
        _placeholderLabel.Active = _text.Length == 0;
    }

    private int PreviousBoundary(int index) =>
        index >= 2 && char.IsLowSurrogate(_text[index - 1]) && char.IsHighSurrogate(_text[index - 2]) ? index - 2 : Math.Max(0, index - 1);

    private int NextBoundary(int index) =>
        index + 2 <= _text.Length && char.IsHighSurrogate(_text[index]) && char.IsLowSurrogate(_text[index + 1]) ? index + 2 : Math.Min(_text.Length, index + 1);

    private static int CountCharacters(string text)
    {
        int n = 0;
        foreach (var _ in text.EnumerateRunes()) n++;
        return n;
    }

    private static string Limit(string text, int limit)
    {
        if (limit == 0) return text;
        int count = 0, end = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (count == limit) return text[..end];
            count++;
            end += rune.Utf16SequenceLength;
        }
        return text;
    }

    private static Label MakeLabel(string name, float fontSize, Color color) => new(name)
    {
        FontSize = fontSize,
        Color = color,
        Wrap = false,
        HorizontalAlign = HorizontalAlign.Left,
    };
}
