using AtlasCommand.Map;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    // The war-room palette: Okabe-Ito hues that stay apart for the common colour-vision
    // deficiencies, and states that also differ in lightness so they read in greyscale.
    public Rgba ConqueredColor = Rgba.Hex("#D55E00");
    public Rgba UnconqueredColor = Rgba.Hex("#CFC8B8");
    public Rgba SkippedColor = Rgba.Hex("#4D5A66");
    public Rgba BasicWaterColor = Rgba.Hex("#0B1E33");
    public Rgba SelectableColor = Rgba.Hex("#56B4E9");
    public Rgba SelectedColor = Rgba.Hex("#F0E442");
    // Borders in the deep sea's navy, nearly opaque: dark against every state's light fill, so two
    // neighbours of one state never read as one blob, in any colour vision.
    public Rgba FrontiersColor = Rgba.Hex("#0B1E33E6");
    public Rgba MouseoverColor = Rgba.Lerp(Rgba.Hex("#56B4E9"), Rgba.White, 0.25f);
    public Rgba OutlineColor = Rgba.Hex("#1A1A1A99");
    public Rgba SuperweaponHoverColor = Rgba.Hex("#E69F00");
    public Rgba EnemyColor = Rgba.Hex("#009E73");
    public Rgba EnemyColorTargetable = Rgba.Hex("#CC79A7");
    public Rgba ContestedColor = Rgba.Hex("#CC79A7");
    public ImageRef EnemyTexture = new("UI/Basics/EnemyOutline");
    public ImageRef EnemyTextureSelectable = new("UI/Basics/EnemyOutlineSelectable");

    /// <summary>Set while the mission's countries are shown on the map (missions set it).</summary>
    public bool MissionHighlightOn;

    /// <summary>The countries of the mission on show, painted while <see cref="MissionHighlightOn"/>.</summary>
    public List<string> MissionHighlightCountries = new();

    /// <summary>Repaints every country by its state; later rules win over earlier ones.</summary>
    public void UpdateHightlighting()
    {
        int count = map.Countries.Count;
        if (count == 0) return;
        var paint = new Rgba?[count];
        var conquered = new HashSet<string>(Player.ConqueredCountries);
        var selectable = new HashSet<string>(SelectableCountries);
        foreach (var name in conquered) Set(name, ConqueredColor);
        if (SelectedCountryIndex < 0)
            foreach (var name in selectable) Set(name, SelectableColor);
        foreach (var c in map.Countries) map.HideCountryOutline(c.Index);
        foreach (var name in Player.EnemyCountries)
        {
            int i = map.GetCountryIndex(name);
            if (i < 0) continue;
            if (selectable.Contains(name))
            {
                map.ShowCountryOutline(i, new CountryOutlineStyle(EnemyTextureSelectable, 0.15f, Rgba.Transparent, 1f, 0.5f));
                paint[i] = ContestedColor;
            }
            else
            {
                map.ShowCountryOutline(i, new CountryOutlineStyle(EnemyTexture, 0.15f, Rgba.Transparent, 1f, 0.2f));
                paint[i] = EnemyColor;
            }
        }
        if (MissionHighlightOn)
            foreach (var name in MissionHighlightCountries)
            {
                var colour = selectable.Contains(name) ? SuperweaponHoverColor
                    : Rgba.Lerp(SuperweaponHoverColor, conquered.Contains(name) ? ConqueredColor : UnconqueredColor, 0.5f);
                Set(name, colour);
            }
        if (SelectedCountryIndex >= 0 && SelectedCountryIndex < count)
        {
            paint[SelectedCountryIndex] = SelectedColor;
            if (map.Countries[SelectedCountryIndex].upgrade && CurrentPhase != GamePhases.CRAIGMAINPHASE)
            {
                Screen.ChestNotice.Visible = true;
                SetChestIconOpacity(SelectedCountryName, Player.FlagMode || Player.CapitalMode ? 0.1f : 0.2f);
            }
        }
        foreach (var name in Player.SkippedCountries) Set(name, SkippedColor);
        for (int i = 0; i < count; i++) map.PaintCountry(i, paint[i] ?? UnconqueredColor);
        if (map is MapView view) view.AskedCountryIndex = SelectedCountryIndex < count ? SelectedCountryIndex : -1;
        OutlineMistakeShown();
        ToggleCountryHighlight();

        void Set(string name, Rgba colour)
        {
            int i = map.GetCountryIndex(name);
            if (i >= 0) paint[i] = colour;
        }
    }

    /// <summary>The chest icon of a country is drawn faint while the country is under attack.</summary>
    private void SetChestIconOpacity(string? country, float opacity)
    {
        if (country is null) return;
        if (map.FindOverlayObject(ChestIconName(country)) is { } icon) icon.Tint = icon.Tint.WithAlpha(opacity);
    }

    /// <summary>The overlay name of a country's war-chest icon.</summary>
    public static string ChestIconName(string country) => "Chest " + country;

    // ---- labels ----

    private bool CountryMode => !Player.CapitalMode && !Player.FlagMode;

    /// <summary>In country mode the game decides every label's colour (unconquered names stay hidden).</summary>
    public void HideAllLabels()
    {
        if (!CountryMode) return;
        map.ShowCountryNames = false;
        foreach (var c in map.Countries) c.LabelColorOverride = true;
    }

    /// <summary>
    /// Shows the names the player may see: in country mode only conquered ones, in the other modes
    /// all. While answering, the selected country's name is brighter than the rest, and is named first
    /// so a larger neighbour's name never hides it.
    /// </summary>
    public void UpdateLabels()
    {
        map.ShowCountryNames = true;
        var conquered = new HashSet<string>(Player.ConqueredCountries);
        bool focusSelected = CurrentPhase != GamePhases.NEXTCOUNTRY && SelectedCountryIndex >= 0;
        foreach (var c in map.Countries)
        {
            bool visible = conquered.Contains(c.Name) || !CountryMode;
            float brightness = 0.9f;
            if (visible && focusSelected) brightness = c.Index == SelectedCountryIndex ? 1f : 0.88f;
            float a = visible ? 1f : 0f;
            c.LabelColorOverride = true;
            c.LabelColor = new Rgba(brightness, brightness, brightness, a);
            c.LabelShadowColor = new Rgba(0, 0, 0, a);
            c.LabelFirst = visible && focusSelected && c.Index == SelectedCountryIndex;
            if (c.Index == MistakeShownIndex) NameMistakeShown(c);
        }
        map.RedrawLabels();
    }
}
