using System.Globalization;
using AtlasCommand.Conquest.Rules;
using AtlasCommand.Records;

namespace AtlasCommand.Conquest;

// The decisions shown here, and their numbers, are in rules/MissionRules.cs.
public sealed partial class GameLoop
{
    /// <summary>The three missions of the offer on screen (never saved).</summary>
    public readonly List<Mission> GeneratedMissions = new();
    public int SelectedMission = -1;
    public bool MissionJustGranted;
    public int MissionFindCountryIndex;

    /// <summary>The shown mission's countries are painted on the map.</summary>
    public bool MissionCountriesHighlighted
    {
        get => MissionHighlightOn;
        set => MissionHighlightOn = value;
    }

    /// <summary>The icon of each mission reward.</summary>
    private static readonly Dictionary<string, string> MissionRewardIcons = new()
    {
        [MissionRules.Superweapon] = "Icons/SuperWepIcon",
        [MissionRules.Armies] = "Icons/ArmyIcon2",
        [MissionRules.Intel] = "Icons/IntelIcon2",
        [MissionRules.Upgrades] = "Icons/ChestIcon",
    };

    /// <summary>
    /// Phase MISSIONGENERATE: shows the offer <see cref="MissionRules.DrawOffer"/> draws among the groups
    /// that are neither completed nor under way. When the free groups run out the offer is shorter; with
    /// none at all play simply goes on.
    /// </summary>
    private void MissionGeneratePhase()
    {
        GeneratedMissions.Clear();
        SelectedMission = -1;
        var excluded = Player.CompletedMissionNames.Concat(Player.CurrentMissions.Select(m => m.Title)).ToList();
        foreach (var mission in MissionRules.Default.DrawOffer(
            chosen => SuperweaponDetails.AddRandomCountryListExcluding(map, services.Random, chosen, excluded), services.Random))
        {
            mission.IconFilepath = MissionRewardIcons[mission.Reward];
            GeneratedMissions.Add(mission);
        }
        Hud.MissionSelect.Show(GeneratedMissions);
        CurrentPhase = GamePhases.DIALOGUE;
        NextPhase = GeneratedMissions.Count > 0 ? GamePhases.MISSIONSELECT : GamePhases.NEXTCOUNTRY;
        if (GeneratedMissions.Count == 0) UpdateDialogue(GamePhases.NEXTCOUNTRY);
        UpdateUI();
    }

    /// <summary>A mission button of the offer: remembers the choice and lets the player confirm it.</summary>
    public void SelectMission(int mission)
    {
        if (mission < 0 || mission >= GeneratedMissions.Count) return;
        PlaySound("ClickVintage");
        SelectedMission = mission;
        Hud.MissionSelect.MarkSelected(mission);
    }

    /// <summary>The confirm button: the chosen mission joins the current ones (and may be complete already).</summary>
    public void ConfirmMission()
    {
        if (CurrentPhase != GamePhases.MISSIONSELECT || SelectedMission < 0 || SelectedMission >= GeneratedMissions.Count) return;
        PlaySound("ClickVintage");
        Player.CurrentMissions.Add(GeneratedMissions[SelectedMission]);
        GeneratedMissions.Clear();
        SelectedMission = -1;
        Hud.MissionSelect.Visible = false;
        Hud.MissionPanel.Visible = true;
        MissionJustGranted = true;
        MissionPanelIndex = Player.CurrentMissions.Count - 1;
        UpdateMissionProgress();
        if (CheckMissionSuccess())
        {
            UpdateDialogue(GamePhases.MISSIONDONEALREADY);
            Hud.MissionPanel.Visible = false;
            MissionJustGranted = false;
        }
        else UpdateDialogue(GamePhases.MISSIONCONFIRMED);
        UpdateDialogue(GamePhases.NEXTCOUNTRY);
        CurrentPhase = GamePhases.DIALOGUE;
        NextPhase = GamePhases.NEXTCOUNTRY;
        ScrollDialogue();
        UpdateUI();
    }

    /// <summary>How many entries of the list are conquered (each entry counted once per occurrence).</summary>
    public int CountCounqueredCountriesInList(IEnumerable<string> comparisonList)
    {
        var conquered = new HashSet<string>(Player.ConqueredCountries);
        return comparisonList.Count(conquered.Contains);
    }

