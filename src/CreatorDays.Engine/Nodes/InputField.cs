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
/// </summary>
public class InputField : Image, IPointerHandler
{
    private const float BlinkPeriod = 1f;
    private const float Padding = 20f;

    private readonly Label _textLabel;
    private readonly Label _placeholderLabel;
    private string _text = "";
    private int _caret;             // in UTF-16 units, always between two whole characters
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

    /// <summary>The text; setting it is not an edit and raises no event.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var limited = Limit(value ?? "", _characterLimit);
            if (limited == _text) return;
            _text = limited;
            _caret = _text.Length;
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

    /// <summary>Types text at the caret as the player would: control characters are dropped, the limit is kept.</summary>
    public void Insert(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        int room = _characterLimit == 0 ? int.MaxValue : _characterLimit - CountCharacters(_text);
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
        _text = _text.Insert(_caret, accepted.ToString());
        _caret += accepted.Length;
        Edited();
    }

    /// <summary>Backspace, Delete, Left, Right, Home and End; false for any other key.</summary>
    public bool HandleEditKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace:
                if (_caret == 0) return true;
                int before = PreviousBoundary(_caret);
                _text = _text.Remove(before, _caret - before);
                _caret = before;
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
        _caret = _text.Length;
        _blinkTime = 0f;
        Invalidate();
    }

    internal void Blur()
    {
        if (!IsFocused) return;
        IsFocused = false;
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

    protected internal override void Draw(IRenderer renderer, float alpha)
    {
        base.Draw(renderer, alpha);
        if (!CaretVisible) return;
        var measurer = Canvas?.TextMeasurer ?? FixedPitchTextMeasurer.Instance;
        float fontSize = _textLabel.FontSize;
        float offset = 0f;
        foreach (var rune in _text.AsSpan(0, _caret).EnumerateRunes()) offset += measurer.Advance(rune.Value, fontSize);
        var scale = _textLabel.WorldScale;
        var textRect = _textLabel.WorldRect;
        float height = measurer.LineHeight(fontSize) * scale.Y;
        var caret = new RectF(textRect.Left + offset * scale.X, textRect.Center.Y - height / 2f, 3f * scale.X, height);
        var c = _textLabel.Color;
        renderer.DrawSprite(null, caret, c.WithAlpha(c.AlphaF * alpha));
    }

    private void Edited()
    {
        _blinkTime = 0f;
        ShowText();
        ValueChanged?.Invoke(_text);
    }

    private void MoveCaret(int index)
    {
        if (index == _caret) return;
        _caret = index;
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
