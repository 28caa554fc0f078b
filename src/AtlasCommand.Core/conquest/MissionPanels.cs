/*
 * Builds two panels for missions: one offers up to three to choose from, the other presents a
 * single current mission with its progress and reward. Each constructor creates its controls once
 * and leaves the panel hidden; the Show methods then only refill those controls, so a panel can be
 * reused. Neither Show makes its panel visible, and no button gets a click handler here, so both
 * are left to the caller, which reaches the buttons through the public properties. The panels keep
 * no mission themselves: selection, index and highlight state are passed in on each call.
 */
using System.Globalization;
using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.Records;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

/// <summary>The offer of three missions: a card per mission (title, reward icon and count) and the confirm button.</summary>
public sealed class MissionSelectPanel : Panel
{
    public MissionSelectPanel() : base("MissionSelectPanel")
    {
        Position = new Vector2(0, -100);
        Size = new Vector2(1140, 440);
        Floating = true;
        BorderColour = Theme.PanelBorder;
        BorderWidth = 2;
        Visible = false;
        Add(new Label("Title", "CHOOSE A MISSION")
        {
            Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 3 * Theme.Grid),
            Size = new Vector2(1000, 48), Font = FontFamily.Display, FontSize = 40, Bold = true, HorizontalAlign = TextAlign.Center,
            Colour = Theme.Highlight, Wrap = false,
        });
        for (int i = 0; i < 3; i++)
        {
            // Cards are centred at x = -360, 0 and 360. At 340 wide they leave gaps of 20 and span
            // 1060 of the panel's 1140, so a wider card or a fourth one needs a new layout.
            var card = Add(new Button("MissionButton" + (i + 1), "")
            {
                Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Position = new Vector2((i - 1) * 360, 11 * Theme.Grid),
                Size = new Vector2(340, 210),
            });
            card.Label.Anchor = new Vector2(0.5f, 0);
            card.Label.Pivot = new Vector2(0.5f, 0);
            card.Label.Position = new Vector2(0, 2 * Theme.Grid);
            card.Label.Size = new Vector2(310, 90);
            card.Label.FontSize = 28;
            card.Label.Bold = true;
            card.Label.HorizontalAlign = TextAlign.Center;
            // Icon and count share the bottom-centre anchor but pivot on opposite sides: the icon
            // ends one grid unit left of the centre line and the count starts one unit right of
            // it, so the pair stays centred on the card. Neither receives the pointer, which
            // leaves it to the card's button.
            var icon = card.Add(new Image("RewardIcon", ImageRef.None)
            {
                Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(1, 1), Position = new Vector2(-Theme.Grid, -2 * Theme.Grid),
                Size = new Vector2(72, 72), PreserveAspect = true, ReceivesPointer = false,
            });
            var count = card.Add(new Label("RewardCount", "")
            {
                Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0, 1), Position = new Vector2(Theme.Grid, -2 * Theme.Grid),
                Size = new Vector2(120, 72), Font = FontFamily.Display, FontSize = 40, Bold = true, Wrap = false, ReceivesPointer = false,
            });
            // The three lists are filled in step, so one index means the same card in each of them
            // and the same mission in the offer. Show depends on that.
            MissionButtons.Add(card);
            RewardIcons.Add(icon);
            RewardCounts.Add(count);
        }
        // Starts disabled, because no card is chosen yet; MarkSelected switches it from then on.
        MissionConfirmButton = Add(new Button("MissionConfirmButton", "Accept mission")
        {
            Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), Position = new Vector2(0, -3 * Theme.Grid),
            Size = new Vector2(340, 72), Primary = true, Interactable = false,
        });
    }

    public List<Button> MissionButtons { get; } = new();
    public List<Image> RewardIcons { get; } = new();
    public List<Label> RewardCounts { get; } = new();
    public Button MissionConfirmButton { get; }

    /// <summary>Fills the cards from the offer (a short offer hides the unused cards) with nothing chosen yet.</summary>
    public void Show(IReadOnlyList<Mission> missions)
    {
        // Loops over the cards, not the missions, so a fourth mission would be ignored. With two
        // missions the third card is hidden and keeps its old content, which the next full offer
        // overwrites.
        for (int i = 0; i < MissionButtons.Count; i++)
        {
            bool used = i < missions.Count;
            MissionButtons[i].Visible = used;
            if (!used) continue;
            MissionButtons[i].Caption = missions[i].Title;
            RewardIcons[i].Source = new ImageRef(missions[i].IconFilepath ?? "");
            RewardCounts[i].Text = "+" + missions[i].RewardNumber.ToString(CultureInfo.InvariantCulture);
        }
        // No card has index -1, so this clears an outline left from an earlier offer and disables
        // the confirm button again.
        MarkSelected(-1);
    }

    /// <summary>The chosen card is outlined and the confirm button becomes pressable.</summary>
    public void MarkSelected(int index)
    {
        // Rewrites the border of every card, so the former choice loses its outline without being
        // remembered. An index of 1 gives the middle card a border of 4 and the others 0.
        for (int i = 0; i < MissionButtons.Count; i++)
        {
            MissionButtons[i].BorderColour = i == index ? Theme.Highlight : Rgba.Transparent;
            MissionButtons[i].BorderWidth = i == index ? 4 : 0;
        }
        // Only the sign is tested, so callers pass the index of a card in use, or a negative
        // number for no choice.
        MissionConfirmButton.Interactable = index >= 0;
    }
}

