/*
 * Drives a GameLoop by hand and checks its advisor queue, held in lists that run in step:
 * CurrentDialogue for the text, IconQueue for the speaker and DialogueSoundQueue for the sound.
 * UpdateDialogue appends the lines of a phase, ScrollDialogue drops the head and brings up the
 * next line, and the box's typewriter reveals its text as core.Update passes time. xUnit builds
 * the class anew for each case, so each one starts from the constructor's state. Tests in one
 * collection do not run side by side, which matters because Manager has static state.
 */
using AtlasCommand.Conquest;
using AtlasCommand.Dialogue;
using AtlasCommand.Frontend;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using AtlasCommand.Tests.Conquest;
using AtlasCommand.UI;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Dialogue;

/// <summary>The advisor queue: what each phase says, skippable lines, scrolling, speakers and the letter-by-letter reveal.</summary>
[Collection(ControllerCollection.Name)]
public sealed class DialogueQueueTests
{
    /// <summary>
    /// Tests put the draws they want into Floats, which makes the sound chances predictable.
    /// </summary>
    private readonly ScriptedRandom random = new();
    private readonly GameCore core;
    private readonly Manager manager;
    private readonly GameLoop game;

    public DialogueQueueTests()
    {
        // Must come before the new Manager is made, so that static state from an earlier test does
        // not reach this one.
        Manager.ResetStatics();
        var services = GameServices.ForTests(random);
        core = new GameCore(services, new FixedAdvanceTextMeasurer(), 1920, 1080, showFrontEnd: false);
        manager = new Manager(core);
        // Hides the screens already in the scene, before the game's own screen is pushed. ToList
        // takes a copy, so the loop does not depend on the collection staying unchanged meanwhile.
        foreach (var s in core.Scene.Screens.ToList()) s.Visible = false;
        game = new GameLoop(services, new MapView(services.Resources));
        // The screen has to be in the scene for core.Update to reach its dialogue box, as the
        // reveal test needs.
        core.Scene.PushScreen(game.Screen);
        // The question, success text, country and reward set here come back word for word in the
        // "=" rows of Lines, such as "What is the capital of Peru?", so change both together.
        game.CurrentQuestion.QuestionText = "Which river is longest?";
        game.CurrentQuestion.SuccessText = "Right, the Nile.";
        game.SelectedCapitalsCountry = "Peru";
        game.MissionCompleteReward = "5 armies";
        game.SelectedUpgradeDescription = "two armies.";
    }

