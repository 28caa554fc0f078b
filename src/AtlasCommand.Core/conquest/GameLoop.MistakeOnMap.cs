using System.Collections;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>How long a wrong typed country stays outlined and named where it lies.</summary>
    public const float MistakeShownSeconds = 2.5f;

    /// <summary>The outline and name of the country typed by mistake: a warm red that reads on land and sea alike.</summary>
    public static readonly Rgba MistakeColour = Rgba.Hex("#FF6B5B");

    /// <summary>The map index of the country shown as a mistake now, or -1.</summary>
    public int MistakeShownIndex { get; private set; } = -1;

    private RoutineHandle? mistakeShown;

    /// <summary>
    /// A wrong typed answer named a real country of this map: outline it where it lies and show its
    /// name for a moment, so the player sees what they confused the country with. The settings can
    /// turn this off.
    /// </summary>
    private void ShowMistakeOnMap(string? country, bool always = false)
    {
        if (country is null || !(always || (Mgr?.ShowMistakesOnMap ?? true))) return;
        int index = map.GetCountryIndex(country);
        if (index < 0 || index == SelectedCountryIndex) return;
        if (mistakeShown is not null) services.Scheduler.Stop(mistakeShown);
        MistakeShownIndex = index;
        UpdateHightlighting();
        UpdateLabels();
        mistakeShown = services.Scheduler.Start(ForgetMistakeShown(), this);
    }

    private IEnumerator ForgetMistakeShown()
    {
        yield return new WaitForSeconds(MistakeShownSeconds);
        MistakeShownIndex = -1;
        mistakeShown = null;
        UpdateHightlighting();
        UpdateLabels();
    }

    private void OutlineMistakeShown()
    {
        if (MistakeShownIndex < 0 || MistakeShownIndex >= map.Countries.Count) return;
        map.ShowCountryOutline(MistakeShownIndex, new CountryOutlineStyle(ImageRef.None, 0.2f, MistakeColour, 1f, 0.4f));
    }

    private static void NameMistakeShown(MapCountry c)
    {
        c.LabelColorOverride = true;
        c.LabelColor = MistakeColour;
        c.LabelShadowColor = new Rgba(0, 0, 0, 1);
        c.LabelFirst = true;
    }
}
