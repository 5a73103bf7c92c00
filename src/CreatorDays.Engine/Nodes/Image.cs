using CreatorDays.Engine.Core;
using CreatorDays.Engine.Rendering;

namespace CreatorDays.Engine.Nodes;

/// <summary>A picture, or a plain coloured rectangle without one, optionally filled only in part.</summary>
public class Image : Node
{
    private Sprite? _sprite;
    private FillMethod _fillMethod;
    private float _fillAmount = 1f;

    public Image(string name = "", Sprite? sprite = null) : base(name)
    {
        _sprite = sprite;
        if (sprite != null) Size = new System.Numerics.Vector2(sprite.Width, sprite.Height);
    }

    public Sprite? Sprite { get => _sprite; set => Set(ref _sprite, value); }

    public FillMethod FillMethod { get => _fillMethod; set => Set(ref _fillMethod, value); }

    /// <summary>How much of the picture shows, 0..1, along <see cref="FillMethod"/>.</summary>
    public float FillAmount { get => _fillAmount; set => Set(ref _fillAmount, Math.Clamp(value, 0f, 1f)); }

    /// <summary>Sets the size to the picture's own.</summary>
    public void SetNativeSize()
    {
        if (_sprite != null) Size = new System.Numerics.Vector2(_sprite.Width, _sprite.Height);
    }

    /// <summary>The colour the picture is drawn with; widgets with a pressed or disabled look change it.</summary>
    protected virtual Color Tint => Color;

    /// <summary>The picture drawn now; widgets with a picture per state change it.</summary>
    protected virtual Sprite? CurrentSprite => _sprite;

    protected internal override void Draw(IRenderer renderer, float alpha)
    {
        if (_fillMethod != FillMethod.None && _fillAmount <= 0f) return;
        var c = Tint;
        renderer.DrawSprite(CurrentSprite, WorldRect, c.WithAlpha(c.AlphaF * alpha), _fillMethod, _fillAmount);
    }
}
