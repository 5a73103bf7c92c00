using CreatorDays.Engine.Core;
using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.UI;

/// <summary>
/// The reward placements: every place that offers a bonus behind an advertisement question goes
/// through here. The place registers what its bonus does, asks the player, and from the dialog's OK
/// asks for delivery; the bonus is granted at once, since every accepted placement pays out.
/// </summary>
public sealed class AdsController
{
    /// <summary>The placement kinds; the numbers are part of the game's vocabulary, keep them.</summary>
    public enum AdsType
    {
        /// <summary>End of a run: the run's diamonds doubled.</summary>
        EndResultAd = 0,
        /// <summary>The lobby's reward button: a tenth of the talent-ticket price in diamonds.</summary>
        LobbyGetDiamondAd = 1,
        /// <summary>Kept for its number; no place offers it.</summary>
        DeathAd = 2,
        /// <summary>After the last day: three more days.</summary>
        MoreRoundAd = 3,
        /// <summary>The upload offer: the video counts as invested in twice.</summary>
        UploadVideoGameAd = 4,
        /// <summary>A sponsorship deal: its money times four.</summary>
        IndustryGameAd = 5,
        /// <summary>Recruiting: a new set of applicants.</summary>
        EmployeeGameAd = 6,
    }

    private readonly DevLog _log;
    private Action? _earnedRewardAction;

    public AdsController(DevLog log) => _log = log;

    public static AdsController GetInstance() => Scene.Current.Get<AdsController>();

    /// <summary>
    /// Registers a placement, replacing whatever was registered before. <paramref name="failAction"/>
    /// is taken for the places that pass one and never run: an accepted placement is always granted.
    /// </summary>
    public void InitAds(AdsType adsType, Action rewardAction, Action? failAction = null)
    {
        _log.Write("廣告版位", adsType);
        _earnedRewardAction = rewardAction;
    }

    /// <summary>Grants the registered bonus once; with nothing registered nothing happens.</summary>
    public void ActiveAds()
    {
        var reward = _earnedRewardAction;
        _earnedRewardAction = null;
        reward?.Invoke();
    }
}
