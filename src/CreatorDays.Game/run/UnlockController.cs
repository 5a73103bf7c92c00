using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Persistence;

namespace CreatorDays.Game.Run;

/// <summary>The run's two unlocks, for now only kept and saved; the checks at the milestones come later.</summary>
public sealed class UnlockController : IRoundSaveSource
{
    public bool isCommunityUnlock;
    public bool isOfficeUnlock;

    public static UnlockController GetInstance() => Scene.Current.Get<UnlockController>();

    public void Init()
    {
        var round = GameSaveController.GetInstance().playerRoundSaveData;
        isCommunityUnlock = round.isCommunityUnlock;
        isOfficeUnlock = round.isOfficeUnlock;
    }

    /// <summary>At a new day while the community is closed: offers it from 100,000 subscribers. Comes with the unlocks.</summary>
    public void CheckCommunityIsUnlock() { }

    /// <summary>At a new day while the office is closed: opens it from 1,000,000 subscribers. Comes with the unlocks.</summary>
    public void CheckOfficeIsUnlock() { }

    public void WriteRoundSave(PlayerRoundSaveData round)
    {
        round.isCommunityUnlock = isCommunityUnlock;
        round.isOfficeUnlock = isOfficeUnlock;
    }
}
