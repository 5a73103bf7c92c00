/*
 * Checks how AdsController pays a bonus through the confirm prompt. InitAds registers a kind with
 * its granted and optional failed callbacks, and ActiveAds, passed to the prompt as the OK action,
 * pays out the current registration. Ask opens the prompt, then a test presses a button and looks
 * at which callbacks ran.
 */
using CreatorDays.Engine.Views;
using CreatorDays.Game.Tests.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Tests.Lobby;

public class AdsControllerTests
{
    [Theory]
    [InlineData(AdsController.AdsType.EndResultAd)]
    [InlineData(AdsController.AdsType.LobbyGetDiamondAd)]
    [InlineData(AdsController.AdsType.DeathAd)]
    [InlineData(AdsController.AdsType.MoreRoundAd)]
    [InlineData(AdsController.AdsType.UploadVideoGameAd)]
    [InlineData(AdsController.AdsType.IndustryGameAd)]
    [InlineData(AdsController.AdsType.EmployeeGameAd)]
    public void A_placement_grants_its_bonus_once_on_OK_and_never_on_cancel(AdsController.AdsType kind)
    {
        using var main = new MainSceneHost((_, _) => { });
        var ads = main.Scene.Get<AdsController>();
        int granted = 0, failed = 0;
        main.Do(() => ads.InitAds(kind, () => granted++, () => failed++));

        Ask(main, ads);
        main.Test.Press("CancelButton");
        Assert.Equal(0, granted);

        // The registration stays until another replaces it, so a later OK still pays out.
        Ask(main, ads);
        main.Test.Press("OkButton");
        Assert.Equal(1, granted);

        // Called again with no new InitAds: the OK above used up the registration, so the count
        // stays at 1 and the failed callback isn't run either.
        main.Do(ads.ActiveAds);
        Assert.Equal((1, 0), (granted, failed));
    }

    [Fact]
    public void A_later_placement_replaces_an_earlier_one()
    {
        using var main = new MainSceneHost((_, _) => { });
        var ads = main.Scene.Get<AdsController>();
        var granted = new List<string>();

        main.Do(() =>
        {
            ads.InitAds(AdsController.AdsType.IndustryGameAd, () => granted.Add("industry"));
            // Even a different kind takes the place of the first registration, so a single OK pays
            // the employee bonus alone.
            ads.InitAds(AdsController.AdsType.EmployeeGameAd, () => granted.Add("employee"));
        });
        Ask(main, ads);
        main.Test.Press("OkButton");

        Assert.Equal(["employee"], granted);
    }

    private static void Ask(MainSceneHost main, AdsController ads)
    {
        // The prompt from an earlier answer may still be closing. Without this wait it could be
        // mistaken for the new one.
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Hidden, 1f);
        main.Do(() => ConfirmController.GetInstance().ActiveSelect(ads.ActiveAds, null, "看廣告領取獎勵？"));
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
    }
}
