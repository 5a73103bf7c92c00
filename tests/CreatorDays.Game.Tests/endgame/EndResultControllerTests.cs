using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Endgame;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Tests.Run;

namespace CreatorDays.Game.Tests.Endgame;

public class EndResultControllerTests
{
    private const int DiamondsHeld = 40;

    /// <summary>A run whose last day is over and whose extra days were taken: the run ends as it loads.</summary>
    private static MainSceneHost EndingRun(float subscription) =>
        new((account, round) => { account.diamond = DiamondsHeld; round.subscription = subscription; round.totalDay = 25; round.isAddEndDay = true; });

    private static bool IsOkUsable(MainSceneHost main) => main.Test.Find<Button>("EndResultOkButton") is { Active: true, Interactable: true };

    private static void WaitForConfirm(MainSceneHost main, string text)
    {
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 5f, text);
        Assert.Equal(text, main.TextOf("ConfirmInformationText"));
    }

    /// <summary>The end result of a run under the ceremony's line, as the last day leaves it.</summary>
    private static void OpenEndResult(MainSceneHost main)
    {
        WaitForConfirm(main, TimeController.NoConferenceText);
        main.Test.Press("OkButton");
        main.Test.RunUntil(() => main.Test.StateOf("EndResultView") == ViewState.Visible, 1f, "the end result");
    }

    /// <summary>Presses the end result's OK and accepts its message: back to the lobby.</summary>
    private static void CloseRun(MainSceneHost main, int expectedDiamonds)
    {
        main.Test.RunUntil(() => IsOkUsable(main), 5f, "the OK button");
        main.Test.Press("EndResultOkButton");
        WaitForConfirm(main, EndResultController.GainedText(expectedDiamonds));
        main.Test.Press("OkButton");
        main.Test.RunUntil(() => main.Test.Scene.Name == SceneNames.LobbyScene, 5f, "the lobby");
    }

    [Theory]
    [InlineData("bonus taken", true, 676)]
    [InlineData("bonus declined", false, 338)]
    public void Three_million_subscribers_are_338_diamonds_and_the_bonus_doubles_them(string _, bool takeBonus, int credited)
    {
        // Decided under the ceremony's line as the run loads, so the end result comes straight after.
        using var main = EndingRun(2_999_999f);
        main.Do(() => main.Game.AddSubscription(1));
        OpenEndResult(main);

        // The subscribers count up in full first, then pour into the diamonds.
        main.Test.RunUntil(() => main.TextOf("EndResultSubscriptionText") == "3,000,000", 3f, "the subscribers counted");
        Assert.Equal("0", main.TextOf("EndResultTotalText"));
        main.Test.Advance(1f);
        Assert.Contains(main.Test.Sound.Effects, e => (e.Group, e.Name) == ("General", "Score"));
        Assert.True(main.Test.Find<Particles>("EndResultEffect").IsPlaying);

        WaitForConfirm(main, EndResultController.BonusQuestion);
        Assert.Equal(("0", "338"), (main.TextOf("EndResultSubscriptionText"), main.TextOf("EndResultTotalText")));
        main.Test.Press(takeBonus ? "OkButton" : "CancelButton");
        main.Test.RunUntil(() => IsOkUsable(main), 3f, "the OK button");
        Assert.Equal(takeBonus ? "676" : "338", main.TextOf("EndResultTotalText"));

        CloseRun(main, credited);
        var account = main.Test.Host.Store.Load<GameSaveData>(GameSaveController.GameSaveDataKey, () => new());
        Assert.Equal((false, true, DiamondsHeld + credited), (account.isGameOpen, account.isRewardOpen, account.diamond));
        Assert.Equal((DiamondsHeld + credited).ToString(), main.TextOf("DiamondValueText"));
    }

    [Fact]
    public void A_run_worth_less_than_one_diamond_asks_nothing_and_gains_0()
    {
        using var main = EndingRun(4_000f);
        OpenEndResult(main);

        main.Test.RunUntil(() => IsOkUsable(main), 5f, "the OK button");
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("ConfirmPrompt"));
        Assert.Equal(("0", "0"), (main.TextOf("EndResultSubscriptionText"), main.TextOf("EndResultTotalText")));

        CloseRun(main, 0);
        var account = main.Test.Host.Store.Load<GameSaveData>(GameSaveController.GameSaveDataKey, () => new());
        Assert.Equal((false, true, DiamondsHeld), (account.isGameOpen, account.isRewardOpen, account.diamond));
    }

    [Fact]
    public void The_OK_button_cannot_be_pressed_before_the_diamonds_are_settled()
    {
        using var main = EndingRun(1_000_000f);
        OpenEndResult(main);

        // Through the entrance, both countings and the bonus question the button does nothing.
        for (int i = 0; i < 30; i++)
        {
            if (main.Test.StateOf("ConfirmPrompt") != ViewState.Hidden) break;
            Assert.False(IsOkUsable(main));
            main.Test.Find<Button>("EndResultOkButton").Click();
            main.Test.PressKey(Engine.Input.Key.Enter);
            main.Test.Advance(0.1f);
        }
        WaitForConfirm(main, EndResultController.BonusQuestion);
        Assert.False(IsOkUsable(main));
        main.Test.Press("CancelButton");

        // Enter is the OK's once it can be pressed.
        main.Test.RunUntil(() => IsOkUsable(main), 3f, "the OK button");
        main.Test.PressKey(Engine.Input.Key.Enter);
        WaitForConfirm(main, EndResultController.GainedText(113));
    }
}
