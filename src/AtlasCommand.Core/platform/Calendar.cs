namespace AtlasCommand.Platform;

/// <summary>
/// Today's date as the player's computer sees it. The study record dates every answer with it and the
/// review schedule counts days with it; the core never reads the wall clock itself, so tests (and the
/// learning benchmark) move the date by hand.
/// </summary>
public interface ICalendar
{
    DateOnly Today { get; }
}

/// <summary>A calendar that shows whatever day it is set to; tests' and simulations' calendar.</summary>
public sealed class FixedCalendar : ICalendar
{
    public FixedCalendar(DateOnly today) => Today = today;
    public DateOnly Today { get; set; }
    public void AdvanceDays(int days) => Today = Today.AddDays(days);
}
