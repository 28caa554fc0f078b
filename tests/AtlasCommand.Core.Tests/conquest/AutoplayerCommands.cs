using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>The autoplayer's moves for timed rounds, missions, war chests, the superweapon and the army.</summary>
public sealed partial class Autoplayer
{
    /// <summary>The commander's phases the bot has played through (a game's test checks its tools were used).</summary>
    public HashSet<GamePhases> CommandPhasesPlayed { get; } = new();

    private GamePhases lastCommandPhase;
    private int lastConquered, stalled;
    /// <summary>While choosing a country, now and then use one of the HUD's actions instead.</summary>
    private bool UseCommand()
    {
        var g = h.Game;
        var hud = g.Hud;
        if (g.BackButtonClicked || h.Map.IsFlying) return false;
        var offered = new[] { hud.UpgradeTreeButton, hud.SuperWeaponButton, hud.RarirEzivaButton, hud.AskTheArmyButton }
            .Where(b => b.EffectiveVisible && b.Interactable).ToList();
        // Nobody lets a pile of war chests gather dust: with three waiting, the bot opens one.
        if (offered.Contains(hud.UpgradeTreeButton) && h.Player.UpgradesAvailable >= 3)
        {
            h.Click(hud.UpgradeTreeButton);
            return true;
        }
        if (offered.Count == 0 || random.NextDouble() < (offered.Contains(hud.AskTheArmyButton) && offered.Count == 1 ? 0.97 : 0.5))
            return false;
        h.Click(offered[random.Next(offered.Count)]);
        return true;
    }

    /// <summary>A move for a phase of the commander's tools; false when the phase is not one of them.</summary>
    private bool CommandMove(GamePhases phase)
    {
        var g = h.Game;
        var hud = g.Hud;
        CommandPhasesPlayed.Add(phase);
        // A tool that never lets go of the game is a fault to report, not a game to wait out.
        stalled = phase == lastCommandPhase && h.Player.ConqueredCountries.Count == lastConquered ? stalled + 1 : 0;
        (lastCommandPhase, lastConquered) = (phase, h.Player.ConqueredCountries.Count);
        Assert.True(stalled < 3000, $"stuck in {phase} (next {g.NextPhase}, hovered {h.Core.Scene.Hovered})");
        switch (phase)
        {
            case GamePhases.MISSIONSELECT:
                var cards = hud.MissionSelect.MissionButtons.Where(b => b.EffectiveVisible).ToList();
                // Like most players, the bot likes the superweapon offered first.
                h.Click(random.NextDouble() < 0.6 ? cards[0] : cards[random.Next(cards.Count)]);
                Assert.True(hud.MissionSelect.MissionConfirmButton.Interactable);
                h.Click(hud.MissionSelect.MissionConfirmButton);
                return true;
            case GamePhases.UPGRADES:
                if (random.NextDouble() < 0.1) { h.Click(hud.WarChest.CloseButton); return true; }
                h.Click(random.NextDouble() < 0.5 ? hud.WarChest.Option1 : hud.WarChest.Option2);
                h.Click(hud.WarChest.ConfirmButton);
                return true;
            case GamePhases.SUPERWEAPONAIM:
                if (random.NextDouble() < 0.1) { h.Click(g.Screen.BackButton); return true; }
                ClickOnMap(h.Map.Countries.Select(c => c.Name).Where(n => !h.Player.ConqueredCountries.Contains(n)).ToList());
                return true;
            case GamePhases.CRAIGSTART:
                var starts = g.SelectableCountries.Where(c => !h.Player.EnemyCountries.Contains(c) && !h.Player.HalfEnemyCountries.Contains(c)).ToList();
                // With the whole frontier in the enemy's hands no round can start: the player backs out.
                if (!h.Player.BlitzGame && (starts.Count == 0 || random.NextDouble() < 0.05)) { g.PressBackButton(); h.Frame(); return true; }
                ClickOnMap(starts);
                return true;
            case GamePhases.CRAIGPAUSE:
                ClickOnMap(g.UnconqueredCountries.ToList());
                return true;
            case GamePhases.ASKARMY:
                ClickOnMap(g.SelectableCountries.ToList());
                return true;
            case GamePhases.CRAIGMAINPHASE:
                AnswerInRound();
                return true;
            default:
                return false;
        }
    }

