using System.Numerics;
using AtlasCommand.Map;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    private Panel? pickList;
    private readonly List<int> pickListCountries = new();
    private Vector2 pickListSpot;
    private int pickListChoice = -1;

    /// <summary>The list offered at a crowded spot of small states, while it shows (null before first use).</summary>
    public Panel? PickList => pickList;

    /// <summary>The countries the pick list offers now, in its order.</summary>
    public IReadOnlyList<int> PickListCountries => pickListCountries;

    private Func<int, bool>? pickable;

    /// <summary>The phases in which the player picks a country on the map and the list is offered (not Find it: its names would give the answer).</summary>
    private bool ChoosingOnTheMap => CurrentPhase == GamePhases.NEXTCOUNTRY
        || ((CurrentPhase == GamePhases.PRACTICESTART || CurrentPhase == GamePhases.PRACTICE) && !FindingIt);

    private const float PickRowHeight = 40f, PickNameWidth = 260f, PickFlagWidth = 96f;

    /// <summary>
    /// Whether the list may name its countries: only when the question is the flag. A names or capitals game
    /// asks for the very name (or the capital it would lead to), so its list shows each country's flag instead.
    /// </summary>
    private bool PickListShowsNames => Player.FlagMode;

    /// <summary>
    /// Choosing a country with the pointer over a crowded spot of small states: a short list of them (their
    /// flags, or their names in a flags game) opens beside it, and an entry picks its country as a click on it would. The list stays while the
    /// pointer is on the spot or on the list and closes when it leaves both, when the view moves or when
    /// choosing is over.
    /// </summary>
    private void UpdatePickList()
    {
        if (pickListChoice >= 0)
        {
            int chosen = pickListChoice;
            pickListChoice = -1;
            HidePickList();
            map.HighlightCountry(chosen);
            CheckCountryWasClicked(chosen, map.Countries[chosen].MainRegionIndex, 0);
            // The name was picked on the list, so the list under the pointer does not block it.
            if (CountryWasClicked) PointerOverUi = false;
            return;
        }
        if (map is not MapView view || !view.EnableCountryHighlight || view.IsFlying)
        {
            HidePickList();
            return;
        }
        var pointer = view.PointerScreenPosition;
        float scale = view.Camera.ViewportSize.Y / 1080f;
        if (pickList is { Visible: true } shown)
        {
            bool onList = shown.Rect.Contains(pointer);
            bool onSpot = Vector2.Distance(pointer, pickListSpot) <= CrowdedSpots.ReachPixels * scale * 1.5f;
            if (onList || onSpot) return;
            HidePickList();
        }
        if (!view.PointerOnMap || CountryWasClicked) return;
        // The countries the player may pick now: the attackable ones, or in practice those not yet practised.
        var picks = CrowdedSpots.Near(view, pointer, pickable ??= i => SelectableCountries.Contains(map.Countries[i].Name));
        if (picks.Count < 2) return;
        ShowPickList(picks, pointer);
    }

    private void ShowPickList(List<int> picks, Vector2 pointer)
    {
        if (pickList is null)
        {
            pickList = Screen.Add(new Panel("PickList")
            {
                Anchor = Vector2.Zero, Pivot = Vector2.Zero, Floating = true, BorderColour = Theme.PanelBorder, BorderWidth = 2,
                Fill = Theme.Panel, Visible = false,
                ChildLayout = new StackLayout { Direction = StackDirection.Vertical, Spacing = 4, Padding = new Vector4(8, 8, 8, 8) },
            });
        }
        pickList.ClearChildren();
        pickListCountries.Clear();
        pickListCountries.AddRange(picks);
        bool names = PickListShowsNames;
        float width = names ? PickNameWidth : PickFlagWidth;
        foreach (int index in picks)
        {
            int country = index;
            string name = map.Countries[index].Name;
            var button = pickList.Add(new Button("Pick" + index, names ? name : "") { Size = new Vector2(width - 16, PickRowHeight) });
            if (!names)
            {
                var flag = button.Add(new Image("PickFlag", FlagImage(name)) { FillParent = true, PreserveAspect = true, ReceivesPointer = false });
                flag.Stretch(4, 4, 4, 4);
            }
            button.OnClick += () => pickListChoice = country;
        }
        pickList.Size = new Vector2(width, picks.Count * (PickRowHeight + 4) + 12);
        // Beside the spot, on the side with room, in reference units.
        float ui = Screen.UiScale > 0 ? Screen.UiScale : 1f;
        var screen = Screen.Rect;
        var size = pickList.Size * ui;
        float gap = CrowdedSpots.ReachPixels * ui;
        float x = pointer.X + gap + size.X <= screen.Right ? pointer.X + gap : pointer.X - gap - size.X;
        float y = Math.Clamp(pointer.Y - size.Y / 2, screen.Top, MathF.Max(screen.Top, screen.Bottom - size.Y));
        pickList.Position = new Vector2(x - screen.Left, y - screen.Top) / ui;
        pickList.Visible = true;
        pickListSpot = pointer;
    }

    /// <summary>Closes the list once choosing is over (called every frame; nothing to do while it is closed).</summary>
    private void ClosePickListOutsideChoosing()
    {
        if (pickList is { Visible: true } && !ChoosingOnTheMap) HidePickList();
    }

    private void HidePickList()
    {
        if (pickList is { Visible: true }) pickList.Visible = false;
        pickListCountries.Clear();
    }
}
