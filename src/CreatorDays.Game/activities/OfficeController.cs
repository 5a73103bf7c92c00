using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Activities;

/// <summary>
/// The office door of the home screen and the office's style: none chosen yet, the studio with its
/// staff, or the agency contract. Opening the office plays the glass-door animation over the screen.
/// </summary>
public sealed class OfficeController : IRoundSaveSource
{
    public const string NotOwnedText = "尚未擁有辦公室，須達到100萬訂閱";

    public const float GlassClosedX = 270f;
    public const float GlassOpenX = 1000f;
    private const float DoorOpensAfter = 0.35f;
    private const float DoorSlideSeconds = 0.5f;

    private readonly OfficeUi _ui;

    /// <summary>0 no style chosen, 1 studio, 2 agency.</summary>
    public byte officeType;

    public OfficeController(OfficeUi ui)
    {
        _ui = ui;
        ui.officeButton.Clicked += OpenOffice;
    }

    public static OfficeController GetInstance() => Scene.Current.Get<OfficeController>();

    public void Init() => officeType = GameSaveController.GetInstance().playerRoundSaveData.officeType;

    public void OpenOffice()
    {
        var unlocks = UnlockController.GetInstance();
        if (!unlocks.isOfficeUnlock)
        {
            ConfirmController.GetInstance().ActiveNormal(null, NotOwnedText);
            return;
        }
        if (officeType == OfficeKinds.NoStyle)
        {
            unlocks.OpenChooseOfficeStylePrompt();
            return;
        }
        PlayDoor();
        if (officeType == OfficeKinds.WorkShop) WorkShopController.GetInstance().OpenWorkShop();
        else AgencyCompanyController.GetInstance().OpenAgencyCompany();
    }

    /// <summary>The two glass leaves part over the screen that opens behind them.</summary>
    private void PlayDoor()
    {
        var left = _ui.leftGlass;
        var right = _ui.rightGlass;
        left.Canvas?.Tweens.KillAll(left);
        right.Canvas?.Tweens.KillAll(right);
        _ui.officeEyecatch.Active = true;
        _ui.officeEyecatch.BringToFront();
        left.X = -GlassClosedX;
        right.X = GlassClosedX;
        left.FillAmount = right.FillAmount = 1f;

        left.MoveToX(-GlassOpenX, DoorSlideSeconds).SetDelay(DoorOpensAfter);
        right.MoveToX(GlassOpenX, DoorSlideSeconds).SetDelay(DoorOpensAfter);
        left.FillTo(0f, DoorSlideSeconds).SetDelay(DoorOpensAfter);
        right.FillTo(0f, DoorSlideSeconds).SetDelay(DoorOpensAfter).OnComplete(() =>
        {
            left.FillAmount = right.FillAmount = 1f;
            _ui.officeEyecatch.Active = false;
        });
    }

    public void WriteRoundSave(PlayerRoundSaveData round) => round.officeType = officeType;

    public sealed class OfficeUi
    {
        /// <summary>The office door on the home screen.</summary>
        public required Button officeButton;
        /// <summary>The door animation over the whole screen, inactive while it does not play.</summary>
        public required Node officeEyecatch;
        public required Image leftGlass;
        public required Image rightGlass;
    }
}
