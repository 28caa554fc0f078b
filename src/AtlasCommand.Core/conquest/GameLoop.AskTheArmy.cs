using System.Collections;
using AtlasCommand.Conquest.Rules;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

// The decisions shown here, and their numbers, are in rules/AskArmyRules.cs.
public sealed partial class GameLoop
{
    public bool AskArmySuccess;
    /// <summary>A guess scroll is running (finished at once if the play screen is shown again mid-scroll).</summary>
    public bool AskArmyPaused;
    public string AskArmyWrongCountry = "";
    public int ArmyRightCounter;
    public int ArmyWrongCounter;
    public static int AskArmyCost => AskArmyRules.Default.Tuning.ArmiesLostOnAWrongGuess;
    private RoutineHandle? askArmyScroll;

    /// <summary>The Ask-the-Army button: the player points at a country for the army to name.</summary>
    public void AskTheArmy()
    {
        if (CurrentPhase != GamePhases.NEXTCOUNTRY) return;
        PlaySound("ClickVintage");
        CloseTheLastLine();
        CurrentPhase = GamePhases.DIALOGUE;
        NextPhase = GamePhases.ASKARMY;
        UpdateDialogue(GamePhases.ASKARMY);
        ScrollDialogue();
        UpdateHightlighting();
        UpdateUI();
    }

    /// <summary>Phase ASKARMY: a click on an attackable country starts the guess.</summary>
    private void AskArmyPhase()
    {
        int highlighted = map.HighlightedCountryIndex;
        if (CountryWasClicked && highlighted >= 0 && !PointerOverUi)
        {
            CurrentPhase = GamePhases.ASKARMYQUESTION;
            UpdateDialogue(GamePhases.ASKARMYQUESTION);
            ScrollDialogue();
            SelectedCountryIndex = highlighted;
            SelectedCountryName = map.Countries[highlighted].Name;
            AskTheArmyRoll(SelectedCountryName);
            Hud.AskArmy.Visible = true;
            UpdateUI();
            UpdateHightlighting();
        }
        CountryWasClicked = false;
    }

    /// <summary>
    /// Decides the guess before the scroll starts: an even chance, but never more than 3 or 4 right
    /// in a row, and a right one is forced after 4 or 5 wrong ones.
    /// </summary>
    public void AskTheArmyRoll(string CorrectCountry)
    {
        SelectedCountryName = CorrectCountry;
        int index = map.GetCountryIndex(CorrectCountry);
        FlyToCountry(index, 3f, false, false, 0.15f, false);
        Hud.AskArmy.Reset();
        var names = ContinentNamesShuffled(CorrectCountry);
        AskArmySuccess = AskArmyRules.Default.GuessesRight(ArmyRightCounter, ArmyWrongCounter, services.Random);
        if (AskArmySuccess) names.Remove(CorrectCountry);
        Animations.AskArmyScoll(); // the panel drops in as the names start to roll
        askArmyScroll = services.Scheduler.Start(AskArmyNameScroll(names, AskArmySuccess, CorrectCountry, 2f), this);
    }

    /// <summary>The map's countries of the country's continent in a random order.</summary>
    private List<string> ContinentNamesShuffled(string country)
    {
        string? continent = map.GetCountry(country)?.Continent;
        return rand.Shuffle(map.Countries.Where(c => c.Continent == continent).Select(c => c.Name));
    }

    private string ArmyName(string country) => Player.CapitalMode ? GetCapitalFromCountryName(country) : country;

