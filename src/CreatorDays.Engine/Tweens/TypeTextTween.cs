using CreatorDays.Engine.Nodes;

namespace CreatorDays.Engine.Tweens;

/// <summary>Writes a text into a label a character at a time, the whole text at the end.</summary>
internal sealed class TypeTextTween : EasedTween
{
    private readonly Label _label;

    /// <summary>
    /// Every text the label shows on the way, made when the tween starts so that revealing a
    /// character allocates nothing. Texts typed this way are a line or two, so the copies stay small.
    /// </summary>
    private readonly string[] _prefixes;

    public TypeTextTween(Tweener tweener, Label label, string text, float duration) : base(tweener, label, duration)
    {
        _label = label;
        Ease = Ease.Linear;
        int characters = 0;
        for (int i = 0; i < text.Length; i++)
            if (EndsCharacter(text, i)) characters++;
        _prefixes = new string[characters + 1];
        _prefixes[0] = "";
        int n = 0;
        for (int i = 0; i < text.Length; i++)
            if (EndsCharacter(text, i)) _prefixes[++n] = text[..(i + 1)];
    }

    // A surrogate pair is one character: its first half is never shown alone.
    private static bool EndsCharacter(string text, int i) => i + 1 == text.Length || !char.IsLowSurrogate(text[i + 1]);

    private protected override void Apply(float progress)
    {
        int shown = (int)(Math.Clamp(progress, 0f, 1f) * (_prefixes.Length - 1));
        _label.Text = _prefixes[shown];
    }
}