/// <summary>The panel of the current missions: number, title, progress, reward, arrows, locate and highlight buttons.</summary>
public sealed class MissionPanel : Panel
{
    public MissionPanel() : base("MissionPanel")
    {
        // At the right, under the find-remaining button and the enemy warning (both may show with it):
        // the discovered-countries panel holds the left.
        Anchor = new Vector2(1, 0);
        Pivot = new Vector2(1, 0);
        // Anchor and pivot are both the top right corner, so the negative x moves the panel inward
        // from the right edge.
        Position = new Vector2(-3 * Theme.Grid, 37 * Theme.Grid);
        Size = new Vector2(440, 236);
        Floating = true;
        BorderColour = Theme.PanelBorder;
        BorderWidth = 2;
        Visible = false;
        MissionNumber = Add(Text("MissionNumber", new Vector2(2 * Theme.Grid, 2 * Theme.Grid), new Vector2(200, 32), 22, Theme.TextMuted));
        MissionNumber.Bold = true;
        MissionPanelText = Add(Text("MissionPanelText", new Vector2(2 * Theme.Grid, 6 * Theme.Grid), new Vector2(400, 64), 28, Theme.Highlight));
        MissionPanelText.Bold = true;
        // Overrides the single-line setting from Text, so a long title can break inside its 400 by
        // 64 box.
        MissionPanelText.Wrap = true;
        MissionProgressCount = Add(Text("MissionProgressCount", new Vector2(2 * Theme.Grid, 15 * Theme.Grid), new Vector2(160, 48), 36, Theme.Text));
        MissionProgressCount.Font = FontFamily.Display;
        // Spans x = 200 to 256, which leaves 8 before the reward count at 264.
        MissionIcon = Add(new Image("MissionIcon", ImageRef.None)
        {
            Anchor = Vector2.Zero, Pivot = Vector2.Zero, Position = new Vector2(200, 14 * Theme.Grid), Size = new Vector2(56, 56),
            PreserveAspect = true, ReceivesPointer = false,
        });
        RewardCount = Add(Text("RewardCount", new Vector2(264, 15 * Theme.Grid), new Vector2(100, 48), 32, Theme.Text));
        RewardCount.Font = FontFamily.Display;
        // From the left margin the four buttons cover 0-56, 64-120, 136-246 and 254-384. Changing
        // one width means shifting the offsets of those after it.
        MissionLeftArrow = Add(SmallButton("MissionLeftArrow", "\u25C0", new Vector2(2 * Theme.Grid, -2 * Theme.Grid), 56));
        MissionRightArrow = Add(SmallButton("MissionRightArrow", "\u25B6", new Vector2(2 * Theme.Grid + 64, -2 * Theme.Grid), 56));
        MissionHighlightButton = Add(SmallButton("MissionHighlightButton", "Show", new Vector2(2 * Theme.Grid + 136, -2 * Theme.Grid), 110));
        MissionLocateNextButton = Add(SmallButton("MissionLocateNextButton", "Locate", new Vector2(2 * Theme.Grid + 254, -2 * Theme.Grid), 130));
    }

