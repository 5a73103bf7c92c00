/*
 * Plays the start scene as a user would, with typing, presses and keys, on a host whose time moves
 * only when a test advances it. The constructor registers the scenes and loads the start scene;
 * xUnit builds a new instance for each test case, so counters and panels begin afresh.
 */
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Persistence;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Persistence;

public class DemoStartSceneTests : IDisposable
{
    private readonly TestHost _host = new();

    public DemoStartSceneTests()
    {
        GameScenes.Register(_host.Host.Scenes);
        _host.Host.Scenes.Load(GameScenes.StartScene);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Subscriber_counter_counts_up_from_zero_to_the_grouped_total()
    {
        Assert.Equal("訂閱數 0", _host.TextOf("Subscribers"));
        // Half a second in, the count is under way; at 1.1 s in total it must have reached its
        // end.
        _host.Advance(0.5f);
        Assert.NotEqual("訂閱數 0", _host.TextOf("Subscribers"));
        _host.Advance(0.6f);
        Assert.Equal("訂閱數 1,234,567", _host.TextOf("Subscribers"));
    }

    /// <summary>
    /// A name of only spaces is greeted with the default channel name.
    /// </summary>
    [Theory]
    [InlineData("小明頻道", "歡迎來到「小明頻道」！")]
    [InlineData("   ", "歡迎來到「新頻道」！")]
    public void Typed_channel_name_greets_the_player_in_a_panel_that_blocks_the_screen(string typed, string greeting)
    {
        _host.Press("ChannelName");
        _host.Type(typed);
        _host.Press("OpenButton");

        // The panel is Showing at once and Visible only after its animation, hence the wait. While
        // it is open the button behind it refuses presses; once hidden it takes them again.
        Assert.Equal(ViewState.Showing, _host.StateOf("Panel"));
        _host.RunUntil(() => _host.StateOf("Panel") == ViewState.Visible, 1f);
        Assert.StartsWith(greeting, _host.TextOf("Greeting"));
        Assert.Throws<InvalidOperationException>(() => _host.Press("OpenButton"));

        _host.Press("CloseButton");
        _host.RunUntil(() => _host.StateOf("Panel") == ViewState.Hidden, 1f);
        _host.Press("OpenButton");
        Assert.Equal(ViewState.Showing, _host.StateOf("Panel"));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void Esc_and_Enter_close_the_open_panel(Key key)
    {
        _host.Press("OpenButton");
        _host.Advance(0.5f);
        _host.PressKey(key);
        _host.RunUntil(() => _host.StateOf("Panel") == ViewState.Hidden, 1f);
    }

    [Fact]
    public void Channel_name_stops_at_eight_characters()
    {
        _host.Press("ChannelName");
        // Ten characters are typed and the last two are dropped.
        _host.Type("一二三四五六七八九十");
        Assert.Equal("一二三四五六七八", _host.TextOf("ChannelName"));
    }

    [Fact]
    public void Screen_comes_to_rest_after_its_opening_animations()
    {
        var renderer = new RecordingRenderer();
        _host.Advance(3f);
        _host.Canvas.Render(renderer);
        // After a render and one more tick, a redraw is wanted only if something still moves.
        _host.Host.Tick(TestHost.FrameSeconds);
        Assert.False(_host.Host.NeedsRedraw);

        _host.Press("OpenButton");
        Assert.True(_host.Host.NeedsRedraw);
    }
}
