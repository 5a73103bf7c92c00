using CreatorDays.Engine.Nodes;

namespace CreatorDays.Game.Tutorial;

/// <summary>
/// One step of the tutorial: what it does when it starts, and what it watches every frame until it
/// is done. A step undoes what its start changed (its marker, a button it blocked) before it completes.
/// </summary>
public class TeachingTask
{
    public readonly TeachingController teachingController;
    public Action start;
    public Action listen;

    public TeachingTask(TeachingController teachingController, Action start, Action listen)
    {
        this.teachingController = teachingController;
        this.start = start;
        this.listen = listen;
    }

    /// <summary>Shows the mentor's lines and completes once the player has tapped past the last one.</summary>
    public static TeachingTask Dialogue(TeachingController teaching, params string[] lines)
    {
        var conversation = new Conversation(lines);
        return new TeachingTask(teaching,
            () => teaching.ActiveConversation(conversation),
            () => { if (conversation.isEnd) teaching.Complete(); });
    }

    /// <summary>Points at a control and completes when what it opens reaches the state asked for.</summary>
    public static TeachingTask Marker(TeachingController teaching, GuideMarker marker, Func<bool> done) =>
        Marker(teaching, marker, done, done);

    /// <summary>Points at a control, takes the marker away at a first state and completes at a second.</summary>
    public static TeachingTask Marker(TeachingController teaching, GuideMarker marker, Func<bool> hideMarker, Func<bool> done) =>
        new(teaching, marker.Show, () =>
        {
            if (marker.IsShown && hideMarker()) marker.Hide();
            if (!done()) return;
            marker.Hide();
            teaching.Complete();
        });

    /// <summary>
    /// Makes a screen's close button not interactable, so it can only be left by doing what it asks, and
    /// points at what to do; completes when the screen goes.
    /// </summary>
    public static TeachingTask Block(TeachingController teaching, Button close, GuideMarker hint, Func<bool> screenGone) =>
        new(teaching, () =>
        {
            close.Interactable = false;
            hint.Show();
        }, () =>
        {
            if (!screenGone()) return;
            close.Interactable = true;
            hint.Hide();
            teaching.Complete();
        });

    /// <summary>Shows nothing new; completes when something set off by an earlier step has happened.</summary>
    public static TeachingTask Wait(TeachingController teaching, Func<bool> done) =>
        new(teaching, () => { }, () => { if (done()) teaching.Complete(); });
}
