using CreatorDays.Engine.Core;
using CreatorDays.Engine.Storage;
using CreatorDays.Game.Persistence;

namespace CreatorDays.Desktop;

/// <summary>
/// Where the cloud copy of the account lives and which pages the start scene opens. An empty endpoint
/// means the embedded database in the data folder. Read from CloudSettings.json in the data folder;
/// the command line overrides it for one launch.
/// </summary>
public sealed record CloudSettings(string CloudEndpoint, string MaintenanceNewsUrl, string UpdateUrl)
{
    public const string Key = "CloudSettings";

    public static CloudSettings Default { get; } = new("", "", "");

    public CloudPages Pages => new(MaintenanceNewsUrl, UpdateUrl);

    /// <summary>No usable service address: the embedded database serves.</summary>
    public bool IsEmbedded => !Uri.TryCreate(CloudEndpoint, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps);

    /// <summary>The saved settings with the command line's on top; unreadable settings are the defaults.</summary>
    public static CloudSettings Load(KeyValueStore store, LaunchOptions options, DevLog log)
    {
        CloudSettings saved;
        try
        {
            saved = store.HasKey(Key) ? store.Load(Key, () => Default) : Default;
        }
        catch (Exception e)
        {
            log.Write("雲端設定 無法讀取，使用預設值: " + e.Message);
            saved = Default;
        }
        // A hand-edited file may leave a field out.
        saved = new CloudSettings(saved.CloudEndpoint ?? "", saved.MaintenanceNewsUrl ?? "", saved.UpdateUrl ?? "");
        return saved with
        {
            CloudEndpoint = options.CloudEndpoint ?? saved.CloudEndpoint,
            MaintenanceNewsUrl = options.MaintenanceNewsUrl ?? saved.MaintenanceNewsUrl,
            UpdateUrl = options.UpdateUrl ?? saved.UpdateUrl,
        };
    }
}
