namespace CreatorDays.Desktop.Platform;

/// <summary>The process's resident memory as the system counts it, for the memory budget's figures.</summary>
public static class ResidentMemory
{
    /// <summary>The highest resident set so far in whole megabytes, or -1 where the system does not say (only Linux does).</summary>
    public static long PeakMegabytes()
    {
        const string path = "/proc/self/status";
        if (!File.Exists(path)) return -1;
        foreach (var line in File.ReadLines(path))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim()) / 1024;
        return -1;
    }
}