    /// <summary>Answers a round's question after a moment's thought: four-answer buttons, or the two flags in flag mode.</summary>
    private void AnswerInRound()
    {
        var g = h.Game;
        h.Frames(random.Next(1, 12));
        if (h.Phase != GamePhases.CRAIGMAINPHASE) return;
        bool right = random.NextDouble() < rightChance;
        if (h.Player.FlagMode)
        {
            int correct = g.CraigFlagChoices.IndexOf(g.CurrentQuestion.CorrectAnswer ?? "");
            Assert.True(correct >= 0, "the right flag is on neither button");
            var buttons = new[] { g.Hud.FlagBlitz.FlagBlitzA, g.Hud.FlagBlitz.FlagBlitzB };
            h.Click(buttons[right ? correct : 1 - correct]);
            return;
        }
        int rightIndex = g.FindCorrectQuestionIndexFromScrambled();
        var usable = g.AnswerButtonList.Select((b, i) => (b, i)).Where(p => p.b.EffectiveVisible && p.b.Interactable).ToList();
        if (usable.Count == 0) { h.Frame(); return; }
        var wrong = usable.Where(p => p.i != rightIndex).ToList();
        h.Click(!right && wrong.Count > 0 ? wrong[random.Next(wrong.Count)].b : g.AnswerButtonList[rightIndex]);
    }

    private void ClickOnMap(List<string> candidates)
    {
        if (candidates.Count == 0 || h.Game.BackButtonClicked) { h.Frame(); return; }
        string name = candidates[random.Next(candidates.Count)];
        h.Map.FlyTo(h.Country(name).Centre, Math.Max(0.05f, h.Map.GetCountryZoomExtent(h.IndexOf(name)) + 0.2f), 0);
        h.Frame();
        h.ClickAt(h.Map.Camera.MapToScreen(PointOn(name)));
    }

    /// <summary>A map point that hits the country: its centre, or (a small state whose centre lies on a neighbour's land) a point of its own land.</summary>
    private System.Numerics.Vector2 PointOn(string name)
    {
        var c = h.Country(name);
        int index = h.IndexOf(name);
        if (h.Map.HitTest(c.Centre).Country == index) return c.Centre;
        // Along chords between points across its coast.
        var ring = c.MainRegionPoints;
        for (int i = 0; i < ring.Count; i++)
            for (float t = 0.1f; t < 1f; t += 0.2f)
            {
                var at = System.Numerics.Vector2.Lerp(ring[i], ring[(i + ring.Count / 2) % ring.Count], t);
                if (h.Map.HitTest(at).Country == index) return at;
            }
        return c.Centre;
    }

    /// <summary>The rules of rounds, missions, chests and the superweapon, checked after every frame.</summary>
    private static void CheckCommandInvariants(GameHarness h)
    {
        var g = h.Game;
        var p = h.Player;
        var conquered = p.ConqueredCountries.ToHashSet();
        Assert.True(p.RarirEzivas >= 0 && p.Superweapons >= 0 && p.UpgradesAvailable >= 0, "a negative stock of rounds, strikes or chests");
        Assert.False(p.UpgradeBonusCountries.Any(conquered.Contains), "a chest still waits in a conquered country");
        Assert.True(h.Map.Countries.Where(c => c.upgrade).Select(c => c.Name).ToHashSet().SetEquals(p.UpgradeBonusCountries), "the chest marks drifted from the record");
        Assert.False(p.CurrentMissions.Any(m => p.CompletedMissionNames.Contains(m.Title)), "a completed mission is still under way");
        Assert.True(p.CompletedMissionNames.Count == p.CompletedMissionNames.Distinct().Count(), "a mission completed twice");
        if (g.CurrentPhase == GamePhases.CRAIGMAINPHASE) Assert.True(g.CraigTimer <= p.TotalCraigTime + 0.001f, "the round's clock ran past its length");
        if (p.BlitzGame) Assert.Empty(p.UpgradeBonusCountries);
    }
}
