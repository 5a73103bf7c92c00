/*
 * Checks Schedule.Post, which queues a call from whichever thread and leaves it for the next
 * canvas tick. One test posts from several threads at once, the other posts from inside a posted
 * call. Both tick the canvas by hand, so the moment a call runs is known exactly.
 */
using CreatorDays.Engine.Nodes;

namespace CreatorDays.Engine.Tests.Timing;

public class PostTests
{
    [Fact]
    public void Calls_posted_from_other_threads_run_on_the_main_thread_at_the_next_update_in_order()
    {
        var canvas = new Canvas();
        int mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Sender, int Index)>();
        var threads = new List<int>();
        const int Senders = 4, Each = 250;

        var workers = Enumerable.Range(0, Senders).Select(sender => new Thread(() =>
        {
            for (int i = 0; i < Each; i++)
            {
                // A for loop has one variable for all its passes, so the closure needs this copy
                // to keep its own number.
                int index = i;
                canvas.Schedule.Post(() =>
                {
                    ran.Add((sender, index));
                    threads.Add(Environment.CurrentManagedThreadId);
                });
            }
        })).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());

        // The workers have been joined, so all 1000 calls are queued, yet none may run before the
        // tick.
        Assert.Empty(ran);
        Assert.True(canvas.Schedule.IsBusy);
        canvas.Tick(1f / 60f);

        Assert.Equal(Senders * Each, ran.Count);
        Assert.All(threads, id => Assert.Equal(mainThread, id));
        // Threads interleave unpredictably, so order is checked within each sender, not across
        // them.
        for (int sender = 0; sender < Senders; sender++)
            Assert.Equal(Enumerable.Range(0, Each), ran.Where(r => r.Sender == sender).Select(r => r.Index));
        Assert.False(canvas.Schedule.IsBusy);
    }

    [Fact]
    public void A_call_posted_by_a_posted_call_waits_for_the_following_update()
    {
        var canvas = new Canvas();
        var log = new List<string>();
        canvas.Schedule.Post(() =>
        {
            log.Add("first");
            canvas.Schedule.Post(() => log.Add("second"));
        });

        canvas.Tick(1f / 60f);
        Assert.Equal(["first"], log);
        canvas.Tick(1f / 60f);
        Assert.Equal(["first", "second"], log);
    }
}
