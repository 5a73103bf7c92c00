using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Run;

/// <summary>
/// The run's player card: the played character and the six theme levels as they stand when it
/// opens. Opens from the home screen, which it holds while it is open.
/// </summary>
public sealed class PlayerInformationController
{
    private readonly PlayerInformationUi playerInformationUi;
    private GameController _gameController = null!;

    public PlayerInformationController(PlayerInformationUi ui)
    {
        playerInformationUi = ui;
        ui.openButton.Clicked += OpenPlayerInformation;
        ui.closeButton.Clicked += ClosePlayerInformation;
        ui.playerInformationUiView.OnEscape = ClosePlayerInformation;
    }

    public static PlayerInformationController GetInstance() => Scene.Current.Get<PlayerInformationController>();

    /// <summary>Puts the run's character on the card; call once the run is set up.</summary>
    public void Init()
    {
        _gameController = GameController.GetInstance();
        var player = _gameController.playerData;
        var ui = playerInformationUi;
        ui.playerInformationHeadImage.Sprite = CharacterImageFactory.GetInstance().GetCharacterInformationImage(player.sex, player.characterId);
        ui.characterNameText.Text = CharacterTable.GetCharacterName(player.sex, player.characterId);
        ui.channelNameText.Text = player.name ?? "";
    }

    public void OpenPlayerInformation()
    {
        Scene.Current.Canvas.Screens.Open(playerInformationUi.playerInformationUiView, ClosePlayerInformation);
        Refresh();
        playerInformationUi.playerInformationUiView.Show();
    }

    public void ClosePlayerInformation()
    {
        if (Scene.Current.Canvas.Screens.Leave(playerInformationUi.playerInformationUiView) || !playerInformationUi.playerInformationUiView.IsVisibleOrShowing) return;
        playerInformationUi.playerInformationUiView.Hide();
    }

    public void Refresh()
    {
        var player = _gameController.playerData;
        playerInformationUi.levelText.Text = "Lv. " + player.characterLevel;
        for (int theme = 1; theme <= Themes.Count; theme++)
            playerInformationUi.themeValueTexts[theme - 1].Text = _gameController.GetThemeLevel(theme).ToString();
    }

    public sealed class PlayerInformationUi
    {
        /// <summary>The home-screen button that opens the card.</summary>
        public required Button openButton;
        public required View playerInformationUiView;
        public required Image playerInformationHeadImage;
        public required Label characterNameText;
        public required Label channelNameText;
        public required Label levelText;
        /// <summary>Entry theme − 1 for themes 1 to 6.</summary>
        public required Label[] themeValueTexts;
        public required Button closeButton;
    }
}
