using System.Runtime.CompilerServices;
using CreatorDays.Engine.Views;

namespace CreatorDays.Engine.Tests.Views;

public class LifetimeTests
{
    // The dialog registers a close with its prompt's owner, which is Forever for a prompt asked from
    // the home screen: Forever never ends, so holding the close would keep its scene alive for good.
    [Fact]
    public void Forever_keeps_nothing_registered_to_run_at_its_end()
    {
        var owner = RegisterOnForever();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(owner.IsAlive);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference RegisterOnForever()
    {
        var scene = new object();
        Lifetime.Forever.OnEnd(() => GC.KeepAlive(scene));
        return new WeakReference(scene);
    }
}
