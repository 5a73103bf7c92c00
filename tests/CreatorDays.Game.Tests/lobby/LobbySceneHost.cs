using CreatorDays.Engine.Cloud;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Lobby;
using CreatorDays.Game.Persistence;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Lobby;

/// <summary>The lobby on a test host, opened from saves written beforehand; the other scenes are registered too, so a test can leave for a run and come back.</summary>
public sealed class LobbySceneHost : IDisposable
{
    /// <param name="account">Changes to a returning account (tutorial done, no run saved); without it, a new account.</param>
    public LobbySceneHost(Action<GameSaveData>? account = null, Action<PlayerRoundSaveData>? round = null,
        Action<CharactersSaveData>? characters = null, Action<AchievementSaveData>? achievements = null,
        IRandom? random = null, string? contentRoot = null, ICloudDatabase? cloud = null, string? dataFolder = null)
    {
        Test = new TestHost(random: random, contentRoot: contentRoot, cloud: cloud, dataFolder: dataFolder);
        var store = Test.Host.Store;
        if (account != null)
        {
            var saved = new GameSaveData { isNeedTeaching = false };
            account(saved);
            store.Save(GameSaveController.GameSaveDataKey, saved);
        }
        if (round != null)
        {
            var saved = new PlayerRoundSaveData { sex = 1, characterId = 1, characterLevel = 1, actionPoint = 5 };
            round(saved);
            store.Save(GameSaveController.PlayerRoundSaveDataKey, saved);
        }
        if (characters != null)
        {
            var saved = new CharactersSaveData();
            characters(saved);
            store.Save(GameSaveController.CharactersSaveDataKey, saved);
        }
        if (achievements != null)
        {
            var saved = new AchievementSaveData();
            achievements(saved);
            store.Save(GameSaveController.AchievementSaveDataKey, saved);
        }
        GameScenes.Register(Test.Host.Scenes);
        Test.Host.Scenes.Load(SceneNames.LobbyScene);
    }

    public TestHost Test { get; }

    public Scene Scene => Test.Scene;

    public LobbyController Lobby => Scene.Get<LobbyController>();

    public void Do(Action action)
    {
        using (Scene.MakeCurrent()) action();
    }

    public T Do<T>(Func<T> call)
    {
        using (Scene.MakeCurrent()) return call();
    }

    public string TextOf(string name) => Test.TextOf(name);

    /// <summary>Waits for the dialog and reads its message.</summary>
    public string Dialog()
    {
        Test.RunUntil(() => Test.StateOf("ConfirmPrompt") == ViewState.Visible, 2f, "the dialog");
        return TextOf("ConfirmInformationText");
    }

    /// <summary>Waits for the dialog, checks its message and answers it.</summary>
    public void Answer(string message, bool ok = true)
    {
        Assert.Equal(message, Dialog());
        Test.Press(ok ? "OkButton" : "CancelButton");
    }

    public void WaitShown(string view) => Test.RunUntil(() => Test.StateOf(view) == ViewState.Visible, 2f, view);

    public void WaitHidden(string view) => Test.RunUntil(() => Test.StateOf(view) == ViewState.Hidden, 2f, view);

    /// <summary>Presses a tab and waits until its page has settled on screen.</summary>
    public void GoToPage(int page)
    {
        Test.Press("TabButton" + page);
        Test.Advance(0.4f);
    }

    /// <summary>The balance labels once they have counted to their values: diamonds, character tickets, talent tickets.</summary>
    public (string, string, string) Balances()
    {
        Test.Advance(0.6f);
        return (TextOf("DiamondValueText"), TextOf("CharacterTicketValueText"), TextOf("TalentTicketValueText"));
    }

    /// <summary>The account as the device holds it after the lobby has saved it.</summary>
    public GameSaveData SavedAccount()
    {
        Test.Host.Pause(true);
        Test.Host.Pause(false);
        return Test.Host.Store.Load(GameSaveController.GameSaveDataKey, () => new GameSaveData());
    }

    /// <summary>The character levels as the device holds them after the lobby has saved the account.</summary>
    public CharactersSaveData SavedCharacters()
    {
        SavedAccount();
        return Test.Host.Store.Load(GameSaveController.CharactersSaveDataKey, () => new CharactersSaveData());
    }

    public void Dispose() => Test.Dispose();
}
