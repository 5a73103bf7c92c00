namespace CreatorDays.Desktop;

/// <summary>How the process ends, for scripts and launchers that start the game.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int Fault = 1;
    public const int BadCommandLine = 2;
    public const int DataFolderUnusable = 3;
}
