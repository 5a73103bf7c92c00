using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Activities;

/// <summary>
/// Going out, for now its screen and the numbering of what an outing can meet; the outings themselves come later.
/// </summary>
public sealed class OutDoorController
{
    /// <summary>Outing kinds 1 to this, one per car.</summary>
    public const int OutingKinds = 3;

    /// <summary>Random happenings are numbered 1 to this.</summary>
    public const int RandomEvents = 30;

    /// <summary>Each location an outing can reach has this many events of its own.</summary>
    public const int LocationEvents = 2;

    private const int EventBase = 200_000;

    private readonly OutDoorUi _ui;

    public OutDoorController(OutDoorUi ui)
    {
        _ui = ui;
        ui.closeButton.Clicked += CloseOutDoorPrompt;
    }

    public static OutDoorController GetInstance() => Scene.Current.Get<OutDoorController>();

    public bool IsOutDoorPromptOpen => _ui.outDoorPrompt.IsVisibleOrShowing;

    public void Init() { }

    /// <summary>Shows the newest car owned on the outing screen; the outings draw their cars once they arrive.</summary>
    public void RefreshCar() { }

    /// <summary>
    /// The locations an outing kind draws from, both ends included. The third car reaches back to 8, so the
    /// second and third kinds share 8 to 11.
    /// </summary>
    public static (int First, int Last) GetLocationRange(int type) => type switch
    {
        1 => (2, 6),
        2 => (7, 11),
        3 => (8, 19),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Outing kinds run from 1 to 3."),
    };

    /// <summary>Random happening n (1 to <see cref="RandomEvents"/>) of the random-event asset.</summary>
    public static int GetRandomEventNumber(int n) => EventBase + n;

    /// <summary>Event n (1 to <see cref="LocationEvents"/>) of a location in the location-event asset.</summary>
    public static int GetLocationEventNumber(int location, int n) => EventBase + 1000 * location + n;

    /// <summary>Every random happening an outing can draw.</summary>
    public static IEnumerable<int> GetRandomEventNumbers() => Enumerable.Range(1, RandomEvents).Select(GetRandomEventNumber);

    /// <summary>Every location event an outing of any kind can draw, each once, by location.</summary>
    public static IEnumerable<int> GetLocationEventNumbers() =>
        Enumerable.Range(1, OutingKinds)
            .SelectMany(type =>
            {
                var (first, last) = GetLocationRange(type);
                return Enumerable.Range(first, last - first + 1);
            })
            .Distinct()
            .Order()
            .SelectMany(location => Enumerable.Range(1, LocationEvents).Select(n => GetLocationEventNumber(location, n)));

    public void OpenOutDoorPrompt()
    {
        UpDownBlockController.GetInstance().HideUpAndDownBlock();
        _ui.outDoorPrompt.Show();
    }

    public void CloseOutDoorPrompt()
    {
        UpDownBlockController.GetInstance().ShowUpAndDownBlock();
        _ui.outDoorPrompt.Hide();
        ButtonSwitch.CloseButton();
    }

    public sealed class OutDoorUi
    {
        public required View outDoorPrompt;
        public required Button closeButton;
    }
}
