namespace Roundshot.Engine;

/// <summary>This process's resident memory as the kernel counts it (Linux), for the budgets the runs check.</summary>
public static class ResidentMemory
{
    /// <summary>The resident set now, in MiB.</summary>
    public static double CurrentMiB => Read("VmRSS:");

    /// <summary>The highest the resident set has been, in MiB.</summary>
    public static double PeakMiB => Read("VmHWM:");

    private static double Read(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith(field, StringComparison.Ordinal))
                return long.Parse(line.AsSpan(field.Length).Trim().TrimEnd("kB").Trim()) / 1024.0;
        }
        throw new PlatformNotSupportedException($"/proc/self/status has no {field} line");
    }
}
