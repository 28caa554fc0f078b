using AtlasCommand.Platform;

namespace AtlasCommand.Desktop.Screen;

/// <summary>The computer's own date, in the player's time zone: a review is due on the player's day, not UTC's.</summary>
public sealed class SystemCalendar : ICalendar
{
    public DateOnly Today => DateOnly.FromDateTime(DateTime.Now);
}
