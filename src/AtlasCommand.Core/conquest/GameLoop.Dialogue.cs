/*
 * Keeps the queue of lines the characters speak and puts its head on screen. UpdateDialogue turns
 * a game phase into lines, the AddDialogueLine overloads filter them by the skip setting, and
 * Queue appends each with its portrait and sound. Queuing shows nothing by itself: ScrollDialogue
 * drops the current line and moves to the next, while ForcePlayCurrentDialogue shows the head
 * without removing it. Both hand the text to the typewriter and style the box through ChangeIcon.
 * The parallel lists must grow, shrink and clear together, or a line gets another line's speaker
 * or sound.
 */
using AtlasCommand.Dialogue;
using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    // The advisor queue: three lists of equal length; element 0 is the line on screen.
    public readonly List<string> CurrentDialogue = new();
    /// <summary>
    /// The portrait also identifies the speaker: ChangeIcon derives the name, colour and text size
    /// from it.
    /// </summary>
    public readonly List<ImageRef> IconQueue = new();
    /// <summary>
    /// An empty entry means a silent line; it still takes a slot so that the indexes match
    /// CurrentDialogue.
    /// </summary>
    public readonly List<string> DialogueSoundQueue = new();

    /// <summary>
    /// These icons are compared in ChangeIcon to find who is speaking, so a line queued with a
    /// different image gets that portrait but keeps the previous speaker's name and colours.
    /// </summary>
    public ImageRef EvilIcon = new("Portraits/EvilIcon");
    public ImageRef SpyIcon = new("Portraits/SpyIcon");
    public ImageRef EnemyIcon = new("Portraits/EnemyIcon");
    public ImageRef CraigIcon = new("Portraits/CraigIcon");
    public Rgba EvilTextColour = Rgba.Hex("#F2EEE6");
    public Rgba SpyTextColour = Rgba.Hex("#8FD3F5");
    public Rgba EnemyTextColour = Rgba.Hex("#5FE0B4");
    public Rgba CraigTextColour = Rgba.Hex("#F2B640");

    /// <summary>Set by the questions, upgrades and missions that speak a composed line.</summary>
    public string SelectedCapitalsCountry = "";
    /// <summary>
    /// Copied into the text at the moment UpdateDialogue queues the line, so it must be set before
    /// that call; a later change does not reach a line already queued.
    /// </summary>
    public string SelectedUpgradeDescription = "";
    public string MissionCompleteReward = "";

    /// <summary>
    /// Without a Manager instance this is false, so the skippable lines are spoken.
    /// </summary>
    private static bool SkipDialogueSetting => Manager.Instance?.SkipDialogue == true;

    private TypewriterScroll Typewriter => Screen.Dialogue.Typewriter;

    /// <summary>Each pool's lines are said once before any is said again.</summary>
    private readonly LineBag lineBag = new();

    /// <summary>Queues one line picked at random from a pool.</summary>
    public void AddDialogueLine(ImageRef icon, IReadOnlyList<string> lines, string audio, float audioChance, bool SkipPossible)
    {
        // A skipped line is left out of the lists altogether, and returning here also means no
        // line is drawn from the bag.
        if (SkipDialogueSetting && SkipPossible) return;
        if (lines.Count == 0) return;
        // The line is drawn before HeardBefore is asked, as arguments are evaluated left to right.
        // Lines that may not be skipped are never marked as repeat chatter.
        Queue(icon, lineBag.Draw(lines, services.Random), audio, audioChance, SkipPossible && HeardBefore(lines));
    }

    /// <summary>Queues the given line.</summary>
    public void AddDialogueLine(ImageRef icon, string line, string audio, float audioChance, bool SkipPossible)
    {
        // A line given as text is never marked as repeat chatter, even when it is skippable,
        // because Queue's default applies.
        if (SkipDialogueSetting && SkipPossible) return;
        Queue(icon, line, audio, audioChance);
    }

    /// <summary>
    /// The one place that appends to the queue. It adds one element to each of the four lists,
    /// lineIsRepeatChatter included, which keeps them the same length.
    /// </summary>
    private void Queue(ImageRef icon, string line, string audio, float audioChance, bool repeatChatter = false)
    {
        lineIsRepeatChatter.Add(repeatChatter);
        IconQueue.Add(icon);
        CurrentDialogue.Add(line ?? "");
        float v = services.Random.Value();
        // The sound is decided when the line is queued, not when it is shown. With a chance of
        // 0.4, a draw of 0.3 keeps the sound and a draw of 0.7 stores an empty one.
        DialogueSoundQueue.Add(audioChance >= v ? audio : "");
    }

    /// <summary>The lines of a pool that fit this map, mode and point of the game.</summary>
    private IReadOnlyList<string> Fitting(IReadOnlyList<string> pool) =>
        FittingLines.For(pool, Player, firstConquest: Player.ConqueredCountries.Count == 0);

    /// <summary>A pool with "country" read as "capital" in capital mode (the pool itself is unchanged).</summary>
    private IReadOnlyList<string> CapitalWording(IReadOnlyList<string> pool) =>
        Player.CapitalMode ? ReplaceCountryWordWithCapital(pool) : pool;

    /// <summary>
    /// The match is case-sensitive and ignores word boundaries: "this country" becomes "this
    /// capital", while "Country" and "countries" stay as they are. The result is a new list.
    /// </summary>
    public static List<string> ReplaceCountryWordWithCapital(IReadOnlyList<string> inputList) =>
        inputList.Select(l => l.Replace("country", "capital", StringComparison.Ordinal)).ToList();

    /// <summary>Queues the lines a phase speaks; phases that say nothing queue nothing.</summary>
    public void UpdateDialogue(GamePhases dialoguePhase)
    {
        // Phases that speak a question or its success text read it from here, so the question must
        // be generated before UpdateDialogue is called; a missing text is queued as an empty line.
        var q = CurrentQuestion;
        switch (dialoguePhase)
        {
            case GamePhases.PREAMBLE:
                AddDialogueLine(EvilIcon, Fitting(DialogueLines.PreambleA), "", 1, false);
                // A blitz game gets the first preamble line alone, without the one that leads to a
                // first country.
                if (!Player.BlitzGame) AddDialogueLine(EvilIcon, FittingLines.FirstCountry(DialogueLines.PreambleB, Player), "Boss_WhereIsThat", 1, false);
                break;
            case GamePhases.CONTINUEGAME: AddDialogueLine(EvilIcon, DialogueLines.ContinueGame, "", 1, false); break;
            case GamePhases.SUCCESS: AddDialogueLine(EvilIcon, Fitting(DialogueLines.Success), "BossCorrect", 0.4f, true); break;
            case GamePhases.FAILURE: AddDialogueLine(EvilIcon, DialogueLines.FailureA, "BossIncorrect", 0.4f, true); break;
            case GamePhases.NEXTCOUNTRY:
                AddDialogueLine(EvilIcon, Fitting(DialogueLines.NextCountry), "BossNeutral", 0.2f, true);
                // The blank line closes the box: when ScrollDialogue reaches it as the last line,
                // it hides the dialogue and blinks the progress counter. It is not skippable, so
                // the box also closes when the chatter before it was left out.
                AddDialogueLine(EvilIcon, "", "", 1, false);
                break;
            case GamePhases.TRIVIAQUESTION:
                AddDialogueLine(SpyIcon, DialogueLines.AskTrivia, "SpyCommander", 0.4f, true);
                // The question itself must be heard, so it is not skippable, unlike the
                // introduction before it.
                AddDialogueLine(SpyIcon, q.QuestionText ?? "", "", 1, false);
                break;
            case GamePhases.TRIVIASUCCESS: AddDialogueLine(SpyIcon, q.SuccessText ?? "", "SpyCorrect", 0.4f, false); break;
            case GamePhases.TRIVIAFAILURE: AddDialogueLine(SpyIcon, DialogueLines.TriviaFailure, "SpyIncorrect", 0.4f, false); break;
            case GamePhases.TYPOENTERED: AddDialogueLine(EvilIcon, DialogueLines.TypoEntered, "", 1, false); break;
            case GamePhases.ENEMYNOTICED: AddDialogueLine(SpyIcon, DialogueLines.EnemyNoticed, "Spy_StrangeReports", 1, false); break;
            case GamePhases.ENEMYAPPEAR:
                AddDialogueLine(EnemyIcon, DialogueLines.EnemyAppearA, "DinoRoars", 1, false);
                // The last element is the country most recently added to the list. The count is
                // checked first because indexing from the end of an empty list throws.
                AddDialogueLine(EvilIcon, Player.EnemyCountries.Count > 0 ? EnemyWording.FirstLanding(DialogueLines.EnemyAppearB, Player.EnemyCountries[^1]) : DialogueLines.EnemyAppearB,
                    "Boss_ItsDinoDictator", 1, true);
                break;
            case GamePhases.ENEMYSPREAD: AddDialogueLine(EnemyIcon, DialogueLines.EnemySpread, "DinoRoars", 1, false); break;
            case GamePhases.ENEMYQUESTION:
                AddDialogueLine(EvilIcon, DialogueLines.EnemyQuestion, "Boss_FineWork", 1, true);
                AddDialogueLine(SpyIcon, q.QuestionText ?? "", "", 1, false);
                break;
            case GamePhases.ENEMYQUESTIONREVISIT:
                AddDialogueLine(EvilIcon, DialogueLines.EnemyQuestionRevisit, "Boss_KnowGeography", 0.5f, true);
                AddDialogueLine(SpyIcon, q.QuestionText ?? "", "", 1, false);
                break;
            case GamePhases.ENEMYTAUNT: AddDialogueLine(EnemyIcon, DialogueLines.EnemyTaunt, "DinoRoars", 1, false); break;
            case GamePhases.ENEMYFAILURE:
            // Losing to the enemy draws from the same pool in both of these phases.
            case GamePhases.ENEMYQUESTIONFAILURE:
                AddDialogueLine(EnemyIcon, DialogueLines.EnemyFightFailure, "DinoRoars", 1, false); break;
            case GamePhases.ENEMYQUESTIONSUCCESS:
                AddDialogueLine(SpyIcon, q.SuccessText ?? "", "", 1, false);
                AddDialogueLine(EnemyIcon, DialogueLines.EnemyFightSuccessB, "DinoRoars", 1, false);
                break;
            case GamePhases.ENEMYREAPPEAR: AddDialogueLine(EnemyIcon, DialogueLines.EnemyReappear, "DinoRoars", 1, false); break;
            case GamePhases.ENEMYOVERFAILURE:
                AddDialogueLine(EvilIcon, DialogueLines.EnemyOverFailure, "", 1, true);
                AddDialogueLine(SpyIcon, q.SuccessText ?? "", "", 1, false);
                break;
            case GamePhases.SUPERWEAPONAIM: AddDialogueLine(EvilIcon, DialogueLines.SuperWeaponAim, "Boss_SuperwepReady", 1, false); break;
            case GamePhases.SUPERWEAPONFIRE: AddDialogueLine(EvilIcon, DialogueLines.SuperWeaponFire, "BossHaha", 1, false); break;
            case GamePhases.OVERRUN:
                AddDialogueLine(EvilIcon, DialogueLines.Overrun, "", 1, false);
                AddDialogueLine(EnemyIcon, DialogueLines.OverrunB, "DinoRoars", 1, false);
                break;
            case GamePhases.OVERRUNLOSS: AddDialogueLine(SpyIcon, DialogueLines.OverrunLoss, "", 1, false); break;
            case GamePhases.OVERRUNSURVIVE:
                AddDialogueLine(EvilIcon, DialogueLines.OverrunSurvive, "", 1, true);
                AddDialogueLine(SpyIcon, DialogueLines.OverrunSurviveB, "", 1, true);
                break;
            case GamePhases.GAMEWIN: AddDialogueLine(EvilIcon, DialogueLines.GameWin, "Boss_ThatDidIt", 1, false); break;
            case GamePhases.GAMELOSE:
                // A blitz game lost with armies still in hand ended on the clock, so it gets the
                // out-of-time lines; with no armies left the ordinary loss lines apply.
                AddDialogueLine(EvilIcon, Player.BlitzGame && Player.Armies > 0 ? DialogueLines.GameLossOutOfTime : DialogueLines.GameLoss, "Boss_Fool", 1, false);
                break;
            case GamePhases.REVOLT: AddDialogueLine(SpyIcon, DialogueLines.Revolt, "Spy_Revolt", 0.6f, false); break;
            case GamePhases.REVOLTSUCCESS: AddDialogueLine(SpyIcon, DialogueLines.RevoltSuccess, "SpyCorrect", 0.4f, false); break;
            case GamePhases.REVOLTFAILURE: AddDialogueLine(SpyIcon, DialogueLines.RevoltFailure, "SpyIncorrect", 0.4f, false); break;
            case GamePhases.FLAGQUESTION:
                AddDialogueLine(SpyIcon, DialogueLines.FlagQuestionA, "Spy_AngryMob", 0.4f, true);
                AddDialogueLine(SpyIcon, DialogueLines.FlagQuestionB, "", 1, false);
                break;
            case GamePhases.FLAGSUCCESS: AddDialogueLine(SpyIcon, DialogueLines.FlagSuccess, "SpyCorrect", 0.4f, false); break;
            case GamePhases.FLAGFAILURE: AddDialogueLine(SpyIcon, DialogueLines.FlagFailure, "SpyIncorrect", 0.4f, false); break;
            case GamePhases.CRAIGMEET:
                AddDialogueLine(EvilIcon, DialogueLines.IntroduceCraigA, "Boss_GoodNews", 1, true);
                AddDialogueLine(CraigIcon, DialogueLines.IntroduceCraigB, "Craig_NotQuite", 1, true);
                break;
            case GamePhases.CRAIGSTART: AddDialogueLine(CraigIcon, CapitalWording(DialogueLines.CraigLaunch), "CraigReady", 1, false); break;
            case GamePhases.CRAIGFIRST: AddDialogueLine(CraigIcon, CapitalWording(DialogueLines.CraigFirst), "", 1, true); break;
            case GamePhases.CRAIGCORRECT: AddDialogueLine(CraigIcon, CapitalWording(DialogueLines.CraigCorrect), "CraigCorrect", 0.4f, false); break;
            case GamePhases.CRAIGWRONG: AddDialogueLine(CraigIcon, DialogueLines.CraigIncorrect, "CraigIncorrect", 0.4f, false); break;
            case GamePhases.CRAIGEND: AddDialogueLine(CraigIcon, DialogueLines.CraigComplete, "CraigPhew", 0.4f, false); break;
            case GamePhases.CRAIGPAUSE: AddDialogueLine(CraigIcon, DialogueLines.CraigPause, "CraigPhew", 0.4f, false); break;
            case GamePhases.CAPITALQUESTION:
                AddDialogueLine(CraigIcon, DialogueLines.CapitalQuestionA, "CraigReady", 0.4f, true);
                // SelectedCapitalsCountry must already hold the new country, which is why
                // CapitalQuestionPhase sets it before asking for this dialogue.
                AddDialogueLine(CraigIcon, "What is the capital of " + SelectedCapitalsCountry + "?", "", 1, false);
                break;
            case GamePhases.CAPITALSUCCESS: AddDialogueLine(CraigIcon, DialogueLines.CapitalSuccess, "CraigCorrect", 0.4f, false); break;
            case GamePhases.CAPITALFAILURE: AddDialogueLine(CraigIcon, DialogueLines.CapitalFailure, "CraigIncorrect", 0.4f, false); break;
            case GamePhases.UPGRADES: AddDialogueLine(SpyIcon, DialogueLines.Upgrades, "", 1, false); break;
            case GamePhases.UPGRADESFIRST: AddDialogueLine(SpyIcon, DialogueLines.UpgradesReady, "Spy_Upgrade", 1, true); break;
            case GamePhases.UPGRADESCHOSEN:
                var chosen = DialogueLines.UpgradesChosen;
                // The pool line is drawn from the bag directly because it has to be joined to the
                // reward before queuing. The result goes through the overload for a given text.
                AddDialogueLine(SpyIcon, "You have gained " + SelectedUpgradeDescription + " " +
                    lineBag.Draw(chosen, services.Random), "", 1, false);
                break;
            case GamePhases.MISSIONFIRST: AddDialogueLine(EvilIcon, DialogueLines.MissionFirst, "", 1, true); break;
            case GamePhases.MISSIONSELECT: AddDialogueLine(EvilIcon, DialogueLines.MissionSelect, "Boss_Mission", 1, false); break;
            case GamePhases.MISSIONCONFIRMED: AddDialogueLine(EvilIcon, DialogueLines.MissionConfirm, "", 1, true); break;
            case GamePhases.MISSIONDONE:
                AddDialogueLine(EvilIcon, "Bravo! We have completed a mission and gained " + MissionCompleteReward + "!", "BossHaha", 1, false);
                break;
            case GamePhases.MISSIONDONEALREADY:
                AddDialogueLine(EvilIcon, "Oh my, it appears you did that already. Well done! We've gained " + MissionCompleteReward + ".", "BossHaha", 1, false);
                break;
            // Kept with the extra lines left out: it is the only word on what to do next (point at a country).
            case GamePhases.ASKARMY: AddDialogueLine(CraigIcon, DialogueLines.AskArmy, "CraigReady", 0.4f, false); break;
            case GamePhases.ASKARMYQUESTION: AddDialogueLine(CraigIcon, DialogueLines.AskArmyQuestion, "", 1, false); break;
            case GamePhases.ASKARMYCORRECT: AddDialogueLine(CraigIcon, DialogueLines.AskArmyCorrect, "CraigPhew", 0.4f, false); break;
            case GamePhases.ASKARMYFAILURE:
                AddDialogueLine(CraigIcon, AskArmyTookLastArmy ? DialogueLines.AskArmyFailureLastArmy : DialogueLines.AskArmyFailure, "CraigIncorrect", 0.4f, false);
                break;
            case GamePhases.PRACTICESTART: AddDialogueLine(CraigIcon, DialogueLines.CraigPracticeStart, "CraigReady", 1, false); break;
            case GamePhases.SKIPCOUNTRY: AddDialogueLine(EvilIcon, DialogueLines.SkipCountry, "", 1, false); break;
        }
    }

    /// <summary>Drops the line on screen and shows the next one, with its sound and speaker.</summary>
    public void ScrollDialogue()
    {
        // This happens even when there is no next line, so the call still affects the line on
        // screen.
        Typewriter.ResetMessage();
        // The last line is never removed here: it stays as the head until another is queued behind
        // it. After ClearDialogue a single new line is itself the head, so this returns without
        // showing it and ForcePlayCurrentDialogue is needed.
        if (CurrentDialogue.Count < 2) return;
        CurrentDialogue.RemoveAt(0);
        lineIsRepeatChatter.RemoveAt(0);
        Screen.Dialogue.DialogueBoxText.Text = "";
        Typewriter.TextToScroll = CurrentDialogue[0];
        // The text list has already moved up but the sound list has not, so the new line's sound
        // is still at index 1. With lines A, B, C, CurrentDialogue[0] is now B and B's sound is at
        // DialogueSoundQueue[1].
        PlayLineSound(DialogueSoundQueue[1]);
        DialogueSoundQueue.RemoveAt(0);
        // Must run before the icon is removed, because ChangeIcon compares the old speaker at
        // index 0 with the new one at index 1.
        ChangeIcon(IconQueue[1], false);
        IconQueue.RemoveAt(0);
        if (CurrentDialogue.Count == 1)
        {
            Screen.Dialogue.Arrow.Visible = false;
            // On the last line the arrow goes, as nothing follows, and a blank text hides the
            // whole box.
            Screen.Dialogue.Visible = CurrentDialogue[0] != "";
            if (CurrentDialogue[0] == "") Screen.PlayProgressBlink();
        }
        else Screen.Dialogue.Visible = true;
    }

    /// <summary>
    /// Empties the four lists together but leaves the screen alone: the text and portrait already
    /// shown remain until something replaces them.
    /// </summary>
    public void ClearDialogue()
    {
        CurrentDialogue.Clear();
        lineIsRepeatChatter.Clear();
        IconQueue.Clear();
        DialogueSoundQueue.Clear();
    }

    /// <summary>Shows the head of the queue at once, with its sound and speaker.</summary>
    public void ForcePlayCurrentDialogue()
    {
        // Cleared before the check for an empty queue, so calling this with nothing queued still
        // blanks the box.
        Screen.Dialogue.DialogueBoxText.Text = "";
        if (CurrentDialogue.Count == 0) return;
        Typewriter.TextToScroll = CurrentDialogue[0];
        PlayLineSound(DialogueSoundQueue[0]);
        // Passing true forces the restyling. Nothing has been scrolled away, so comparing the
        // first two icons would compare this line with the one after it.
        ChangeIcon(IconQueue[0], true);
        if (CurrentDialogue.Count == 1)
        {
            Screen.Dialogue.Arrow.Visible = false;
            // With no further lines to read, the text input appears at once.
            Screen.TextInput.Visible = true;
        }
    }

    /// <summary>
    /// A name may stand for a sound group or a single sound; groups are checked first and play one
    /// at random. An empty name, or no audio, plays nothing.
    /// </summary>
    private void PlayLineSound(string sound)
    {
        if (string.IsNullOrEmpty(sound) || Audio is not { } audio) return;
        if (audio.CheckIfSoundGroup(sound)) audio.PlayRandomSoundFromGroup(sound);
        else audio.Play(sound);
    }

    /// <summary>Switches the portrait, text colour and size to the speaker of <paramref name="icon"/>.</summary>
    public void ChangeIcon(ImageRef icon, bool StartingGame)
    {
        // While scrolling, two neighbouring lines by the same speaker need no change. The check
        // relies on the old icon still being at the head of IconQueue.
        if (!StartingGame && IconQueue.Count >= 2 && IconQueue[0] == IconQueue[1]) return;
        var box = Screen.Dialogue;
        box.CharacterIcon.Source = icon;
        // An icon that matches none of the four falls through to the box's current values, so the
        // assignments below leave the text style and the name as they were.
        var (colour, size, speaker) =
            icon == EvilIcon ? (EvilTextColour, 28f, "The Boss")
            : icon == SpyIcon ? (SpyTextColour, 28f, "The Spymaster")
            : icon == EnemyIcon ? (EnemyTextColour, 35f, "THE DINO DICTATOR")
            : icon == CraigIcon ? (CraigTextColour, 28f, "Henchman Craig")
            : (box.DialogueBoxText.Colour, box.DialogueBoxText.FontSize, box.Speaker.Text);
        box.DialogueBoxText.Colour = colour;
        box.DialogueBoxText.FontSize = size;
        box.Speaker.Text = speaker;
        box.Speaker.Colour = colour;
    }

    /// <summary>Starts revealing the head line with the boss speaking (the start of a game).</summary>
    public void IconTextUpdateOnStart()
    {
        // The line stays in the queue and its sound is not played. The boss is shown whatever icon
        // was queued with the line, so the first line should be his.
        if (CurrentDialogue.Count > 0) Typewriter.TextToScroll = CurrentDialogue[0];
        ChangeIcon(EvilIcon, true);
    }

    /// <summary>The same with Henchman Craig (the start of a practice game).</summary>
    public void IconTextUpdateOnPracticeStart()
    {
        // As with the boss, the queued icon is not consulted: Craig's portrait and colours apply
        // to whichever line is at the head.
        if (CurrentDialogue.Count > 0) Typewriter.TextToScroll = CurrentDialogue[0];
        ChangeIcon(CraigIcon, true);
    }
}
