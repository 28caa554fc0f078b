/*
 * Runs one scenario for every mix of question mode (names, capitals, flags) and play style
 * (campaign, practice). Each run brings the game to the point where a country can be picked,
 * centres the camera and the pointer on Saint Lucia, and waits for the pick list to open. It then
 * matches each entry with its country through the parallel index list and reads the entry's labels
 * and images from the UI tree.
 */
using AtlasCommand.Conquest;
using AtlasCommand.Frontend;
using AtlasCommand.UI;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>The pick list at a crowded spot of small states never shows what the player is about to be asked.</summary>
[Collection(ControllerCollection.Name)]
public sealed class PickListAnswerTests
{
    private static readonly string[] Windward = ["Saint Lucia", "Barbados", "Grenada", "Trinidad and Tobago"];

    public static TheoryData<string, bool> Modes => new()
    {
        { "names", false }, { "names", true },
        { "capitals", false }, { "capitals", true },
        { "flags", false }, { "flags", true },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_entries_show_the_flag_when_the_name_is_asked_and_the_name_when_the_flag_is(string mode, bool practice)
    {
        void Configure(AtlasCommand.Records.Player p)
        {
            // Set in both cases, so a campaign run does not depend on the value the flag had
            // before.
            Manager.PracticeMode = practice;
            p.CapitalMode = mode == "capitals";
            p.FlagMode = mode == "flags";
        }
        // The campaign leaves just these four islands unconquered, so the crowded spot still has
        // countries to offer; practice needs no such setup.
        var h = practice ? new GameHarness("americas", Configure) : MidGame.Start("americas", MidGame.AllBut("americas", Windward), Configure);
        if (practice) h.RunUntil(GamePhases.DIALOGUE).ReadDialogue();
        Assert.Equal(practice ? GamePhases.PRACTICESTART : GamePhases.NEXTCOUNTRY, h.Phase);
        for (int i = 0; i < 600 && h.Map.IsFlying; i++) h.Frame();
        var lucia = h.Country("Saint Lucia");
        // Done only once the opening flight is over, or the flight could carry the camera off the
        // island.
        h.Map.Camera.JumpTo(lucia.Centre, 1f);
        var at = h.Map.Camera.MapToScreen(lucia.Centre);
        h.Input.PointerX = at.X;
        h.Input.PointerY = at.Y;
        h.Frames(3);
        Assert.True(h.Game.PickList is { EffectiveVisible: true }, "no list at the Windward Islands");
        var entries = h.Game.PickList!.Children;
        Assert.Equal(h.Game.PickListCountries.Count, entries.Count);
        Assert.True(entries.Count >= 2, $"{entries.Count} entries");

        for (int i = 0; i < entries.Count; i++)
        {
            string country = h.Map.Countries[h.Game.PickListCountries[i]].Name;
            // The line break after each label keeps two neighbouring texts from running together
            // into a name that neither shows.
            string text = string.Concat(entries[i].SelfAndDescendants().OfType<Label>().Select(l => l.Text + "\n"));
            var flags = entries[i].SelfAndDescendants().OfType<Image>().Select(img => img.Source).ToList();
            if (mode == "flags")
            {
                // The question is the flag: the entry names its country and shows no flag.
                Assert.Contains(country, text);
                Assert.DoesNotContain(FlagImage(country), flags);
            }
            else
            {
                string asked = mode == "capitals" ? h.Game.GetCapitalFromCountryName(country) : country;
                Assert.False(string.IsNullOrEmpty(asked));
                Assert.DoesNotContain(asked, text, StringComparison.OrdinalIgnoreCase);
                // Adds something in capitals mode only: there the capital is barred above, and the
                // country's name must stay hidden as well.
                Assert.DoesNotContain(country, text, StringComparison.OrdinalIgnoreCase);
                // Still each entry tells its country apart: by its own flag.
                Assert.Contains(FlagImage(country), flags);
            }
        }
    }
}
