using AtlasCommand.Conquest.Rules;
using AtlasCommand.Study;
using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using AtlasCommand.Records;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

// How many flags are shown is in rules/QuestionLayout.cs; what a hint rules out, in rules/IntelRules.cs.
public sealed partial class GameLoop
{
    /// <summary>The flag buttons of the question on screen, shuffled; the one at position 0 carries the right flag.</summary>
    public List<Button> FlagAnswerButtonList = new();

    /// <summary>
    /// Flag mode: the selected country's flag among flags of its continent (as many as
    /// <see cref="QuestionLayout.FlagsShown"/> gives). The wrong flags chosen the first time, and the ones already ruled out, are kept in the
    /// record until the country falls, so the same choice comes back.
    /// </summary>
    public void GenerateMultiflagQuestion()
    {
        if (SelectedCountryName is not { } country) return;
        foreach (var b in Events.FlagButtons) b.Interactable = true;
        var q = CurrentQuestion;
        q.Index = -1;
        q.Country = q.CorrectAnswer = country;
        string continent = map.GetCountry(country)?.Continent ?? "";
        q.Continent = continent;
        q.QuestionText = "";
        var record = Player.FlagMultiData.FirstOrDefault(r => r.Country == country);
        if (record is null)
        {
            var candidates = map.Countries.Where(c => c.Continent == continent && c.Name != country).Select(c => c.Name).Distinct().ToList();
            // A small continent may not have enough neighbours on its own: fill from the rest of the map.
            int wanted = QuestionLayout.Default.WrongFlagsDrawn(Player.Hardcore);
            if (candidates.Count < wanted)
                candidates.AddRange(map.Countries.Select(c => c.Name).Where(n => n != country && !candidates.Contains(n)).Distinct());
            var drawn = Enumerable.Range(0, wanted).Select(_ => DrawAndRemove(candidates)).ToList();
            string Drawn(int i) => i < drawn.Count ? drawn[i] : "";
            q.WrongAnswer1 = Drawn(0);
            q.WrongAnswer2 = Drawn(1);
            q.WrongAnswer3 = Drawn(2);
            q.WrongAnswer4 = Drawn(3);
            q.WrongAnswer5 = Drawn(4);
            q.SuccessText = "";
            record = new FlagMultiValues
            {
                Country = country,
                IncorrectCountries = new List<string> { q.WrongAnswer1, q.WrongAnswer2, q.WrongAnswer3, q.WrongAnswer4, q.WrongAnswer5 },
                DisabledCountries = Player.GlobalHints ? new List<string> { q.WrongAnswer1 } : new List<string>(),
            };
            Player.FlagMultiData.Add(record);
        }
        else
        {
            record.IncorrectCountries ??= new List<string>();
            record.DisabledCountries ??= new List<string>();
            int wanted = QuestionLayout.Default.WrongFlagsDrawn(Player.Hardcore);
            string At(int i) => i < wanted && i < record.IncorrectCountries.Count ? record.IncorrectCountries[i] : "";
            q.WrongAnswer1 = At(0);
            q.WrongAnswer2 = At(1);
            q.WrongAnswer3 = At(2);
            q.WrongAnswer4 = At(3);
            q.WrongAnswer5 = At(4);
            if (Player.GlobalHints && record.DisabledCountries.Count == 0) record.DisabledCountries.Add(q.WrongAnswer1);
        }
        MultiFlagSetup();
        FlagAnswerButtonList = ShuffleByKeys(FlagAnswerButtonList, rand.NextInt);
        var flags = new[] { country, q.WrongAnswer1, q.WrongAnswer2, q.WrongAnswer3, q.WrongAnswer4, q.WrongAnswer5 }
            .Take(QuestionLayout.Default.FlagsShown(Player.Hardcore)).Select(f => f ?? "").ToList();
        for (int i = 0; i < FlagAnswerButtonList.Count && i < flags.Count; i++)
            Events.FlagImageOf(FlagAnswerButtonList[i]).Source = FlagImage(flags[i]);
        if (record.DisabledCountries.Count > 0)
            foreach (var b in FlagAnswerButtonList)
                b.Interactable = !record.DisabledCountries.Contains(FlagCountryOf(b));
        UpdateUI();
    }

