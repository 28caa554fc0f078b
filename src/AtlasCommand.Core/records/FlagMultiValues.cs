namespace AtlasCommand.Records;

/// <summary>
/// Flag mode, one per country met: the wrong flag options generated the first time (reused when the
/// country comes back) and the options already ruled out. The lists start empty rather than null so
/// that a record created or read half-filled can never throw.
/// </summary>
public class FlagMultiValues
{
    public string? Country;
    public List<string> IncorrectCountries = new();
    public List<string> DisabledCountries = new();
}
