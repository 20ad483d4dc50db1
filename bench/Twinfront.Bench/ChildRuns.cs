using System.Diagnostics;
using System.Globalization;

namespace Twinfront.Bench;

/// <summary>
/// Runs a bench's child part in fresh processes of this executable and gathers the figures each prints as one
/// line: its tag, then the numbers.
/// </summary>
public static class ChildRuns
{
    public static List<double[]> Collect(string childCommand, string tag, int figures, int runs)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var dll = typeof(ChildRuns).Assembly.Location;
        var rows = new List<double[]>();
        for (var i = 0; i < runs; i++)
        {
            var psi = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            if (self.EndsWith("dotnet", StringComparison.Ordinal))
            {
                psi.ArgumentList.Add(dll);
            }
            psi.ArgumentList.Add(childCommand);
            using var p = Process.Start(psi)!;
            // Read both streams at once so a child that writes much to one cannot block on the other.
            var err = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            _ = err.Result;
            foreach (var line in output.Split('\n'))
            {
                var parts = line.Trim().Split(' ');
                if (parts.Length == figures + 1 && parts[0] == tag)
                {
                    rows.Add(parts.Skip(1).Select(x => double.Parse(x, CultureInfo.InvariantCulture)).ToArray());
                }
            }
        }
        return rows;
    }
}
