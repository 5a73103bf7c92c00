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

    public void WriteRoundSave(PlayerRoundSaveData round)
    {
        round.isCommunityUnlock = isCommunityUnlock;
        round.isOfficeUnlock = isOfficeUnlock;
    }
}
