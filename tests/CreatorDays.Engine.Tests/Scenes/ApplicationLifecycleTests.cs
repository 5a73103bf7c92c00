/*
 * Loads a scene that registers a controller, then pauses, resumes and quits the host and reads
 * back what the controller wrote down. Saver records each callback with the name of Scene.Current,
 * so one list shows both the order of the calls and the scene they ran under.
 */
using CreatorDays.Engine.Scenes;
using CreatorDays.Testing;

namespace CreatorDays.Engine.Tests.Scenes;

public class ApplicationLifecycleTests
{
    private sealed class Saver : IApplicationLifecycle
    {
        public List<string> Calls { get; } = new();

        public void OnApplicationPause(bool paused) => Calls.Add($"pause {paused} in {Scene.Current.Name}");

        public void OnApplicationQuit() => Calls.Add($"quit in {Scene.Current.Name}");
    }

    private sealed class SavingScene : Scene
    {
        public Saver Saver { get; } = new();

        protected internal override IEnumerable<float> Load()
        {
            Register(Saver);
            // An object that is no IApplicationLifecycle sits beside the saver; the host has to
            // pass over it without failing.
            Register(new object());
            yield return 1f;
        }
    }

    [Fact]
    public void Pause_resume_and_quit_reach_the_active_scenes_controllers_with_the_scene_current()
    {
        using var host = new TestHost();
        var scene = (SavingScene)host.Load("Saving", () => new SavingScene());

        host.Host.Pause(true);
        host.Host.Pause(false);
        host.Host.Quit();

        Assert.Equal(["pause True in Saving", "pause False in Saving", "quit in Saving"], scene.Saver.Calls);
        Assert.Null(Scene.CurrentOrNull);
    }
}
