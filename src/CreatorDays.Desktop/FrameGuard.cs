using CreatorDays.Engine.Core;
using CreatorDays.Engine.Hosting;

namespace CreatorDays.Desktop;

/// <summary>
/// Runs the game's frames. A fault no screen caught is written to the fault log with its stack,
/// then the active scene saves what it holds through its quit path (as on closing the window),
/// and only then does the fault end the game.
/// </summary>
public sealed class FrameGuard(GameHost host, DevLog faultLog)
{
    /// <summary>The fault that is ending the game, once there is one.</summary>
    public FrameFault? Fault { get; private set; }

    public void Run(Action frame)
    {
        try
        {
            frame();
        }
        catch (Exception e) when (Fault == null)
        {
            // The stack first: if saving fails as well, the first cause is already on record.
            faultLog.Write("未處理的例外 " + e);
            Fault = new FrameFault(e, SaveAfterFault());
            throw;
        }
    }

    private bool SaveAfterFault()
    {
        try
        {
            host.Quit();
            // The quit's saves may still be on the writer thread, and the process ends after this.
            host.Store.WaitForWrites();
            // The store reports a file it cannot write instead of throwing.
            if (host.Store.AllWritten) return true;
            faultLog.Write("當機後無法存檔", "有存檔無法寫入");
            return false;
        }
        catch (Exception e)
        {
            faultLog.Write("當機後無法存檔 " + e);
            return false;
        }
    }
}

/// <summary>A fault that ended the game, and whether the scene's records were saved after it.</summary>
public sealed record FrameFault(Exception Error, bool Saved)
{
    /// <summary>What the player reads before the game closes; <paramref name="fault"/> is null for a fault outside the frames.</summary>
    public static string PlayerMessage(FrameFault? fault, string logPath) =>
        "遊戲發生錯誤，必須關閉。\n"
        + (fault == null ? "" : fault.Saved ? "進度已儲存。\n" : "這次的進度未能儲存。\n")
        + "錯誤紀錄：" + logPath;
}
