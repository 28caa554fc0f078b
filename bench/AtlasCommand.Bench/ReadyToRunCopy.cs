using System.Diagnostics;
using System.Runtime.InteropServices;

namespace AtlasCommand.Bench;

/// <summary>
/// This benchmark program published again as the release publishes the game (self-contained, trimmed and
/// compiled ahead of time to ReadyToRun code, tools/release/Publish.props), so start-up can be timed for
/// what a player installs.
/// It is made from the sources beside this build, into <c>artifacts/bench-readytorun/</c>.
/// </summary>
public static class ReadyToRunCopy
{
    private const string Project = "bench/AtlasCommand.Bench/AtlasCommand.Bench.csproj";

    /// <summary>Publishes the copy and returns its program, or null with the reason in <paramref name="note"/>.</summary>
    public static string? Publish(out string note)
    {
        if (SourceRoot() is not { } root) { note = "the sources are not beside this build"; return null; }
        string output = Path.Combine(root, "artifacts", "bench-readytorun");
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[]
                 {
                     "publish", Path.Combine(root, Project), "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier,
                     "--self-contained", "-p:AtlasRelease=true", "-o", output, "-nologo", "-v", "q", "-m:4",
                 })
            psi.ArgumentList.Add(a);
        Console.WriteLine($"publishing the release copy (ReadyToRun) into {output}...");
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("dotnet did not start");
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(600_000)) { p.Kill(entireProcessTree: true); note = "publishing took over 10 minutes"; return null; }
        string program = Path.Combine(output, "AtlasCommand.Bench" + (OperatingSystem.IsWindows() ? ".exe" : ""));
        if (p.ExitCode != 0 || !File.Exists(program))
        {
            string said = (stdout + stderr.Result).Trim();
            note = $"dotnet publish failed ({p.ExitCode}): {(said.Length > 400 ? said[^400..] : said)}";
            return null;
        }
        note = "";
        return program;
    }

    /// <summary>The checkout this build came from: the first folder up from the program that holds the bench's project.</summary>
    private static string? SourceRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, Project))) return dir.FullName;
        return null;
    }
}
