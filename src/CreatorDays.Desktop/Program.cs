using System.Diagnostics;
using CreatorDays.Desktop;
using CreatorDays.Engine.Core;

var sinceLaunch = Stopwatch.StartNew();

LaunchOptions options;
try
{
    options = LaunchOptions.Parse(args);
}
catch (LaunchOptionsException e)
{
    Console.Error.WriteLine("CreatorDays: " + e.Message);
    Console.Error.WriteLine(LaunchOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(LaunchOptions.Usage);
    return 0;
}

string dataFolder = DataFolder.Resolve(options.DataDir);
Directory.CreateDirectory(dataFolder);
System.Runtime.ProfileOptimization.SetProfileRoot(dataFolder);
System.Runtime.ProfileOptimization.StartProfile("startup.jitprofile");
string contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
#if DEBUG
const bool devLogByDefault = true;
#else
const bool devLogByDefault = false;
#endif
using var logFile = options.DevLog || devLogByDefault ? new DevLogFile(dataFolder) : null;
var log = logFile != null ? new DevLog(logFile.Write) : DevLog.Off;

try
{
    using var game = new DesktopGame(options, dataFolder, contentRoot, log, sinceLaunch);
    game.Run();
    return 0;
}
catch (Exception e)
{
    // A player sees one clear line; the dev log keeps the whole story.
    Console.Error.WriteLine("CreatorDays: " + e.Message);
    log.Write(e.ToString());
    return 1;
}
