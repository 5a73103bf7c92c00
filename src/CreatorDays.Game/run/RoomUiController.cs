using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.Run;

/// <summary>The look of the player's room and character. A stand-in: the home screen's room is drawn by its layout.</summary>
public sealed class RoomUiController
{
    public static RoomUiController GetInstance() => Scene.Current.Get<RoomUiController>();

    public void Init() { }

    public void RefreshRoom() { }

    public void RefreshCharacterUi() { }
}
