/*
 * Checks that a bindable value tells its listeners the old and new value on a change, stays silent
 * when the same value is written again, and does this without heap allocation.
 */
using CreatorDays.Engine.Bindables;

namespace CreatorDays.Engine.Tests.Bindables;

public class BindableTests
{
    [Fact]
    public void A_change_reports_the_old_and_new_value_and_a_write_of_the_same_value_reports_nothing()
    {
        var money = new Bindable<long>(100);
        var changes = new List<ValueChangedEvent<long>>();
        IBindable<long> view = money;
        view.ValueChanged += changes.Add;

        money.Value = 250;
        money.Value = 250;
        money.Value = -5;

        Assert.Equal([new(100, 250), new(250, -5)], changes);
        Assert.Equal(-5, view.Value);
    }

    [Fact]
    public void A_change_allocates_nothing()
    {
        var views = new Bindable<long>();
        long seen = 0;
        views.ValueChanged += change => seen = change.NewValue;
        // One change is made before measuring, so that one-time costs of the first notification
        // stay out of the count.
        views.Value = 1;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 2; i < 1000; i++) views.Value = i;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(999, seen);
    }
}
