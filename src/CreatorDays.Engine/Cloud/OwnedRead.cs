using CreatorDays.Engine.Timing;
using CreatorDays.Engine.Views;

namespace CreatorDays.Engine.Cloud;

/// <summary>
/// A cloud read that belongs to an owner (a screen, a request): its answer is handed over on the main
/// thread at the next update, and dropped there if the owner has ended by then, so a late answer never
/// lands in a panel that was closed or a request that was replaced.
/// </summary>
public static class OwnedRead
{
    public static void GetValueFor(this ICloudDatabase cloud, Lifetime owner, Scheduler schedule, string path, Action<CloudReadResult> answered)
    {
        var bound = owner.Bind(answered);
        cloud.GetValueAsync(path, result => schedule.Post(() => bound(result)));
    }
}