    // One row per line a phase queues: speaker, pool (or the composed text), sound, chance, skippable.
    public static TheoryData<GamePhases, string> Lines => new()
    {
        { GamePhases.PREAMBLE, "Evil:PreambleA::1:n|Evil:PreambleB:Boss_WhereIsThat:1:n" },
        { GamePhases.CONTINUEGAME, "Evil:ContinueGame::1:n" },
        { GamePhases.SUCCESS, "Evil:Success:BossCorrect:0.4:y" },
        { GamePhases.FAILURE, "Evil:FailureA:BossIncorrect:0.4:y" },
        { GamePhases.NEXTCOUNTRY, "Evil:NextCountry:BossNeutral:0.2:y|Evil:=::1:n" },
        { GamePhases.TRIVIAQUESTION, "Spy:AskTrivia:SpyCommander:0.4:y|Spy:=Which river is longest?::1:n" },
        { GamePhases.TRIVIASUCCESS, "Spy:=Right, the Nile.:SpyCorrect:0.4:n" },
        { GamePhases.TRIVIAFAILURE, "Spy:TriviaFailure:SpyIncorrect:0.4:n" },
        { GamePhases.TYPOENTERED, "Evil:TypoEntered::1:n" },
        { GamePhases.ENEMYNOTICED, "Spy:EnemyNoticed:Spy_StrangeReports:1:n" },
        { GamePhases.ENEMYAPPEAR, "Enemy:EnemyAppearA:DinoRoars:1:n|Evil:EnemyAppearB:Boss_ItsDinoDictator:1:y" },
        { GamePhases.ENEMYSPREAD, "Enemy:EnemySpread:DinoRoars:1:n" },
        { GamePhases.ENEMYQUESTION, "Evil:EnemyQuestion:Boss_FineWork:1:y|Spy:=Which river is longest?::1:n" },
        { GamePhases.ENEMYQUESTIONREVISIT, "Evil:EnemyQuestionRevisit:Boss_KnowGeography:0.5:y|Spy:=Which river is longest?::1:n" },
        { GamePhases.ENEMYTAUNT, "Enemy:EnemyTaunt:DinoRoars:1:n" },
        { GamePhases.ENEMYFAILURE, "Enemy:EnemyFightFailure:DinoRoars:1:n" },
        { GamePhases.ENEMYQUESTIONFAILURE, "Enemy:EnemyFightFailure:DinoRoars:1:n" },
        { GamePhases.ENEMYQUESTIONSUCCESS, "Spy:=Right, the Nile.::1:n|Enemy:EnemyFightSuccessB:DinoRoars:1:n" },
        { GamePhases.ENEMYREAPPEAR, "Enemy:EnemyReappear:DinoRoars:1:n" },
        { GamePhases.ENEMYOVERFAILURE, "Evil:EnemyOverFailure::1:y|Spy:=Right, the Nile.::1:n" },
        { GamePhases.SUPERWEAPONAIM, "Evil:SuperWeaponAim:Boss_SuperwepReady:1:n" },
        { GamePhases.SUPERWEAPONFIRE, "Evil:SuperWeaponFire:BossHaha:1:n" },
        { GamePhases.OVERRUN, "Evil:Overrun::1:n|Enemy:OverrunB:DinoRoars:1:n" },
        { GamePhases.OVERRUNLOSS, "Spy:OverrunLoss::1:n" },
        { GamePhases.OVERRUNSURVIVE, "Evil:OverrunSurvive::1:y|Spy:OverrunSurviveB::1:y" },
        { GamePhases.GAMEWIN, "Evil:GameWin:Boss_ThatDidIt:1:n" },
        { GamePhases.GAMELOSE, "Evil:GameLoss:Boss_Fool:1:n" },
        { GamePhases.REVOLT, "Spy:Revolt:Spy_Revolt:0.6:n" },
        { GamePhases.REVOLTSUCCESS, "Spy:RevoltSuccess:SpyCorrect:0.4:n" },
        { GamePhases.REVOLTFAILURE, "Spy:RevoltFailure:SpyIncorrect:0.4:n" },
        { GamePhases.FLAGQUESTION, "Spy:FlagQuestionA:Spy_AngryMob:0.4:y|Spy:FlagQuestionB::1:n" },
        { GamePhases.FLAGSUCCESS, "Spy:FlagSuccess:SpyCorrect:0.4:n" },
        { GamePhases.FLAGFAILURE, "Spy:FlagFailure:SpyIncorrect:0.4:n" },
        { GamePhases.CRAIGMEET, "Evil:IntroduceCraigA:Boss_GoodNews:1:y|Craig:IntroduceCraigB:Craig_NotQuite:1:y" },
        { GamePhases.CRAIGSTART, "Craig:CraigLaunch:CraigReady:1:n" },
        { GamePhases.CRAIGFIRST, "Craig:CraigFirst::1:y" },
        { GamePhases.CRAIGCORRECT, "Craig:CraigCorrect:CraigCorrect:0.4:n" },
        { GamePhases.CRAIGWRONG, "Craig:CraigIncorrect:CraigIncorrect:0.4:n" },
        { GamePhases.CRAIGEND, "Craig:CraigComplete:CraigPhew:0.4:n" },
        { GamePhases.CRAIGPAUSE, "Craig:CraigPause:CraigPhew:0.4:n" },
        { GamePhases.CAPITALQUESTION, "Craig:CapitalQuestionA:CraigReady:0.4:y|Craig:=What is the capital of Peru?::1:n" },
        { GamePhases.CAPITALSUCCESS, "Craig:CapitalSuccess:CraigCorrect:0.4:n" },
        { GamePhases.CAPITALFAILURE, "Craig:CapitalFailure:CraigIncorrect:0.4:n" },
        { GamePhases.UPGRADES, "Spy:Upgrades::1:n" },
        { GamePhases.UPGRADESFIRST, "Spy:UpgradesReady:Spy_Upgrade:1:y" },
        { GamePhases.MISSIONFIRST, "Evil:MissionFirst::1:y" },
        { GamePhases.MISSIONSELECT, "Evil:MissionSelect:Boss_Mission:1:n" },
        { GamePhases.MISSIONCONFIRMED, "Evil:MissionConfirm::1:y" },
        { GamePhases.MISSIONDONE, "Evil:=Bravo! We have completed a mission and gained 5 armies!:BossHaha:1:n" },
        { GamePhases.MISSIONDONEALREADY, "Evil:=Oh my, it appears you did that already. Well done! We've gained 5 armies.:BossHaha:1:n" },
        { GamePhases.ASKARMY, "Craig:AskArmy:CraigReady:0.4:n" },
        { GamePhases.ASKARMYQUESTION, "Craig:AskArmyQuestion::1:n" },
        { GamePhases.ASKARMYCORRECT, "Craig:AskArmyCorrect:CraigPhew:0.4:n" },
        { GamePhases.ASKARMYFAILURE, "Craig:AskArmyFailure:CraigIncorrect:0.4:n" },
        { GamePhases.PRACTICESTART, "Craig:CraigPracticeStart:CraigReady:1:n" },
        { GamePhases.SKIPCOUNTRY, "Evil:SkipCountry::1:n" },
        { GamePhases.SETUP, "" },
        { GamePhases.ANSWERCOUNTRY, "" },
    };

