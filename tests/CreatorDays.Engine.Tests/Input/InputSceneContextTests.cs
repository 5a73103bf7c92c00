/*
 * Checks that Scene.CurrentOrNull is set while input handlers run and cleared afterwards, by
 * clicking a button in a scene loaded through a test host.
 */
using System.Numerics;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tests.Scenes;

namespace CreatorDays.Engine.Tests.Input;

public class InputSceneContextTests
{
    private sealed class OneButtonScene : Scene
    {
        /// <summary>
        /// Recorded inside the handler, because the current scene is null again by the time the
        /// test can look.
        /// </summary>
        public Scene? CurrentWhenClicked;

        protected internal override IEnumerable<float> Load()
        {
            var button = Canvas.Add(new Button("Button") { Size = new Vector2(100, 100) });
            button.Clicked += () => CurrentWhenClicked = CurrentOrNull;
            yield return 1f;
        }
    }

    [Fact]
    public void A_click_handler_runs_with_its_scene_current_and_leaves_none_behind()
    {
        var host = TestHosts.Create();
        host.Scenes.Register("Main", () => new OneButtonScene());
        var scene = (OneButtonScene)host.Scenes.Load("Main");

        // The origin lies on the button, which keeps its default position.
        scene.Input.PointerDown(Vector2.Zero);
        scene.Input.PointerUp(Vector2.Zero);

        Assert.Same(scene, scene.CurrentWhenClicked);
        Assert.Null(Scene.CurrentOrNull);
    }
}
