using System.Diagnostics;
using CreatorDays.Desktop;
using CreatorDays.Desktop.Platform;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Storage;
using CreatorDays.Game.Core;

var sinceLaunch = Stopwatch.StartNew();
NativeHeap.ReturnLargeBlocks();

LaunchOptions options;
try
{
    options = LaunchOptions.Parse(args);
}
catch (LaunchOptionsException e)
{
    Console.Error.WriteLine("CreatorDays: " + e.Message);
    Console.Error.WriteLine(LaunchOptions.Usage);
    return ExitCodes.BadCommandLine;
}
if (options.Help)
{
    Console.WriteLine(LaunchOptions.Usage);
    return ExitCodes.Ok;
}
if (options.Version)
{
    Console.WriteLine("CreatorDays " + GameVersion.Text);
    return ExitCodes.Ok;
}

// A timed run is unattended (tests, CI): a message box waiting for OK would outlive its time.
bool attended = options.ExitAfterSeconds == null;

string dataFolder = DataFolder.Resolve(options.DataDir);
try
{
    DataFolder.Prepare(dataFolder);
}
catch (DataFolderException e)
{
    Console.Error.WriteLine("CreatorDays: " + e.Message);
    if (attended) ErrorMessageBox.Show(e.PlayerMessage);
    return ExitCodes.DataFolderUnusable;
}
// The saves' serializer readies itself on another core while MonoGame starts SDL and opens the window.
_ = Task.Run(() => KeyValueStore.WarmUp(WindowSettings.Default));
System.Runtime.ProfileOptimization.SetProfileRoot(dataFolder);
System.Runtime.ProfileOptimization.StartProfile("startup.jitprofile");
string contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
#if DEBUG
const bool devLogByDefault = true;
#else
const bool devLogByDefault = false;
#endif
using var logFile = new DevLogFile(dataFolder);
// A fault is written to the log file even when the dev log is off: it is what a bug report needs.
var faultLog = new DevLog(logFile.Write);
var log = options.DevLog || devLogByDefault ? faultLog : DevLog.Off;

DesktopGame? game = null;
try
{
    game = new DesktopGame(options, dataFolder, contentRoot, log, faultLog, sinceLaunch);
    game.Run();
    return ExitCodes.Ok;
}
catch (Exception e)
{
    // The frame loop has already logged its fault and saved; anything else is logged here.
    var fault = game?.Fault;
    if (fault == null) faultLog.Write("未處理的例外 " + e);
    Console.Error.WriteLine("CreatorDays: " + e.Message);
    Console.Error.WriteLine("CreatorDays: the details are in " + logFile.Path);
    // The window goes first, so the message box stands alone.
    game?.Dispose();
    game = null;
    if (attended) ErrorMessageBox.Show(FrameFault.PlayerMessage(fault, logFile.Path));
    return ExitCodes.Fault;
}
finally
{
    game?.Dispose();
}
