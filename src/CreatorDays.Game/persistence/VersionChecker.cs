using CreatorDays.Engine.Cloud;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Timing;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;

namespace CreatorDays.Game.Persistence;

/// <summary>
/// Asks the cloud once whether this build may be played. The answer sets the flags on the main thread;
/// each ask owns its read, so the late answer of one asked before a retry is dropped.
/// </summary>
public sealed class VersionChecker
{
    /// <summary>The build's version text.</summary>
    public static readonly string clientVersion = GameVersion.Text;

    /// <summary>The text with which the cloud announces maintenance.</summary>
    public const string ErrorCode = "-1";

    private readonly ICloudDatabase _cloud;
    private readonly DevLog _log;
    private readonly Scheduler _schedule;
    private Lifetime _check = new();
    private bool _isCheckVersionFinish;
    private bool _isVersionOk;
    private bool _isErrorCode;
    private bool _isCheckFailed;

    public VersionChecker(ICloudDatabase cloud, DevLog log, Scheduler schedule)
    {
        _cloud = cloud;
        _log = log;
        _schedule = schedule;
    }

    public bool isCheckVersionFinish => _isCheckVersionFinish;

    public bool isVersionOk => _isVersionOk;

    public bool isErrorCode => _isErrorCode;

    /// <summary>The read failed; the start screen offers to ask again.</summary>
    public bool isCheckFailed => _isCheckFailed;

    /// <summary>Clears the flags and reads "Version" once.</summary>
    public void Check()
    {
        _isCheckVersionFinish = _isVersionOk = _isErrorCode = _isCheckFailed = false;
        _check.End();
        _check = new Lifetime();
        _cloud.GetValueFor(_check, _schedule, EmbeddedCloud.VersionNode, result =>
        {
            if (result.Snapshot is not { } snapshot)
            {
                _isCheckFailed = true;
                return;
            }
            string version = snapshot.GetText();
            _log.Write(version);
            _isErrorCode = version == ErrorCode;
            _isVersionOk = version == clientVersion;
            _log.Write(_isVersionOk ? "成功" : "失敗");
            _isCheckVersionFinish = true;
        });
    }
}