    /// <summary>The flag buttons in use (<see cref="QuestionLayout.FlagsShown"/>); the others are hidden.</summary>
    public void MultiFlagSetup()
    {
        int count = QuestionLayout.Default.FlagsShown(Player.Hardcore);
        FlagAnswerButtonList = Events.FlagButtons.Take(count).ToList();
        Events.LayOutFlags(count);
    }

    /// <summary>The country of the flag shown on a flag button (the image's own name).</summary>
    public string FlagCountryOf(Button button) => FlagCountryOf(Events.FlagImageOf(button).Source);

    private static string FlagCountryOf(ImageRef flag) =>
        flag.Path.StartsWith("Flags/", StringComparison.Ordinal) ? flag.Path["Flags/".Length..] : flag.Path;

    /// <summary>A flag button was pressed with its flag image.</summary>
    public void PressFlagQuestionButton(ImageRef flag)
    {
        if (CurrentPhase is not (GamePhases.FIRSTCOUNTRY or GamePhases.ANSWERCOUNTRY or GamePhases.PRACTICEQUESTION)) return;
        string pressed = FlagCountryOf(flag);
        string correct = CurrentQuestion.CorrectAnswer ?? "";
        string country = SelectedCountryName ?? correct;
        var record = Player.FlagMultiData.FirstOrDefault(r => r.Country == correct);
        NoteAnswer(correct, StudyKind.Flag, pressed == correct, pressed, withIntel: false);
        if (pressed == correct)
        {
            Player.FlagMultiData.RemoveAll(r => r.Country == correct);
            foreach (var b in FlagAnswerButtonList) b.Interactable = false;
            if (Manager.PracticeMode)
            {
                PraisePracticeAnswer(country);
                ProcessConquerSuccess(false, false);
                ScrollDialogue();
                CurrentPhase = GamePhases.PRACTICE;
            }
            else
            {
                if (Player.EnemyCountries.Contains(country))
                {
                    if (!Player.HalfEnemyCountries.Contains(country)) Player.HalfEnemyCountries.Add(country);
                    NextPhase = GamePhases.ENEMYQUESTION;
                }
                else
                {
                    NextPhase = GamePhases.SUCCESS;
                    UpdateDialogue(GamePhases.SUCCESS);
                }
                CurrentPhase = GamePhases.DIALOGUE;
                ReplaceTheLineOnScreen();
            }
            Events.FlagMultiButtons.Visible = false;
        }
        else
        {
            if (record is not null && !record.DisabledCountries.Contains(pressed)) record.DisabledCountries.Add(pressed);
            foreach (var b in FlagAnswerButtonList)
                if (FlagCountryOf(b) == pressed) b.Interactable = false;
            if (!Manager.PracticeMode)
            {
                PlayerChangeArmies(-Counters.ArmiesLostOnAWrongAnswer);
                NextPhase = GamePhases.FAILURE;
                UpdateDialogue(Player.EnemyCountries.Contains(country) ? GamePhases.ENEMYFAILURE : GamePhases.FAILURE);
                if (CheckForLoss())
                {
                    NextPhase = GamePhases.GAMELOSE;
                    UpdateDialogue(GamePhases.GAMELOSE);
                }
                CurrentPhase = GamePhases.DIALOGUE;
                ReplaceTheLineOnScreen();
                Screen.ShakeScreen(0.2f, 0.4f);
            }
            PlaySound("AnswerIncorrect");
        }
        UpdateHightlighting();
        UpdateUI();
    }

    /// <summary>Intel in flag mode rules out up to two wrong flags, remembered with the country.</summary>
    private void FlagIntel()
    {
        var record = Player.FlagMultiData.FirstOrDefault(r => r.Country == SelectedCountryName);
        var pool = FlagAnswerButtonList.Skip(1).ToList();
        int ruledOut = 0;
        while (ruledOut < Counters.WrongFlagsRuledOut && pool.Count > 0)
        {
            var b = pool[services.Random.Below(pool.Count)];
            pool.Remove(b);
            if (!b.Interactable) continue;
            b.Interactable = false;
            string c = FlagCountryOf(b);
            if (record is not null && !record.DisabledCountries.Contains(c)) record.DisabledCountries.Add(c);
            ruledOut++;
        }
    }

    /// <summary>Whether intel could still rule out a wrong flag of the question on screen.</summary>
    private bool FlagIntelUseful() => FlagAnswerButtonList.Skip(1).Any(b => b.Interactable && b.Visible);
}
