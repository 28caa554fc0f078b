/*
 * Walks the PATH folders in order and returns the first existing file with the given name, or
 * null; an unset PATH gives no folders.
 */
namespace AtlasCommand.Desktop.Tests.Harness;

/// <summary>Finds programs on the PATH.</summary>
public static class Tools
{
    public static string? Find(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
