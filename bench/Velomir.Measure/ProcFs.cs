namespace Velomir.Measure;

// What Linux tells about a running process: CPU time of all its threads and its resident memory.
internal static class ProcFs
{
    private static readonly double TicksPerSecond = 100; // USER_HZ, 100 on every Linux this runs on

    public static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        // The command name may hold spaces; the fields after it are space-separated.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var user = long.Parse(fields[11]);
        var system = long.Parse(fields[12]);
        return (user + system) / TicksPerSecond;
    }

    public static double ResidentMegabytes(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
            var kb = long.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0]);
            return kb / 1024.0;
        }

        throw new InvalidDataException($"no VmRSS for process {pid}");
    }
}
