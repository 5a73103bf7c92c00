/*
 * Checks that ControllersOf gathers a scene's registered controllers by the type asked for, in the
 * order they were registered, with an instance registered twice listed once.
 */
using CreatorDays.Engine.Scenes;

namespace CreatorDays.Engine.Tests.Scenes;

public class ControllersOfTests
{
    private interface ISaved;

    private sealed class Saved : ISaved;

    private sealed class Other;

    private sealed class Bare : Scene
    {
        protected internal override IEnumerable<float> Load() { yield break; }
    }

    [Fact]
    public void Walks_the_scene_s_controllers_of_a_kind_once_each_in_registration_order()
    {
        var scene = new Bare();
        var first = scene.Register(new Saved());
        scene.Register(new Other());
        var second = new Saved();
        // Registered under the interface, while first went in under its own class; both must be
        // found.
        scene.Register<ISaved>(second);
        // The same controller under a second name is still one member.
        scene.Register<object>(first);

        Assert.Equal<ISaved>([first, second], scene.ControllersOf<ISaved>());
    }
}
