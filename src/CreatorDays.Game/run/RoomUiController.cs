using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Run;

/// <summary>The look of the player's room and character: the home's pieces for the played character and home level, and the character standing in it.</summary>
public sealed class RoomUiController
{
    private readonly RoomUi _ui;

    public RoomUiController(RoomUi ui) => _ui = ui;

    public static RoomUiController GetInstance() => Scene.Current.Get<RoomUiController>();

    public void Init() { }

    /// <summary>The room, computer, bed and door of the played character's home; at the top home level every piece is the character's own.</summary>
    public void RefreshRoom()
    {
        var player = GameController.GetInstance().playerData;
        var furniture = FurnitureImageFactory.GetInstance();
        int sex = player.sex, id = player.characterId, level = player.furnitureShopLevel;
        _ui.furnitureImages[RoomUi.Room].Sprite = furniture.GetRoomImage(sex, id, level);
        _ui.furnitureImages[RoomUi.Computer].Sprite = furniture.GetComputerImage(sex, id, level);
        _ui.furnitureImages[RoomUi.Bed].Sprite = furniture.GetBedImage(sex, id, level);
        _ui.furnitureImages[RoomUi.CloseDoor].Sprite = furniture.GetCloseDoorImage(sex, id, level);
    }

    /// <summary>Puts the played character in the room.</summary>
    public void RefreshCharacterUi()
    {
        var player = GameController.GetInstance().playerData;
        _ui.characterImage.Sprite = CharacterImageFactory.GetInstance().GetCharacterImage(player.sex, player.characterId);
    }

    /// <summary>The room's pictures that follow the character and the home.</summary>
    public sealed class RoomUi
    {
        public const int Room = 0;
        public const int Computer = 1;
        public const int Bed = 2;
        public const int CloseDoor = 3;

        /// <summary>Room, computer, bed and closed door, in that order.</summary>
        public required Image[] furnitureImages;

        /// <summary>The played character's figure in the middle of the room.</summary>
        public required Image characterImage;
    }
}