    /// <summary>
    /// Any name but the first three gives the Craig icon, so "Craig" in a row needs no case of its
    /// own.
    /// </summary>
    private ImageRef Icon(string speaker) => speaker switch
    {
        "Evil" => game.EvilIcon, "Spy" => game.SpyIcon, "Enemy" => game.EnemyIcon, _ => game.CraigIcon,
    };

    /// <summary>
    /// Finds a pool by its field name in DialogueLines. A name in Lines that matches no public
    /// field makes the test fail with an exception.
    /// </summary>
    private static IReadOnlyList<string> Pool(string name) =>
        (IReadOnlyList<string>)typeof(DialogueLines).GetField(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_phase_queues_its_speakers_lines_and_sounds(GamePhases phase, string queued)
    {
        // Rows are split at '|' and their five fields at ':', so neither character may occur in a
        // composed text. An empty string stands for a phase that queues nothing; it is caught
        // first because splitting it would still give one row.
        var rows = queued.Length == 0 ? Array.Empty<string[]>() : queued.Split('|').Select(r => r.Split(':')).ToArray();
        // Both settings run on the same game object, so the queue is emptied before each pass and
        // the counts start from zero.
        foreach (bool skipDialogue in new[] { false, true })
        {
            manager.SkipDialogue = skipDialogue;
            game.ClearDialogue();
            // A draw of 0 lies within each chance in the table, so the sound named in a row is
            // expected every time.
            for (int i = 0; i < 8; i++) random.Floats.Enqueue(0f); // every sound chance passes
            game.UpdateDialogue(phase);
            // Skipping leaves out the rows marked "y". NEXTCOUNTRY thus queues two lines normally
            // but only its empty "=" line when dialogue is skipped.
            var expected = rows.Where(r => !(skipDialogue && r[4] == "y")).ToList();
            // The three lists must stay equally long, also for lines without a sound, because one
            // index reads the same line from each of them.
            Assert.Equal(expected.Count, game.CurrentDialogue.Count);
            Assert.Equal(expected.Count, game.IconQueue.Count);
            Assert.Equal(expected.Count, game.DialogueSoundQueue.Count);
            for (int i = 0; i < expected.Count; i++)
            {
                var (speaker, source, sound) = (expected[i][0], expected[i][1], expected[i][2]);
                Assert.Equal(Icon(speaker), game.IconQueue[i]);
                // A source with "=" holds the exact text, and "=" alone means an empty line. Any
                // other source names a pool, where it is enough that the queued line is one of its
                // members, since the choice is random.
                if (source.StartsWith('=')) Assert.Equal(source[1..], game.CurrentDialogue[i]);
                else Assert.Contains(game.CurrentDialogue[i], Pool(source));
                // A line without a sound still has an entry, the empty string.
                Assert.Equal(sound, game.DialogueSoundQueue[i]);
            }
        }
        // Removes the draws that the phase did not use up.
        random.Floats.Clear();
    }

    [Fact]
    public void A_line_keeps_its_sound_only_when_the_draw_is_within_its_chance()
    {
        // The NEXTCOUNTRY sound has a chance of 0.2. A draw of exactly 0.2 still counts as within
        // it, while 0.21 is just outside.
        random.Floats.Enqueue(0.2f);
        random.Floats.Enqueue(0.21f);
        game.UpdateDialogue(GamePhases.NEXTCOUNTRY);
        game.UpdateDialogue(GamePhases.NEXTCOUNTRY);
        // Two lines per call make four entries. The first call keeps its sound, the second leaves
        // an empty entry in its place, and the empty closing line of each call has none.
        Assert.Equal(new[] { "BossNeutral", "", "", "" }, game.DialogueSoundQueue);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Capital_mode_reads_capital_where_a_craig_line_says_country(bool capitalMode)
    {
        game.Player.CapitalMode = capitalMode;
        game.UpdateDialogue(GamePhases.CRAIGFIRST);
        string written = DialogueLines.CraigFirst[0];
        Assert.Contains("country", written);
        // Only the queued copy is reworded, and only in capital mode; otherwise the line must
        // equal the pool's text.
        Assert.Equal(capitalMode ? written.Replace("country", "capital") : written, game.CurrentDialogue[0]);
        Assert.Contains("country", DialogueLines.CraigFirst[0]); // the pool itself is left as written
    }

    [Fact]
    public void Scrolling_drops_the_head_changes_the_speaker_and_hides_the_box_on_an_empty_last_line()
    {
        // The arguments are speaker icon, text, sound, chance and whether the line may be skipped.
        // The last two lines share a speaker, so the second scroll can show what happens when the
        // speaker stays the same.
        game.AddDialogueLine(game.EvilIcon, "First.", "", 1, false);
        game.AddDialogueLine(game.EnemyIcon, "SECOND.", "", 1, false);
        game.AddDialogueLine(game.EnemyIcon, "", "", 1, false);
        game.ScrollDialogue();
        var box = game.Screen.Dialogue;
        Assert.Equal(new[] { "SECOND.", "" }, game.CurrentDialogue);
        // Moving from one speaker to another sets the icon together with the text size and colour
        // that belong to the enemy.
        Assert.Equal(game.EnemyIcon, box.CharacterIcon.Source);
        Assert.Equal(35, box.DialogueBoxText.FontSize);
        Assert.Equal(game.EnemyTextColour, box.DialogueBoxText.Colour);
        box.CharacterIcon.Source = ImageRef.None; // a second line of the same speaker must not reassign it
        game.ScrollDialogue();
        Assert.Equal(ImageRef.None, box.CharacterIcon.Source);
        // The line now at the head is empty and the last one, and that closes the box. The empty
        // line at the end of NEXTCOUNTRY has the same form.
        Assert.False(box.Visible);
        Assert.Equal(new[] { "" }, game.CurrentDialogue);
        game.ScrollDialogue(); // one line left: nothing changes
        Assert.Single(game.CurrentDialogue);
    }

    [Fact]
    public void The_reveal_adds_letters_by_game_time_and_never_more_than_the_line_holds()
    {
        var box = game.Screen.Dialogue;
        box.Typewriter.TextToScroll = "Commander!";
        // Letters come at 60 a second, so a sixtieth of a second shows one and the next step of a
        // thirtieth adds two.
        core.Update(new InputFrame(), 1 / 60f);
        Assert.Equal("C", box.DialogueBoxText.Text);
        core.Update(new InputFrame(), 1 / 30f);
        Assert.Equal("Com", box.DialogueBoxText.Text);
        Assert.True(box.Typewriter.IsRevealing);
        core.Update(new InputFrame(), 0.1f); // a slow frame: six letters at most, the line holds seven more
        // Three letters plus six make nine, but rounding of the frame time may leave eight.
        // Comparing only the first eight accepts both.
        Assert.Equal("Commande", box.DialogueBoxText.Text[..8]);
        // Another six letters would run past the ten of the line; the reveal stops at its end and
        // reports that it is finished.
        core.Update(new InputFrame(), 0.1f);
        Assert.Equal("Commander!", box.DialogueBoxText.Text);
        Assert.False(box.Typewriter.IsRevealing);
        // A new text starts the reveal over: the box shows "N" after one step, with nothing left
        // of the line before.
        box.Typewriter.TextToScroll = "Next.";
        core.Update(new InputFrame(), 1 / 60f);
        Assert.Equal("N", box.DialogueBoxText.Text);
    }
}
