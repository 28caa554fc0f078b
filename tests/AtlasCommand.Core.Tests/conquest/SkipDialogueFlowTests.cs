using AtlasCommand.Dialogue;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>
/// With the advisors' extra lines left out, no wait is ever left without its line: whole campaigns are
/// played by the bot, and after every frame a dialogue that waits for a press shows the line it waits on
/// (never a closed box), and choosing the next country shows its prompt. With the setting on and off, a box
/// on screen never holds an empty line, and a line belongs to what is on screen: the war chest's opening
/// words only while the chest is open, the question of where to launch a RarirEziva from never during the round.
/// </summary>
[Collection(ControllerCollection.Name)]
public sealed class SkipDialogueFlowTests
{
    [Fact]
    public void With_the_extra_lines_left_out_every_wait_shows_what_it_waits_for_through_every_kind_of_event()
    {
        var seen = new HashSet<GamePhases>();
        var chestLines = DialogueLines.Upgrades.ToHashSet();
        var launchLines = DialogueLines.CraigLaunch.Concat(ReplaceCountryWordWithCapital(DialogueLines.CraigLaunch)).ToHashSet();
        foreach (var (map, seed, commander, skip) in new[]
                 { ("europe", 1, false, true), ("africa", 2, false, true), ("world", 3, false, true), ("world", 9, true, true), ("europe", 4, false, false) })
        {
            var h = new GameHarness(map, p =>
            {
                p.BonusUpgrades = map == "world" ? 20 : 6;
                p.NoDino = commander;
                p.CapitalFlagChanceBonus = 0.2f; // flag and capital questions come up in every campaign
                if (commander) p.Superweapons = 2;
            }, new ScriptedRandom(seed)) { FrameSeconds = 0.05f };
            h.Manager.SkipDialogue = skip;
            int closedBoxFrames = 0;
            var bot = new Autoplayer(h, new Random(seed), commander ? 0.97f : 0.8f);
            h.AfterFrame = x =>
            {
                Autoplayer.CheckInvariants(x);
                var g = x.Game;
                seen.Add(g.CurrentPhase);
                string line = g.CurrentDialogue.Count > 0 ? g.CurrentDialogue[0] : "";
                if (g.Screen.Dialogue.EffectiveVisible && g.CurrentDialogue.Count > 0)
                    Assert.True(line.Length > 0, $"an empty line in the box in {g.CurrentPhase} (skip {skip}), before: {string.Join(" | ", g.CurrentDialogue.Skip(1))}");
                if (g.CurrentPhase != GamePhases.UPGRADES)
                    Assert.False(chestLines.Contains(line), $"the chest's opening line \"{line}\" up in {g.CurrentPhase} (skip {skip})");
                if (g.CurrentPhase == GamePhases.CRAIGMAINPHASE)
                    Assert.False(launchLines.Contains(line), $"\"{line}\" still up during the round (skip {skip})");
                if (g.CurrentPhase == GamePhases.NEXTCOUNTRY && !g.Player.GameOver)
                    Assert.True(g.Screen.ChooseCountryPanel.EffectiveVisible, "choosing a country without its prompt");
                if (g.CurrentPhase == GamePhases.ASKARMY)
                    Assert.True(g.Screen.Dialogue.EffectiveVisible && g.CurrentDialogue[0].Length > 0, "asking the army with no word on what to do");
                // Lines queued behind a closed box in one frame come up in the next: a closed box never waits longer.
                bool closedBoxWaits = g.CurrentPhase == GamePhases.DIALOGUE && g.CurrentDialogue.Count > 1 && !x.Map.IsFlying
                    && !(g.Screen.Dialogue.EffectiveVisible && g.CurrentDialogue[0].Length > 0);
                closedBoxFrames = closedBoxWaits ? closedBoxFrames + 1 : 0;
                Assert.True(closedBoxFrames < 2,
                    $"a press is awaited on a closed box before: {string.Join(" | ", g.CurrentDialogue.Skip(1))} (then {g.NextPhase})");
            };
            bot.Play(maxFrames: 100_000);
            seen.UnionWith(bot.CommandPhasesPlayed);
        }
        foreach (var kind in new[] { GamePhases.TRIVIAANSWER, GamePhases.ENEMYSPREAD, GamePhases.ENEMYFIGHT, GamePhases.REVOLTANSWER,
                     GamePhases.CAPITALANSWER, GamePhases.FLAGANSWER, GamePhases.UPGRADES, GamePhases.CRAIGMAINPHASE,
                     GamePhases.MISSIONSELECT, GamePhases.SUPERWEAPONAIM, GamePhases.ASKARMY })
            Assert.True(seen.Contains(kind), $"the campaigns never met {kind}: {string.Join(", ", seen)}");
    }
}
