using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Persistence;

/// <summary>
/// A small start screen that exercises the whole stack: a counter that counts up, a pulsing button,
/// a text field and a view that pops open and fades away. The real start scene replaces it.
/// </summary>
public sealed class DemoStartScene : Scene
{
    public const long ShownSubscribers = 1_234_567;

    private DemoStartLayout _ui = null!;
    private float _subscribers;

    protected override IEnumerable<float> Load()
    {
        _ui = new DemoStartLayout(Canvas, Register(new ArtSprites(Host.Content)));
        _ui.OpenButton.Clicked += OpenPanel;
        _ui.CloseButton.Clicked += ClosePanel;
        _ui.Panel.OnEscape = ClosePanel;
        _ui.Panel.OnEnter = ClosePanel;
        RefreshSubscribers();
        yield return 1f;
    }

    protected override void Start()
    {
        Tweens.To(() => _subscribers, v => { _subscribers = v; RefreshSubscribers(); }, ShownSubscribers, 1f, _ui.Subscribers)
            .SetEase(Ease.OutCubic);
        // Three beats to catch the eye, then the screen comes to rest.
        var pulse = Tweens.Sequence();
        for (int i = 0; i < 3; i++)
            pulse.Append(_ui.OpenButton.ScaleTo(1.08f, 0.4f, Ease.OutSine)).Append(_ui.OpenButton.ScaleTo(1f, 0.4f, Ease.InOutSine));
    }

    private void OpenPanel()
    {
        var name = _ui.ChannelName.Text.Trim();
        _ui.Greeting.Text = $"歡迎來到「{(name.Length == 0 ? GameController.DefaultChannelName : name)}」！\n第一支影片就從今天開始。";
        _ui.Panel.Show();
    }

    private void ClosePanel() => _ui.Panel.Hide();

    private void RefreshSubscribers() => _ui.Subscribers.Text = "訂閱數 " + NumberText.Grouped((long)_subscribers);
}
