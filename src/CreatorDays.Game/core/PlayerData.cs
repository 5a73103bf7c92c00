using CreatorDays.Engine.Bindables;

namespace CreatorDays.Game.Core;

/// <summary>
/// The run in progress: the channel, the played character, its numbers and what was bought this run.
/// Its numbers are observable values that change only through the ledger below; the HUD binds to
/// them and the save writes <see cref="SavedValues"/> into the run record by their saved names.
/// </summary>
/// <remarks>
/// The six theme levels are declared sex, analysis, horror, funny, cute, crazy, which is not
/// theme-code order: go through <see cref="Themes"/> to reach a level by code.
/// </remarks>
public sealed class PlayerData
{
    /// <summary>
    /// The most subscribers a decimal count holds: exact as a float, and still a whole number every
    /// formula can take once truncated (a float of int.MaxValue already rounds past it).
    /// </summary>
    public const int MaxSubscribers = 2_000_000_000;

    public string? name;
    public int sex = 1;
    public int characterId = 1;
    public int characterLevel = 1;

    /// <summary>Views of the whole channel; 64-bit, since a big channel passes 2^31.</summary>
    public readonly RunValue<long> TotalWatch = new("totalWatch", 0, 0, long.MaxValue);
    public readonly RunValue<float> Subscription = new("subscription", 0f, 0f, MaxSubscribers);
    /// <summary>Cash; no floor, callers check a price first.</summary>
    public readonly RunValue<int> Money = new("money", 0, int.MinValue, int.MaxValue);
    public readonly RunValue<int> ActionPoint = new("actionPoint", RunLimits.MaxActionPoint, 0, RunLimits.MaxActionPoint);
    public readonly RunValue<int> SexThemeLevel = ThemeLevel("sexThemeLevel");
    public readonly RunValue<int> AnalysisThemeLevel = ThemeLevel("analysisThemeLevel");
    public readonly RunValue<int> HorrorThemeLevel = ThemeLevel("horrorThemeLevel");
    public readonly RunValue<int> FunnyThemeLevel = ThemeLevel("funnyThemeLevel");
    public readonly RunValue<int> CuteThemeLevel = ThemeLevel("cuteThemeLevel");
    public readonly RunValue<int> CrazyThemeLevel = ThemeLevel("crazyThemeLevel");
    public readonly RunValue<int> FurnitureShopLevel = new("furnitureShopLevel", 1, 1, BalanceCatalog.MaxHomeLevel);
    /// <summary>The car level; saved as <c>outDoorLevel</c>.</summary>
    public readonly RunValue<int> OutdoorLevel = new("outDoorLevel", 0, 0, Locations.MaxCarLevel);
    public readonly RunValue<int> CutVideoLevel = new("cutVideoLevel", 1, 1, BalanceCatalog.MaxSoftwareLevel);

    public PlayerData()
    {
        SavedValues =
        [
            TotalWatch, Subscription, Money, ActionPoint,
            SexThemeLevel, AnalysisThemeLevel, HorrorThemeLevel, FunnyThemeLevel, CuteThemeLevel, CrazyThemeLevel,
            FurnitureShopLevel, OutdoorLevel, CutVideoLevel,
        ];
    }

    /// <summary>Every saved number of the model, each with its field in the run record and its range.</summary>
    public IReadOnlyList<IRunValue> SavedValues { get; }

    /// <summary>What the run has earned but not yet been credited (a result still on screen); a save counts it as credited.</summary>
    public PendingGains Pending { get; private set; }

    public long totalWatch => TotalWatch.Value;
    public float subscription => Subscription.Value;
    public int money => Money.Value;
    public int actionPoint => ActionPoint.Value;
    public int sexThemeLevel => SexThemeLevel.Value;
    public int analysisThemeLevel => AnalysisThemeLevel.Value;
    public int horrorThemeLevel => HorrorThemeLevel.Value;
    public int funnyThemeLevel => FunnyThemeLevel.Value;
    public int cuteThemeLevel => CuteThemeLevel.Value;
    public int crazyThemeLevel => CrazyThemeLevel.Value;
    public int furnitureShopLevel => FurnitureShopLevel.Value;
    public int outdoorLevel => OutdoorLevel.Value;
    public int cutVideoLevel => CutVideoLevel.Value;

    // --- The ledger ---------------------------------------------------------------------------------

    public void CreditWatch(long views) => TotalWatch.Value += views;

    public void CreditSubscription(float value) => Subscription.Value += value;

    /// <summary>Loses subscribers, never below 0.</summary>
    public void LoseSubscription(float value) => Subscription.Value = MathF.Max(0f, Subscription.Value - value);

    public void CreditMoney(int value) => Money.Value += value;

    /// <summary>Pays out of cash; there is no floor.</summary>
    public void SpendMoney(int value) => Money.Value -= value;

    public void ClearMoney() => Money.Value = 0;

    /// <summary>Spends action points; the count may go below 0, which the caller reports.</summary>
    public void SpendActionPoint(int cost) => ActionPoint.Value -= cost;

    public void RefillActionPoint() => ActionPoint.Value = RunLimits.MaxActionPoint;

    public void UpgradeTheme(int theme)
    {
        if (ThemeLevelOf(theme) is { } level) level.Value++;
    }

    public void UpgradeHome() => FurnitureShopLevel.Value++;

    public void UpgradeCar() => OutdoorLevel.Value++;

    public void UpgradeCutVideo() => CutVideoLevel.Value++;

    /// <summary>Holds gains that are earned but shown before they are credited; any save in the meantime counts them.</summary>
    public void HoldPending(PendingGains gains) => Pending = gains;

    /// <summary>The held gains are being credited (or were never earned): a save no longer adds them.</summary>
    public void ReleasePending() => Pending = default;

    /// <summary>A theme's level by code; null outside 1 to 6.</summary>
    public RunValue<int>? ThemeLevelOf(int theme) => theme switch
    {
        Themes.Sex => SexThemeLevel,
        Themes.Analysis => AnalysisThemeLevel,
        Themes.Funny => FunnyThemeLevel,
        Themes.Horror => HorrorThemeLevel,
        Themes.Cute => CuteThemeLevel,
        Themes.Crazy => CrazyThemeLevel,
        _ => null,
    };

    private static RunValue<int> ThemeLevel(string savedName) => new(savedName, 1, 1, Themes.MaxLevel);
}

/// <summary>Gains earned and not yet credited: views, subscribers, cash and computer steps of the day.</summary>
public readonly record struct PendingGains(long Watch, float Subscription, int Money, int Steps);
