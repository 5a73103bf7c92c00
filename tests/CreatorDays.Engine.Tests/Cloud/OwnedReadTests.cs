/*
 * Checks that a cloud read tied to an owner delivers its answer on the scheduler's next update,
 * and not at all once the owner has ended. The fake database holds each read until AnswerHeldRead
 * is called, so a test decides when the answer comes relative to the owner's end and the update.
 */
using CreatorDays.Engine.Cloud;
using CreatorDays.Engine.Timing;
using CreatorDays.Engine.Views;
using CreatorDays.Testing;

namespace CreatorDays.Engine.Tests.Cloud;

public class OwnedReadTests
{
    private readonly FakeCloudDatabase _cloud = new() { HoldReads = true, ["Version"] = "1.0" };
    private readonly Scheduler _schedule = new();
    private readonly List<string> _answers = new();

    private void Read(Lifetime owner) => _cloud.GetValueFor(owner, _schedule, "Version", result => _answers.Add(result.Snapshot!.GetText()));

    [Fact]
    public void An_answer_from_the_database_thread_waits_for_the_next_update_and_arrives_once()
    {
        Read(new Lifetime());
        var answering = new Thread(_cloud.AnswerHeldRead);
        answering.Start();
        // After the join the answer has surely been given, so an empty list means it is waiting in
        // the scheduler.
        answering.Join();
        Assert.Empty(_answers);

        _schedule.Update(0f);
        _schedule.Update(0f);
        Assert.Equal(["1.0"], _answers);
    }

    [Theory]
    [InlineData("before the answer comes", true)]
    [InlineData("after the answer came, before the update", false)]
    public void An_owner_that_ends_drops_its_answer(string _, bool endFirst)
    {
        var owner = new Lifetime();
        Read(owner);
        if (endFirst) owner.End();
        _cloud.AnswerHeldRead();
        owner.End();
        _schedule.Update(0f);
        Assert.Empty(_answers);
    }
}
