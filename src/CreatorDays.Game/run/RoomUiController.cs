using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Run;

/// <summary>
/// The look of the player's room and character: the room, computer, bed and door follow the played
/// character's sex and the home level (the top level is the character's own home).
/// </summary>
public sealed class RoomUiController
{
    private readonly RoomUi _ui;

    public RoomUiController(RoomUi ui) => _ui = ui;

    public static RoomUiController GetInstance() => Scene.Current.Get<RoomUiController>();

    public void Init() { }

    /// <summary>Called at start-up and after every home purchase.</summary>
    public void RefreshRoom()
    {
        var p = GameController.GetInstance().playerData;
        var furniture = FurnitureImageFactory.GetInstance();
        int level = p.furnitureShopLevel;
        _ui.roomImage.Sprite = furniture.GetRoomImage(p.sex, p.characterId, level);
        _ui.computerImage.Sprite = furniture.GetComputerImage(p.sex, p.characterId, level);
        _ui.bedImage.Sprite = furniture.GetBedImage(p.sex, p.characterId, level);
        _ui.doorImage.Sprite = furniture.GetCloseDoorImage(p.sex, p.characterId, level);
        _ui.doorImage.PressedSprite = furniture.GetOpenDoorImage(p.sex, p.characterId, level);
    }

    /// <summary>The played character standing in the room.</summary>
    public void RefreshCharacterUi()
    {
        var p = GameController.GetInstance().playerData;
        _ui.characterImage.Sprite = CharacterImageFactory.GetInstance().GetCharacterImage(p.sex, p.characterId);
    }

    public sealed class RoomUi
    {
        public required Image roomImage;
        public required Image computerImage;
        public required Image bedImage;
        /// <summary>The office door; its pressed look is the open door.</summary>
        public required Button doorImage;
        public required Image characterImage;
    }
}
