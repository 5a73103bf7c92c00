using CreatorDays.Engine.Cloud;
using CreatorDays.Engine.Core;
using CreatorDays.Game.Core;

namespace CreatorDays.Game.Persistence;

/// <summary>Asks the cloud once whether this build may be played. The answer arrives off the frame loop and only sets the flags.</summary>
public sealed class VersionChecker
{
    /// <summary>The build's version text.</summary>
    public static readonly string clientVersion = GameVersion.Text;

    /// <summary>The text with which the cloud announces maintenance.</summary>
    public const string ErrorCode = "-1";

    private readonly ICloudDatabase _cloud;
    private readonly DevLog _log;
    private volatile bool _isCheckVersionFinish;
    private volatile bool _isVersionOk;
    private volatile bool _isErrorCode;
    private volatile bool _isCheckFailed;

    public VersionChecker(ICloudDatabase cloud, DevLog log)
    {
        _cloud = cloud;
        _log = log;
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
        _cloud.GetValueAsync(EmbeddedCloud.VersionNode, result =>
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
