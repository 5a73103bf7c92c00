using CreatorDays.Engine.Core;
using CreatorDays.Engine.Storage;

namespace CreatorDays.Desktop;

/// <summary>The window as the player left it: windowed size, position and full screen.</summary>
public sealed record WindowSettings(int Width, int Height, int? X, int? Y, bool FullScreen)
{
    public const string Key = "WindowSettings";
    public const int MinimumSize = 180;

    /// <summary>Half the design canvas: fits a laptop screen and keeps the canvas's proportions.</summary>
    public static WindowSettings Default { get; } = new(540, 960, null, null, false);

    /// <summary>The saved settings, or the defaults when they cannot be read; never stops the game from starting.</summary>
    public static WindowSettings Load(KeyValueStore store, DevLog log)
    {
        try
        {
            var s = store.Load(Key, () => Default);
            return s.Width >= MinimumSize && s.Height >= MinimumSize ? s : Default;
        }
        catch (Exception e)
        {
            log.Write("視窗設定 無法讀取，使用預設值: " + e.Message);
            return Default;
        }
    }

    public void Save(KeyValueStore store, DevLog log)
    {
        try { store.Save(Key, this); }
        catch (Exception e) { log.Write("視窗設定 無法儲存: " + e.Message); }
    }
}
