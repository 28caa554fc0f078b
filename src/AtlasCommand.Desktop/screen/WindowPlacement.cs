using System.Text.Json;
using AtlasCommand.Platform;

namespace AtlasCommand.Desktop.Screen;

/// <summary>
/// Where the window was and how large, kept in "window.json" in the data folder (beside the
/// settings, not in them: the options' resolution is a choice, this is where the player left the
/// window) so the next start opens it there. Read as input: a damaged file, or sizes no window
/// could have, are ignored and logged, and the window opens as the settings say. The size is only
/// taken back when the player gave it (<see cref="SizedByPlayer"/>): a window that was as large as
/// the options asked, or shrunk to fit a small display, opens at the options' size next time.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool SizedByPlayer = false)
{
    public const string FileName = "window.json";
    public const int MinSide = 320, MaxSide = 16384;

    public static WindowPlacement? Load(IDataFolder data, ILog log)
    {
        if (!data.Exists(FileName)) return null;
        try
        {
            var p = JsonSerializer.Deserialize(data.ReadAllBytes(FileName), WindowPlacementJson.Default.WindowPlacement);
            if (p is not null && p.IsPlausible) return p;
            log.Write($"Window placement ignored: {p}");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Write($"Window placement unreadable: {e.Message}");
        }
        return null;
    }

    public void Save(IDataFolder data, ILog log)
    {
        if (!IsPlausible) return;
        try { data.WriteAllBytes(FileName, JsonSerializer.SerializeToUtf8Bytes(this, WindowPlacementJson.Default.WindowPlacement)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Window placement not saved: {e.Message}");
        }
    }

    /// <summary>Sides a window can have, and a corner within reach of any arrangement of monitors.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public bool IsPlausible =>
        Width is >= MinSide and <= MaxSide && Height is >= MinSide and <= MaxSide &&
        Math.Abs((long)X) <= MaxSide * 4L && Math.Abs((long)Y) <= MaxSide * 4L;

    /// <summary>
    /// The placement fitted onto a display of the given size when its corner lies on it (a window
    /// left larger than today's display shrinks to it and comes back whole); a window on another
    /// monitor, right of or below this display, keeps its place.
    /// </summary>
    public WindowPlacement FittedTo(int displayWidth, int displayHeight)
    {
        if (X >= displayWidth || Y >= displayHeight) return this;
        int w = Math.Min(Width, displayWidth), h = Math.Min(Height, displayHeight);
        return this with { X = Math.Clamp(X, 0, displayWidth - w), Y = Math.Clamp(Y, 0, displayHeight - h), Width = w, Height = h };
    }
}

/// <summary>How "window.json" is read and written: code made when the game is built, so reading it costs the start-up no serializer set-up.</summary>
[System.Text.Json.Serialization.JsonSourceGenerationOptions(WriteIndented = true)]
[System.Text.Json.Serialization.JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowPlacementJson : System.Text.Json.Serialization.JsonSerializerContext;
