using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.Activities;

/// <summary>The shops. A stand-in until the shops arrive.</summary>
public sealed class ShopController
{
    public static ShopController GetInstance() => Scene.Current.Get<ShopController>();

    public void Init() { }
}