    public Label MissionNumber { get; }
    public Label MissionPanelText { get; }
    public Label MissionProgressCount { get; }
    public Image MissionIcon { get; }
    public Label RewardCount { get; }
    public Button MissionLeftArrow { get; }
    public Button MissionRightArrow { get; }
    public Button MissionHighlightButton { get; }
    public Button MissionLocateNextButton { get; }

    /// <summary>
    /// Positions count from the panel's top left corner. Bold, wrapping and display font are set by
    /// the constructor afterwards where a label needs them.
    /// </summary>
    private static Label Text(string name, Vector2 at, Vector2 size, float fontSize, Rgba colour) => new(name, "")
    {
        Anchor = Vector2.Zero, Pivot = Vector2.Zero, Position = at, Size = size, FontSize = fontSize, Colour = colour, Wrap = false,
        ReceivesPointer = false,
    };

    /// <summary>
    /// Anchored at the bottom left, so a negative y lifts the button above the panel's lower edge.
    /// </summary>
    private static Button SmallButton(string name, string caption, Vector2 at, float width) => new(name, caption)
    {
        Anchor = new Vector2(0, 1), Pivot = new Vector2(0, 1), Position = at, Size = new Vector2(width, 48),
    };

    /// <summary>How long a note under the panel stays before it fades (seconds).</summary>
    public const float NoteSeconds = 3f;

    /// <summary>The note under the panel now, if any.</summary>
    public Panel? Note { get; private set; }

    /// <summary>A short note on a pill under the panel (what Locate found), fading after <see cref="NoteSeconds"/>.</summary>
    public void ShowNote(string text)
    {
        // Only one note is shown at a time: a new one replaces the old at once, even in mid-fade.
        Note?.RemoveFromParent();
        var note = Add(Presentation.NoticePill.Create("MissionNote", text, Theme.Highlight, new Vector2(Size.X, 48), 22));
        // The note's top centre hangs from the panel's bottom centre, one grid unit lower.
        note.Anchor = new Vector2(0.5f, 1);
        note.Pivot = new Vector2(0.5f, 0);
        note.Position = new Vector2(0, Theme.Grid);
        Note = note;
        // Waits 3 seconds, fades for 0.4, then removes the note. The callback holds its own note
        // and clears the property only if that note is still current, so an older sequence cannot
        // wipe out a newer note.
        note.Run(Tween.Sequence(Tween.Delay(NoteSeconds), Tween.Alpha(note, 0, 0.4f, Ease.Linear),
            Tween.Call(() => { note.RemoveFromParent(); if (Note == note) Note = null; })));
    }

    /// <summary>Shows one mission of <paramref name="count"/> with its progress.</summary>
    public void Show(Mission mission, int index, int count, int conquered, bool highlighted)
    {
        var inv = CultureInfo.InvariantCulture;
        // The index is zero-based: index 0 of 3 reads "MISSION 1/3".
        MissionNumber.Text = "MISSION " + (index + 1).ToString(inv) + "/" + count.ToString(inv);
        MissionPanelText.Text = mission.Title;
        // The caller supplies the conquered number; only the total comes from the mission's
        // country list.
        MissionProgressCount.Text = conquered.ToString(inv) + "/" + mission.CountryList.Count.ToString(inv);
        MissionIcon.Source = new ImageRef(mission.IconFilepath ?? "");
        RewardCount.Text = "+" + mission.RewardNumber.ToString(inv);
        // The arrows stop at the ends instead of wrapping round. At index 0 of 3 only the right
        // one works, and with a single mission neither does.
        MissionLeftArrow.Interactable = count > 1 && index > 0;
        MissionRightArrow.Interactable = count > 1 && index < count - 1;
        // The caption names what a press will do, not the present state. Locate is available only
        // while the mission is highlighted.
        MissionHighlightButton.Caption = highlighted ? "Hide" : "Show";
        MissionLocateNextButton.Interactable = highlighted;
    }
}
