using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>
/// With the advisors' extra lines left out, no wait is ever left without its line: whole campaigns are
/// played by the bot, and after every frame a dialogue that waits for a press shows the line it waits on
/// (never a closed box), and choosing the next country shows its prompt.
/// </summary>
[Collection(ControllerCollection.Name)]
public sealed class SkipDialogueFlowTests
{
    [Fact]
    public void With_the_extra_lines_left_out_every_wait_shows_what_it_waits_for_through_every_kind_of_event()
    {
        var seen = new HashSet<GamePhases>();
        foreach (var (map, seed, commander) in new[] { ("europe", 1, false), ("africa", 2, false), ("world", 3, false), ("world", 9, true) })
        {
            var h = new GameHarness(map, p =>
            {
                p.BonusUpgrades = map == "world" ? 20 : 6;
                p.NoDino = commander;
                p.CapitalFlagChanceBonus = 0.2f; // flag and capital questions come up in every campaign
                if (commander) p.Superweapons = 2;
            }, new ScriptedRandom(seed)) { FrameSeconds = 0.05f };
            h.Manager.SkipDialogue = true;
            int closedBoxFrames = 0;
            var bot = new Autoplayer(h, new Random(seed), commander ? 0.97f : 0.8f);
            h.AfterFrame = x =>
            {
                Autoplayer.CheckInvariants(x);
                var g = x.Game;
                seen.Add(g.CurrentPhase);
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
