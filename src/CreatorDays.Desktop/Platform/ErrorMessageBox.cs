namespace CreatorDays.Desktop.Platform;

/// <summary>The last word to a player whose game cannot go on: SDL's own message box, which needs no window of ours.</summary>
internal static class ErrorMessageBox
{
    private const string Title = "創作者的日常";

    /// <summary>Shows the message and waits for OK; returns at once where there is no display to show it on.</summary>
    public static void Show(string message)
    {
        try
        {
            Sdl.ShowSimpleMessageBox(Sdl.MessageBoxError, Title, message, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without SDL the message has already gone to stderr; nothing more can be shown.
        }
    }
}
