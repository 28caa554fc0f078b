using AtlasCommand.Platform;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>Hardcore entry: one slot per letter, typos, locked letters, the held backspace and leaving a country.</summary>
[Collection(ControllerCollection.Name)]
public sealed class HardcoreEntryTests
{
    private static GameHarness Hardcore(string start = "France") =>
        new(configure: p => p.Hardcore = true, random: GameHarness.StartingAt(start));

    private static GameHarness Answering(string start = "France")
    {
        var h = Hardcore(start);
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue().Frame();
        Assert.Equal(GamePhases.FIRSTCOUNTRY, h.Phase);
        return h;
    }

    [Fact]
    public void The_slots_start_empty_and_take_letters_in_lower_case()
    {
        var h = Answering();
        Assert.Equal("______", h.Game.InputText);
        Assert.False(h.Game.Screen.AnswerBox.Visible);
        h.Type("FRa");
        Assert.Equal("fra___", h.Game.InputText);
        Assert.Equal(3, h.Game.TextCursorPosition);
        h.Press(Key.Enter); // ignored while a slot is empty
        Assert.Equal(GamePhases.FIRSTCOUNTRY, h.Phase);
        Assert.Equal(5, h.Player.Armies);
    }

    [Fact]
    public void One_wrong_letter_is_a_typo_that_costs_nothing()
    {
        var h = Answering();
        h.Type("francx").Press(Key.Enter);
        Assert.Equal(5, h.Player.Armies);
        Assert.Equal("franc_", h.Game.InputText);
        Assert.Equal(5, h.Game.TextCursorPosition);
        Assert.Equal(GamePhases.FIRSTCOUNTRY, h.Phase);
        h.Type("e").Press(Key.Enter);
        Assert.Equal(GamePhases.SUCCESS, h.Game.NextPhase);
    }

    [Fact]
    public void A_wrong_answer_locks_the_right_letters_and_empties_the_rest()
    {
        var h = Answering();
        h.Type("frenca").Press(Key.Enter); // two wrong letters: a real mistake
        Assert.Equal(4, h.Player.Armies);
        Assert.Equal("FR_NC_", h.Game.InputText);
        Assert.Equal(0, h.Game.TextCursorPosition);
        Assert.True(h.Game.Screen.IsShaking);
        h.ReadDialogue().RunUntil(GamePhases.ANSWERCOUNTRY).Frame();
        Assert.Equal("FR_NC_", h.Game.InputText); // the next attempt keeps the locked letters
        h.Type("xxaxxe");                        // typing over a locked letter leaves it as it is
        Assert.Equal("FRaNCe", h.Game.InputText);
        h.Press(Key.Enter);
        Assert.Equal(GamePhases.SUCCESS, h.Game.NextPhase);
    }

    [Fact]
    public void A_held_backspace_deletes_once_then_every_frame_after_half_a_second_and_never_a_locked_letter()
    {
        var h = Answering();
        h.Game.InputText = "FRance";
        h.Game.TextCursorPosition = 6;
        h.Hold(Key.Backspace, 1);
        Assert.Equal("FRanc_", h.Game.InputText);
        h.Hold(Key.Backspace, 20); // 1/3 s more: still waiting for the repeat
        Assert.Equal("FRanc_", h.Game.InputText);
        h.Hold(Key.Backspace, 20); // past 0.5 s: one per frame, over locked letters without emptying them
        Assert.Equal("FR____", h.Game.InputText);
        Assert.Equal(0, h.Game.TextCursorPosition);
    }

    [Fact]
    public void A_click_on_a_slot_puts_the_caret_there()
    {
        var h = Answering();
        h.Type("fra");
        h.Core.Scene.Layout();
        var slots = h.Game.Screen.HardcoreSlots;
        var r = slots.LayoutRect;
        float slot = 0.8f * slots.FontSize * slots.UiScale;
        h.Input.PointerX = r.X + slot * 1.5f;
        h.Input.PointerY = r.Y + r.Height / 2;
        h.Frame();
        h.Input.Held.Add(PointerButton.Left);
        h.Input.Pressed.Add(PointerButton.Left);
        h.Frame();
        h.Input.Held.Remove(PointerButton.Left);
        h.Input.Released.Add(PointerButton.Left);
        h.Frame();
        Assert.Equal(1, h.Game.TextCursorPosition);
        h.Type("x");
        Assert.Equal("fxa___", h.Game.InputText);
        Assert.Equal(2, h.Game.TextCursorPosition);
    }

    [Fact]
    public void Leaving_a_country_keeps_its_slots_for_the_next_attack()
    {
        var h = Hardcore();
        h.WinFirstCountry();
        h.Attack("Spain").RunUntil(GamePhases.ANSWERCOUNTRY).Frame();
        h.Type("sp");
        h.Click(h.Game.Screen.BackButton);
        Assert.Equal("sp___", h.Player.HintedCountries["Spain"]);
        h.Attack("Spain").RunUntil(GamePhases.ANSWERCOUNTRY).Frame();
        Assert.Equal("sp___", h.Game.InputText);
    }

    [Fact]
    public void Intel_locks_about_half_the_hidden_letters_and_submits_when_it_completes_the_name()
    {
        var h = Answering();
        h.Click(h.Game.Screen.IntelButton);
        Assert.Equal(3, h.Game.InputText.Count(char.IsUpper)); // six letters: three revealed
        Assert.Equal(4, h.Player.Intel);
        h.Click(h.Game.Screen.IntelButton);
        Assert.Equal("FRANCE", h.Game.InputText); // three still hidden: half of six is three, so all of them
        h.Wait(0.7f);
        Assert.Equal(new[] { "France" }, h.Player.ConqueredCountries); // submitted once the scramble settled
    }

    /// <summary>Keys and letters that arrive within one frame, written '&gt;' Right, '&lt;' Left, '#' Backspace, '!' Return.</summary>
    [Theory]
    [InlineData("fr_n__", 3, ">ce", "fr_nce", 6)]   // Right then letters: the Right is not lost
    [InlineData("fran__", 4, "c<e", "frane_", 5)]   // a letter, back, and a letter over it
    [InlineData("franc_", 5, "x#e", "france", 6)]   // a slip rubbed out and retyped in one go
    [InlineData("franc_", 5, "e!", "france", 0)]    // the last letter and Return together submit the answer
    [InlineData("fran__", 4, "c\u0301e", "fran\u0107e", 6)] // an accent typed after its letter joins that letter's slot
    [InlineData("______", 0, "\u0301f\u20DD", "f_____", 1)] // an accent with no letter, or none that composes, takes no slot
    public void The_keys_and_letters_of_one_frame_are_taken_in_the_order_they_came(string start, int caret, string strokes, string expected, int expectedCaret)
    {
        var h = Answering();
        h.Game.InputText = start;
        h.Game.TextCursorPosition = caret;
        foreach (char c in strokes)
        {
            var key = c switch { '>' => Key.Right, '<' => Key.Left, '#' => Key.Backspace, '!' => Key.Enter, _ => Key.None };
            if (key == Key.None) { h.Input.Text.Append(c); h.Input.Strokes.Add(InputStroke.Typed(c)); }
            else { h.Input.KeysPressed.Add(key); h.Input.Strokes.Add(InputStroke.Press(key)); }
        }
        h.Frame();
        if (strokes.EndsWith('!'))
        {
            Assert.Equal(GamePhases.SUCCESS, h.Game.NextPhase);
            return;
        }
        Assert.Equal(expected, h.Game.InputText);
        Assert.Equal(expectedCaret, h.Game.TextCursorPosition);
    }
}
