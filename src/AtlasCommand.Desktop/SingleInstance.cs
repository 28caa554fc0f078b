using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace AtlasCommand.Desktop;

/// <summary>
/// One running game per data folder: two games writing the same save files at once would lose
/// one's progress. The first start holds an exclusive lock on "instance.lock" in the folder (the
/// system frees it when the game ends, however it ends) and listens on a socket beside it; a second
/// start finds the lock taken, asks the first to bring its window to the front, and says so.
/// </summary>
public sealed class SingleInstance : IDisposable
{
    public const string LockName = "instance.lock", SocketName = "instance.sock";

    private readonly FileStream held;
    private readonly Socket? listener;
    private readonly string socketPath;
    private int focusAsked;

    private SingleInstance(FileStream held, string folder)
    {
        this.held = held;
        socketPath = Path.Combine(folder, SocketName);
        try
        {
            File.Delete(socketPath); // left by a game that was killed; the lock says none runs now
            listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            listener.Bind(new UnixDomainSocketEndPoint(socketPath));
            listener.Listen(4);
            _ = Task.Run(Listen);
        }
        catch (Exception e) when (e is SocketException or IOException or ArgumentException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            // Without the socket a second start still refuses; it only cannot raise this window.
            listener?.Dispose();
            listener = null;
        }
    }

    /// <summary>
    /// Claims the folder for this run, or returns null when another game holds it (after asking that
    /// game to show its window; <paramref name="raised"/> says whether it answered).
    /// </summary>
    public static SingleInstance? TryClaim(string folder, out bool raised)
    {
        raised = false;
        Directory.CreateDirectory(folder);
        FileStream stream;
        try { stream = new FileStream(Path.Combine(folder, LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
        catch (IOException)
        {
            raised = AskToRaise(Path.Combine(folder, SocketName));
            return null;
        }
        return new SingleInstance(stream, folder);
    }

    /// <summary>Set once when a second start asked for the window; the host raises it and calls <see cref="FocusHandled"/>.</summary>
    public bool FocusAsked => Volatile.Read(ref focusAsked) != 0;

    public void FocusHandled() => Interlocked.Exchange(ref focusAsked, 0);

    private async Task Listen()
    {
        while (listener is not null)
        {
            try
            {
                using var peer = await listener.AcceptAsync();
                var buffer = new byte[16];
                int n = await peer.ReceiveAsync(buffer, SocketFlags.None);
                if (n > 0 && System.Text.Encoding.ASCII.GetString(buffer, 0, n).StartsWith("raise", StringComparison.Ordinal))
                    Interlocked.Exchange(ref focusAsked, 1);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
        }
    }

    private static bool AskToRaise(string socketPath)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            socket.Send("raise"u8);
            return true;
        }
        catch (Exception e) when (e is SocketException or IOException or ArgumentException or PlatformNotSupportedException) { return false; }
    }

    public void Dispose()
    {
        listener?.Dispose();
        try { File.Delete(socketPath); } catch (IOException) { }
        held.Dispose();
    }

    /// <summary>Brings a window to the front through the window library (MonoGame's window handle is its window).</summary>
    public static void Raise(IntPtr window)
    {
        foreach (var name in new[] { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib" })
        {
            if (!NativeLibrary.TryLoad(name, typeof(SingleInstance).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "SDL_RaiseWindow", out var raise))
                Marshal.GetDelegateForFunctionPointer<RaiseWindow>(raise)(window);
            return;
        }
    }

    private delegate void RaiseWindow(IntPtr window);
}
