using CreatorDays.Game.Core;
using CreatorDays.Game.Endgame;
using System.Globalization;
using CreatorDays.Engine.Views;
using CreatorDays.Game;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;
using CreatorDays.Testing;

// Usage: CreatorDays.PlayLoop <data folder>. Continues the run saved in the folder headless, says the
// day it finds on standard output, goes to bed, says the new day once the bed's OK is through, then
// lets the day change play at about the speed of a real screen until it is killed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: CreatorDays.PlayLoop <data folder>");
    return 2;
}

using var test = new TestHost(dataFolder: args[0]);
GameScenes.Register(test.Host.Scenes);
test.Host.Scenes.Load(SceneNames.MainScene);
test.RunUntil(() => test.StateOf("ConfirmPrompt") == ViewState.Hidden && !IsHomeScreenCovered(), 5f, "a free home screen");
Say("start");

test.Press("SleepButton");
test.RunUntil(() => test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f, "the sleep question");
test.Press("OkButton");
Say("slept");

while (true)
{
    test.Host.Tick(TestHost.FrameSeconds);
    Thread.Sleep(4);
}

bool IsHomeScreenCovered() => !test.Scene.Canvas.Screens.IsEmpty || test.Find<CreatorDays.Engine.Nodes.Node>("BlackMaskUi").Active;

// The day and the player's numbers as the records hold them.
void Say(string what)
{
    var player = test.Scene.Get<GameController>().playerData;
    int day = test.Scene.Get<TimeController>().totalDay;
    Console.WriteLine(string.Join(' ', what, day, player.totalWatch, player.subscription.ToString("R", CultureInfo.InvariantCulture), player.money, player.actionPoint));
}
