using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;

namespace CreatorDays.Game.Run;

/// <summary>
/// Which actions and locations a plan may use. Actions open in an order drawn once per run, three
/// at the start and four more with each home level; locations open in three groups with the cars.
/// Nothing of this is saved but the drawn order: the open set is rebuilt at every load from the
/// order, the home level and the car level.
/// </summary>
public sealed class ThemesController
{
    public const int FirstOpenActions = 3;
    public const int ActionsPerHomeLevel = 4;

    /// <summary>Locations 1 to 3 are open from the start and have no lock.</summary>
    public const int FirstLockedLocation = 4;

    private readonly ThemesUi _ui;
    private readonly IRandom _random;
    private readonly DevLog _devLog;
    private readonly bool[] _openActions = new bool[Actions.Count];
    private readonly bool[] _openLocations = new bool[Locations.Count];

    /// <summary>The action indices (0 to 18) still locked, in the order they will open.</summary>
    public List<int> _actionIndexs = [];

    public ThemesController(ThemesUi ui, IRandom random, DevLog devLog)
    {
        _ui = ui;
        _random = random;
        _devLog = devLog;
    }

    public static ThemesController GetInstance() => Scene.Current.Get<ThemesController>();

    /// <summary>A new run: draws the action order, keeps a copy in the run save and opens the first three.</summary>
    public void FirstInit()
    {
        Reset();
        _actionIndexs = DrawActionOrder();
        GameSaveController.GetInstance().SaveThemeActions(_actionIndexs);
        UnlockAction(FirstOpenActions);
    }

    /// <summary>A continued run: replays the saved order up to the home level and opens the car's locations.</summary>
    public void Init()
    {
        Reset();
        var saves = GameSaveController.GetInstance();
        _actionIndexs = saves.GetThemeActions();
        if (!IsPermutation(_actionIndexs))
        {
            // A damaged order would leave actions that can never open: draw the run a fresh one.
            _devLog.Write("動作順序無效，重新抽取", string.Join(",", _actionIndexs));
            _actionIndexs = DrawActionOrder();
            saves.SaveThemeActions(_actionIndexs);
        }
        UnlockAction(FirstOpenActions);
        CheckUnlockAction();
        CheckUnlockLocation();
    }

    public bool IsActionUnlock(int action) => action is >= 1 and <= Actions.Count && _openActions[action - 1];

    public bool IsLocationUnlock(int location) => location is >= 1 and <= Locations.Count && _openLocations[location - 1];

    /// <summary>Opens the next <paramref name="count"/> actions of the order; they gather at the front of both lists.</summary>
    public void UnlockAction(int count)
    {
        for (int n = 0; n < count && _actionIndexs.Count > 0; n++)
        {
            int k = _actionIndexs[0];
            int position = Actions.Count - _actionIndexs.Count;
            _ui.actionButtons[k].Parent!.SetSiblingIndex(position);
            _ui.shopActions[k].SetSiblingIndex(position);
            _ui.actionButtons[k].Interactable = true;
            _ui.actionLocks[k].Active = false;
            _ui.shopActionLocks[k].Active = false;
            _openActions[k] = true;
            _actionIndexs.RemoveAt(0);
        }
    }

    /// <summary>Home levels 2 to 5 each open four actions beyond the first three.</summary>
    public void CheckUnlockAction()
    {
        int level = GameController.GetInstance().playerData.furnitureShopLevel;
        if (level > 1) UnlockAction(ActionsPerHomeLevel * (Math.Min(level, 5) - 1));
    }

    public void CheckUnlockLocation()
    {
        int level = GameController.GetInstance().playerData.outdoorLevel;
        if (level >= 1) UnlockLocationStage1();
        if (level >= 2) UnlockLocationStage2();
        if (level >= 3) UnlockLocationStage3();
    }

    public void UnlockLocationStage1() => UnlockLocations(4, 6);

    public void UnlockLocationStage2() => UnlockLocations(7, 11);

    public void UnlockLocationStage3() => UnlockLocations(12, 19);

    /// <summary>Makes location <paramref name="code"/> (4 to 19) choosable and takes its lock away.</summary>
    public void UnlockLocation(int code)
    {
        if (code is < FirstLockedLocation or > Locations.Count) return;
        _openLocations[code - 1] = true;
        _ui.loacationButtons[code - FirstLockedLocation].Interactable = true;
        _ui.loacationLocks[code - FirstLockedLocation].Active = false;
    }

    private void UnlockLocations(int first, int last)
    {
        for (int code = first; code <= last; code++) UnlockLocation(code);
    }

    /// <summary>Everything locked but locations 1 to 3, the buttons back in code order.</summary>
    private void Reset()
    {
        Array.Clear(_openActions);
        for (int i = 0; i < Actions.Count; i++)
        {
            _ui.actionButtons[i].Parent!.SetSiblingIndex(i);
            _ui.shopActions[i].SetSiblingIndex(i);
            _ui.actionButtons[i].Interactable = false;
            _ui.actionLocks[i].Active = true;
            _ui.shopActionLocks[i].Active = true;
        }
        for (int i = 0; i < Locations.Count; i++) _openLocations[i] = i < FirstLockedLocation - 1;
        for (int i = 0; i < _ui.loacationButtons.Length; i++)
        {
            _ui.loacationButtons[i].Interactable = false;
            _ui.loacationLocks[i].Active = true;
        }
    }

    /// <summary>
    /// A uniform random order of the 19 action indices, each draw taken among those not yet drawn, so
    /// the order takes exactly 19 draws whatever the generator returns.
    /// </summary>
    private List<int> DrawActionOrder()
    {
        var remaining = new List<int>(Actions.Count);
        for (int k = 0; k < Actions.Count; k++) remaining.Add(k);
        var order = new List<int>(Actions.Count);
        while (remaining.Count > 0)
        {
            int at = _random.Range(0, remaining.Count);
            order.Add(remaining[at]);
            remaining.RemoveAt(at);
        }
        return order;
    }

    private static bool IsPermutation(List<int> order)
    {
        if (order.Count != Actions.Count) return false;
        var seen = new bool[Actions.Count];
        foreach (int k in order)
        {
            if (k is < 0 or >= Actions.Count || seen[k]) return false;
            seen[k] = true;
        }
        return true;
    }

    /// <summary>
    /// The plan screen's action and location choices with their locks, and the actions as the home
    /// shop lists them. Each action button sits in a cell of its grid, so moving the cell moves it.
    /// </summary>
    public sealed class ThemesUi
    {
        /// <summary>Element i for action code i + 1.</summary>
        public required Button[] actionButtons;
        public required Node[] actionLocks;
        public required Node[] shopActions;
        public required Node[] shopActionLocks;
        /// <summary>Element code − 4 for location codes 4 to 19.</summary>
        public required Button[] loacationButtons;
        public required Node[] loacationLocks;
    }
}