    /// <summary>The slot-machine scroll: names change on nearly every frame at first, ever more rarely, then the verdict.</summary>
    public IEnumerator AskArmyNameScroll(List<string> countries, bool success, string correctCountry, float duration)
    {
        AskArmyPaused = true;
        float afterDelay = duration < 1f ? 0f : 1f;
        float change = 1f;
        string shown = countries.Count > 0 ? countries[0] : correctCountry;
        for (float t = 0; t < duration; t += services.Clock.DeltaTime)
        {
            if (countries.Count > 0 && services.Random.Value() <= change)
            {
                shown = countries[services.Random.Below(countries.Count)];
                PlaySound("ClickVintageAskArmy");
            }
            Hud.AskArmy.ShowName(ArmyName(shown), Rgba.White);
            change = 1f - Math.Clamp(t / duration, 0f, 1f);
            yield return null;
        }
        string finalName;
        if (success)
        {
            finalName = correctCountry;
            PlaySound("ClickVintageAskArmy");
        }
        else
        {
            if (AskArmyWrongCountry.Length <= 2)
            {
                var others = countries.Where(c => c != correctCountry).ToList();
                // A continent of one country has nothing else to name: any other map country will do.
                if (others.Count == 0) others = map.Countries.Select(c => c.Name).Where(c => c != correctCountry).ToList();
                AskArmyWrongCountry = others.Count > 0 ? others[services.Random.Below(others.Count)] : "";
            }
            finalName = AskArmyWrongCountry;
        }
        Hud.AskArmy.ShowName(ArmyName(finalName) + "?", Rgba.White);
        if (afterDelay > 0) yield return new WaitForSeconds(afterDelay);
        FinishArmyGuess(success, correctCountry, finalName);
    }

    private static readonly Rgba ButtonCorrectColour = Rgba.Hex("#7CE08A");
    private static readonly Rgba ButtonWrongColour = Rgba.Hex("#FF6B5B");

    /// <summary>The last wrong guess cost fewer armies than it usually does, because only one was left.</summary>
    public bool AskArmyTookLastArmy;

    /// <summary>Set from the army's verdict until the lines about it have been read.</summary>
    public bool AskArmyVerdictShown;

    private void FinishArmyGuess(bool success, string correctCountry, string shownName)
    {
        AskArmyPaused = false;
        AskArmyVerdictShown = true;
        bool enemyHeld = Player.EnemyCountries.Contains(correctCountry);
        // The army's guess is not the player's answer: the learning record keeps only what the player answered.
        if (success)
        {
            PlaySound("AnswerCorrect");
            Hud.AskArmy.ShowName(ArmyName(correctCountry) + "!", ButtonCorrectColour);
            if (!enemyHeld)
            {
                SelectedCountryName = correctCountry;
                SelectedCountryIndex = map.GetCountryIndex(correctCountry);
                ProcessConquerSuccess(false, false);
            }
            ArmyWrongCounter = 0;
            ArmyRightCounter++;
            UpdateDialogue(GamePhases.ASKARMYCORRECT);
        }
        else
        {
            PlaySound("AnswerIncorrect");
            Hud.AskArmy.ShowName(ArmyName(shownName) + "...", ButtonWrongColour);
            Hud.AskArmy.ShowSorry();
            // A wrong guess costs two armies, but never more than are left: the counter does not go below zero.
            int lost = AskArmyRules.Default.ArmiesLost(Player.Armies);
            PlayerChangeArmies(-lost);
            AskArmyTookLastArmy = lost < AskArmyCost;
            Screen.ShakeScreen(0.2f, 0.4f);
            services.Vibration.Vibrate();
            ArmyWrongCounter++;
            ArmyRightCounter = 0;
            UpdateDialogue(GamePhases.ASKARMYFAILURE);
            AskArmyWrongCountry = "";
            ResetSelectedCountry();
            ResetNeighbouringCountries(true);
        }
        ScrollDialogue();

        if (CheckForLoss())
        {
            NextPhase = GamePhases.GAMELOSE;
            UpdateDialogue(GamePhases.GAMELOSE);
        }
        else if (!CheckForWin())
        {
            if (success && enemyHeld)
            {
                if (!Player.HalfEnemyCountries.Contains(correctCountry)) Player.HalfEnemyCountries.Add(correctCountry);
                NextPhase = GamePhases.ENEMYQUESTION;
            }
            else
            {
                NextPhase = GamePhases.NEXTCOUNTRY;
                UpdateDialogue(GamePhases.NEXTCOUNTRY);
                ResetSelectedCountry();
            }
        }
        else return;
        CurrentPhase = GamePhases.DIALOGUE;
        UpdateUI();
    }

    /// <summary>The play screen came back while a guess was scrolling: the verdict is shown at once.</summary>
    public void FinishInterruptedArmyScroll()
    {
        if (!AskArmyPaused || SelectedCountryName is not { } country) return;
        services.Scheduler.Stop(askArmyScroll);
        askArmyScroll = services.Scheduler.Start(AskArmyNameScroll(ContinentNamesShuffled(country), AskArmySuccess, country, 0f), this);
    }
}