    /// <summary>Completes and pays the first current mission whose countries are all conquered; at most one per call.</summary>
    public bool CheckMissionSuccess()
    {
        if (MissionRules.Completed(Player) is { } mission)
        {
            Player.CurrentMissions.Remove(mission);
            if (!Player.CompletedMissionNames.Contains(mission.Title)) Player.CompletedMissionNames.Add(mission.Title);
            MissionCompleteReward = "+" + mission.RewardNumber.ToString(CultureInfo.InvariantCulture) + " " + mission.Reward;
            MissionPanelIndex = 0;
            IncrementAchievement("ACH_MISSION1");
            IncrementAchievement("ACH_MISSION2");
            MissionCountriesHighlighted = false;
            switch (mission.Reward)
            {
                case MissionRules.Superweapon: Player.Superweapons += mission.RewardNumber; break;
                case MissionRules.Intel: PlayerChangeIntel(mission.RewardNumber); break;
                case MissionRules.Armies: PlayerChangeArmies(mission.RewardNumber); break;
                case MissionRules.Upgrades: Player.UpgradesAvailable += mission.RewardNumber; break;
                default: services.Log.Write("Error, completed mission has no reward or something"); break;
            }
            UpdateMissionProgress();
            UpdateUI();
            return true;
        }
        return false;
    }

    /// <summary>The mission shown on the panel, or null when none is under way.</summary>
    public Mission? ShownMission =>
        Player.CurrentMissions.Count == 0 ? null : Player.CurrentMissions[Math.Clamp(MissionPanelIndex, 0, Player.CurrentMissions.Count - 1)];

    /// <summary>Refreshes the mission panel and the countries the map highlight paints.</summary>
    public void UpdateMissionProgress()
    {
        MissionFindCountryIndex = 0;
        var shown = ShownMission;
        MissionHighlightCountries = shown is null ? new List<string>() : new List<string>(shown.CountryList);
        if (shown is null) return;
        MissionPanelIndex = Math.Clamp(MissionPanelIndex, 0, Player.CurrentMissions.Count - 1);
        Hud.MissionPanel.Show(shown, MissionPanelIndex, Player.CurrentMissions.Count,
            CountCounqueredCountriesInList(shown.CountryList), MissionCountriesHighlighted);
    }

    public void MissionScrollRight()
    {
        if (MissionPanelIndex + 1 >= Player.CurrentMissions.Count) return;
        PlaySound("ClickVintage");
        MissionPanelIndex++;
        UpdateMissionProgress();
        UpdateHightlighting();
    }

    public void MissionScrollLeft()
    {
        if (MissionPanelIndex < 1) return;
        PlaySound("ClickVintage");
        MissionPanelIndex--;
        UpdateMissionProgress();
        UpdateHightlighting();
    }

    /// <summary>Cycles the camera through the shown mission's countries that can be attacked now (only while highlighted).</summary>
    public void MissionFindNextCountry()
    {
        if (MissionCountriesHighlighted && ShownMission is { } shown)
        {
            var conquered = new HashSet<string>(Player.ConqueredCountries);
            var candidates = shown.CountryList.Where(c => !conquered.Contains(c) && SelectableCountries.Contains(c)).ToList();
            if (MissionFindCountryIndex >= candidates.Count) MissionFindCountryIndex = 0;
            if (candidates.Count > 0)
                FlyToCountry(map.GetCountryIndex(candidates[MissionFindCountryIndex]), 2f, false, true, 0.2f, true);
            else if (NearestUnreachedMissionCountry(shown.CountryList.Where(c => !conquered.Contains(c))) is { } nearest)
            {
                // None can be attacked yet: the button still shows where the group lies, and says why nothing is blue.
                FlyToCountry(nearest, 2f, false, true, 0.2f, true);
                Hud.MissionPanel.ShowNote(NoneInReachNote);
            }
            MissionFindCountryIndex++;
        }
        UpdateHightlighting();
    }

    /// <summary>Said under the mission panel when Locate finds none of the group's countries attackable yet.</summary>
    public const string NoneInReachNote = "None of them is in reach yet: here is the nearest.";

    /// <summary>Of the given countries, the one whose centre lies closest to a country already ours (map index, or null when none is on the map).</summary>
    private int? NearestUnreachedMissionCountry(IEnumerable<string> countries)
    {
        var ours = Player.ConqueredCountries.Select(map.GetCountry).OfType<Map.MapCountry>().Select(c => c.Centre).ToList();
        int? best = null;
        float bestDistance = float.MaxValue;
        foreach (var name in countries)
        {
            int index = map.GetCountryIndex(name);
            if (index < 0) continue;
            var centre = map.Countries[index].Centre;
            float distance = ours.Count == 0 ? 0 : ours.Min(c => System.Numerics.Vector2.DistanceSquared(c, centre));
            if (distance < bestDistance) { bestDistance = distance; best = index; }
        }
        return best;
    }

    public void MissionCountriesHighlightToggle()
    {
        PlaySound("ClickVintage");
        MissionCountriesHighlighted = !MissionCountriesHighlighted;
        UpdateMissionProgress();
        UpdateHightlighting();
    }
}
