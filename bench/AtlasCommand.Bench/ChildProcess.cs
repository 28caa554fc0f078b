using System.Diagnostics;

namespace AtlasCommand.Bench;

/// <summary>Starts this program again in a child mode and reads what it reports.</summary>
public static class ChildProcess
{
    /// <summary>A start of <c>--child MODE</c>, with the software renderer unless the caller says otherwise.</summary>
    public static ProcessStartInfo StartInfo(string mode, params string[] args) =>
        StartInfoOf(Environment.ProcessPath ?? "dotnet", typeof(ChildProcess).Assembly.Location, mode, args);

    /// <summary>
    /// A start of <c>--child MODE</c> of another build of this program: its own executable
    /// (<paramref name="program"/>), or <c>dotnet</c> with its assembly (<paramref name="assembly"/>).
    /// </summary>
    public static ProcessStartInfo StartInfoOf(string program, string assembly, string mode, params string[] args)
    {
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run as "dotnet bench.dll" when we were started that way, or as the apphost itself.
        if (Path.GetFileNameWithoutExtension(program) == "dotnet") psi.ArgumentList.Add(assembly);
        psi.ArgumentList.Add("--child");
        psi.ArgumentList.Add(mode);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSOFT_DRIVERS"))) psi.Environment["ALSOFT_DRIVERS"] = "null";
        return psi;
    }

    /// <summary>
    /// Starts the child and returns the seconds until it printed a line starting with <paramref name="marker"/>,
    /// and that line; fails when the child ends without it or takes longer than <paramref name="timeoutSeconds"/>.
    /// Lines starting with <paramref name="echo"/> on the way are passed on to our own output.
    /// </summary>
    public static (double Seconds, string Line) TimeUntilLine(ProcessStartInfo psi, string marker, double timeoutSeconds = 120, string? echo = null)
    {
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("Child did not start");
        var stderr = new System.Text.StringBuilder();
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        p.BeginErrorReadLine();
        var read = Task.Run(() =>
        {
            string? line;
            while ((line = p.StandardOutput.ReadLine()) is not null)
            {
                if (line.StartsWith(marker, StringComparison.Ordinal)) return (clock.Elapsed.TotalSeconds, line);
                if (echo is not null && line.StartsWith(echo, StringComparison.Ordinal)) Console.WriteLine("  " + line[echo.Length..]);
            }
            return (-1.0, "");
        });
        if (!read.Wait(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"Child '{string.Join(' ', psi.ArgumentList)}' printed no '{marker}' in {timeoutSeconds} s");
        }
        var result = read.Result;
        if (!p.WaitForExit(30_000)) p.Kill(entireProcessTree: true);
        if (result.Item1 < 0)
            throw new InvalidOperationException($"Child '{string.Join(' ', psi.ArgumentList)}' ended ({p.ExitCode}) without '{marker}':\n{stderr}");
        return result;
    }
}
