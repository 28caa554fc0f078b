using System.Numerics;
using AtlasCommand.Frontend;
using AtlasCommand.Platform;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    public const float ChestIconScale = 0.35f;
    public const float ChestIconAltitude = 0.2f;
    public ImageRef ArmyWorldIcon = new("Icons/ChestIcon");

    private UpgradeManager? upgradeManager;

    /// <summary>The chest panel's controller (created on first use, with this game's random source).</summary>
    public UpgradeManager UpgradeManager
    {
        get
        {
            if (upgradeManager is null)
            {
                upgradeManager = new UpgradeManager(services.Random, services.Log);
                upgradeManager.OnSound += PlaySound;
            }
            return upgradeManager;
        }
    }

    /// <summary>
    /// Hides the war chests of a new game in random countries (one per country), or restores those of
    /// a continued game, then puts their icons on the map. Blitz and practice games have none.
    /// </summary>
    public void GenerateUpgrades(bool newGame)
    {
        if (Player.BlitzGame || Manager.PracticeMode || map.Countries.Count == 0) return;
        if (newGame)
        {
            Player.UpgradeBonusCountries.Clear();
            int chests = Math.Min(Player.BonusUpgrades, map.Countries.Count);
            while (Player.UpgradeBonusCountries.Count < chests)
            {
                var country = map.Countries[services.Random.Below(map.Countries.Count)];
                if (country.upgrade) continue;
                country.upgrade = true;
                Player.UpgradeBonusCountries.Add(country.Name);
            }
        }
        else
        {
            foreach (var name in Player.UpgradeBonusCountries)
                if (map.GetCountry(name) is { } c) c.upgrade = true;
        }
        foreach (var name in Player.UpgradeBonusCountries) PlaceChestIcon(name);
    }

    private void PlaceChestIcon(string country)
    {
        var c = map.GetCountry(country);
        if (c is null || map.FindOverlayObject(ChestIconName(country)) is not null) return;
        var position = c.Centre + ChestIconNudge(country) * MapFrameHeight();
        var icon = map.AddOverlayObject(ChestIconName(country), ArmyWorldIcon, position, true, ChestIconAltitude);
        icon.Scale = new Vector2(ChestIconScale);
        icon.KeepUpright = true;
        icon.Mirrored = Player.UpsideDown;
        icon.Tint = icon.Tint.WithAlpha(Player.FlagMode || Player.CapitalMode ? 0.5f : 1f);
    }

    /// <summary>Two countries whose centre falls where the icon would hide the land or sit in the sea.</summary>
    private static Vector2 ChestIconNudge(string country) => country switch
    {
        "Norway" => new Vector2(-0.027f, -0.02f),
        "Vietnam" => new Vector2(0.008f, -0.01f),
        _ => Vector2.Zero,
    };

    /// <summary>Collects the chest of the country at <paramref name="index"/>, if it holds one.</summary>
    public void AquireUpgradeIcon(int index)
    {
        if (index < 0 || index >= map.Countries.Count || !map.Countries[index].upgrade) return;
        TakeWarChest(index);
    }

    /// <summary>The HUD chest button: opens the panel with the pending offer or a new one.</summary>
    public void OpenUpgradeTree()
    {
        if (Player.UpgradesAvailable <= 0 || CurrentPhase != GamePhases.NEXTCOUNTRY) return;
        PlaySound("ClickVintage");
        CurrentPhase = GamePhases.UPGRADES;
        UpdateDialogue(GamePhases.UPGRADES);
        ScrollDialogue();
        map.AllowUserDrag = false;
        map.AllowUserZoom = false;
        ToggleCountryHighlight();
        UpgradeManager.OpenWarChest(Player);
        Hud.WarChest.Show(UpgradeManager);
        Screen.ChooseCountryPanel.Visible = false;
        UpdateUI();
    }

    /// <summary>The panel's close button: back to choosing a country, the offer kept for next time.</summary>
    public void CloseUpgradeTree()
    {
        if (CurrentPhase != GamePhases.UPGRADES) return;
        PlaySound("ClickVintage");
        BackButtonClicked = true;
        CurrentPhase = GamePhases.NEXTCOUNTRY;
        UpdateDialogue(GamePhases.NEXTCOUNTRY);
        ScrollDialogue();
        ScrollDialogue();
        ToggleCountryHighlight();
        map.AllowUserDrag = true;
        map.AllowUserZoom = true;
        Hud.WarChest.Visible = false;
        UpdateUI();
    }

    /// <summary>The option panels of the chest.</summary>
    public void ToggleUpgrade(bool toggle)
    {
        UpgradeManager.ToggleUpgrade(toggle);
        Hud.WarChest.MarkChosen(toggle);
    }

    /// <summary>The chest's confirm button: takes the chosen option.</summary>
    public void ConfirmUpgrade()
    {
        if (CurrentPhase != GamePhases.UPGRADES || UpgradeManager.ConfirmUpgrade() is not { } chosen) return;
        ProcessUpgrade(chosen);
    }
}
