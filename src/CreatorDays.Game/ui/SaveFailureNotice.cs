using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Storage;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.UI;

/// <summary>
/// Tells the player in the running scene's dialog that a save file cannot be written. The game goes
/// on with what it holds and saves again at the next chance; only the dev log has the cause.
/// </summary>
public static class SaveFailureNotice
{
    public static string Message(string file) => $"無法寫入存檔：\n{file}\n請確認資料夾的權限與磁碟空間。遊戲會繼續，下次存檔時會再試一次。";

    /// <summary>Listens to the host's store; once per host.</summary>
    public static void Watch(KeyValueStore store) => store.WriteFailed += Show;

    private static void Show(string file)
    {
        // A save outside any scene's work (none is current) is still in the dev log.
        if (Scene.CurrentOrNull?.TryGet(out ConfirmController? confirm) == true) confirm!.TellScene(Message(file));
    }
}
