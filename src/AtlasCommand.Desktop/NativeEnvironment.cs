using System.Runtime.InteropServices;

namespace AtlasCommand.Desktop;

/// <summary>
/// Sets an environment variable for native libraries too: SDL and OpenAL read it through the C
/// library, which .NET's own environment does not reach on Linux.
/// </summary>
internal static class NativeEnvironment
{
    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        // Windows' own call already reaches native code; elsewhere the C library keeps its own copy.
        if (OperatingSystem.IsWindows()) return;
        if (setenv(name, value, 1) != 0) throw new InvalidOperationException($"setenv {name} failed");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);
}
