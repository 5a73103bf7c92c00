using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Activities;

/// <summary>The community page, for now its screen alone: it opens once the community is unlocked.</summary>
public sealed class CommunityController
{
    public const string LockedText = "需要10萬訂閱才會開放";

    private readonly CommunityUi _ui;

    public CommunityController(CommunityUi ui)
    {
        _ui = ui;
        ui.closeButton.Clicked += CloseCommunity;
    }

    public static CommunityController GetInstance() => Scene.Current.Get<CommunityController>();

    public bool IsCommunityOpen => _ui.communityPrompt.IsVisibleOrShowing;

    public void Init() { }

    /// <summary>Recomputes the fans at a new day while the page is open; nothing to count until the page's fans arrive.</summary>
    public void RefreshFansCount() { }

    public void OpenCommunity()
    {
        if (ButtonSwitch.CheckIsButtonOpen()) return;
        if (!UnlockController.GetInstance().isCommunityUnlock)
        {
            ConfirmController.GetInstance().ActiveNormal(null, LockedText);
            return;
        }
        UpDownBlockController.GetInstance().HideUpAndDownBlock();
        _ui.communityPrompt.Show();
    }

    public void CloseCommunity()
    {
        UpDownBlockController.GetInstance().ShowUpAndDownBlock();
        _ui.communityPrompt.Hide();
    }

    public sealed class CommunityUi
    {
        public required View communityPrompt;
        public required Button closeButton;
    }
}
