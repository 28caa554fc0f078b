using System.Reflection;
using Microsoft.Xna.Framework;

namespace AtlasCommand.Desktop;

/// <summary>
/// What MonoGame's own run loop does around each <see cref="Game.Tick"/> on DesktopGL, for callers
/// that step frames themselves (window tests, benchmarks): show the window once, and hand the
/// window system's events (typed text, resizes, wheel) to MonoGame before each frame. MonoGame
/// keeps both inside its platform class, so they are reached by name; a MonoGame update that
/// renames them fails here loudly rather than silently dropping input.
/// </summary>
internal static class PlatformLoop
{
    private const BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    private static readonly FieldInfo PlatformField = typeof(Game).GetField("Platform", Any)
        ?? throw new MissingFieldException("Game.Platform");

    /// <summary>Shows the window (MonoGame's run loop does this before its first frame).</summary>
    public static void ShowWindow(Game game)
    {
        var window = typeof(Game).Assembly.GetType("Sdl+Window") ?? throw new TypeLoadException("Sdl+Window");
        var show = window.GetField("Show", Any)?.GetValue(null) as Delegate ?? throw new MissingFieldException("Sdl.Window.Show");
        show.DynamicInvoke(game.Window.Handle);
    }

    /// <summary>
    /// One frame as MonoGame's run loop makes it: the window system's events, then update and draw.
    /// Once the game has asked to close no frame runs (MonoGame's own loop would have ended).
    /// </summary>
    public static void Step(Game game)
    {
        if (game is AtlasGameHost { ExitRequested: true }) return;
        object platform = PlatformField.GetValue(game) ?? throw new InvalidOperationException("The game has no platform yet");
        var pump = platform.GetType().GetMethod("SdlRunLoop", Any) ?? throw new MissingMethodException("SdlGamePlatform.SdlRunLoop");
        pump.Invoke(platform, null);
        game.Tick();
    }
}
