using System.Runtime.InteropServices;

namespace AtlasCommand.Desktop.Tests.Harness;

/// <summary>
/// Sets an environment variable for native libraries too: SDL and OpenAL read it through the C
/// library, which .NET's own environment does not reach on Linux.
/// </summary>
public static class NativeEnvironment
{
    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (setenv(name, value, 1) != 0) throw new InvalidOperationException($"setenv {name} failed");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);
}
