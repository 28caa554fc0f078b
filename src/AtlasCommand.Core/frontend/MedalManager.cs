using AtlasCommand.Conquest;
using AtlasCommand.Platform;
using AtlasCommand.Records;
using AtlasCommand.UI;

namespace AtlasCommand.Frontend;

/// <summary>
/// The twelve medals: their record in the long-term progress (one entry per medal and map, with a
/// count), the medals won in the game just played (for the score screen), and their display on the
/// menu's per-map medal panel and in the medal cabinet, with tooltips that say what each requires.
/// Game code reaches it through <see cref="Instance"/>.
/// </summary>
public sealed class MedalManager
{
    public static MedalManager? Instance { get; private set; }
    /// <summary>Forgets the shared instance, as a fresh run starts (<see cref="Frontend.RunStatics.Reset"/>).</summary>
    internal static void ForgetInstance() => Instance = null;

    public static readonly Rgba Won = Rgba.White;
    /// <summary>A medal not yet won: its own art, dimmed, under a lock badge (a black disc read as a hole).</summary>
    public static readonly Rgba NotWon = new(0.42f, 0.46f, 0.54f, 0.55f);

    /// <summary>The lock badge drawn on a medal not yet won.</summary>
    public static readonly ImageRef LockBadge = new("UI/Basics/MedalLock");

    private readonly Manager manager;

    public MedalManager(Manager manager)
    {
        this.manager = manager;
        Instance = this;
        CountryMedal1 = Make("MED_COUNTRY1", 1); CountryMedal2 = Make("MED_COUNTRY2", 2); CountryMedal3 = Make("MED_COUNTRY3", 3);
        CapitalMedal1 = Make("MED_CAPITAL1", 1); CapitalMedal2 = Make("MED_CAPITAL2", 2); CapitalMedal3 = Make("MED_CAPITAL3", 3);
        FlagMedal1 = Make("MED_FLAG1", 1); FlagMedal2 = Make("MED_FLAG2", 2); FlagMedal3 = Make("MED_FLAG3", 3);
        DownUnderMedal = Make("MED_DOWNUNDER", 0); BlitzMedal = Make("MED_BLITZ", 0); HardcoreMedal = Make("MED_HARDCORE", 0);
        Medals = new List<Medal>
        {
            CountryMedal1, CountryMedal2, CountryMedal3, CapitalMedal1, CapitalMedal2, CapitalMedal3,
            FlagMedal1, FlagMedal2, FlagMedal3, DownUnderMedal, BlitzMedal, HardcoreMedal,
        };
        MapPanel = new MedalMapPanel(Medals);
        Cabinet = new MedalCabinet(Medals);
        RefreshMedals(false);
    }

    public readonly Medal CountryMedal1, CountryMedal2, CountryMedal3;
    public readonly Medal CapitalMedal1, CapitalMedal2, CapitalMedal3;
    public readonly Medal FlagMedal1, FlagMedal2, FlagMedal3;
    public readonly Medal DownUnderMedal, BlitzMedal, HardcoreMedal;

    /// <summary>The twelve medals in display order.</summary>
    public readonly List<Medal> Medals;

    /// <summary>The medals won in the current game, in the order they were won, with the image each shows.</summary>
    public readonly OrderedDictionary<string, ImageRef> NewMedalImages = new();

    /// <summary>The medals of the map chosen in the menu.</summary>
    public MedalMapPanel MapPanel { get; }

    /// <summary>Every medal over all maps, with how often each was won.</summary>
    public MedalCabinet Cabinet { get; }

    /// <summary>The picture of a medal by identifier.</summary>
    public static ImageRef ImageOf(string id) => new("Medals/" + id);

    private static Medal Make(string id, int tier) => new()
    {
        ID = id,
        Tier = tier,
        gameObj = MedalMapPanel.Slot(id),
        gameObjCabinet = MedalCabinet.Slot(id),
    };

    private static List<MedalData> ProgressList
    {
        get
        {
            var p = Manager.PlayerProgress;
            return p.MedalProgress ??= new List<MedalData>();
        }
    }

    private static string? CurrentMap => Manager.Player.Continent;

    /// <summary>Records one win of a medal on a map and keeps its image for the score screen.</summary>
    public void AddMedal(string ID, string? Continent)
    {
        var medal = Medals.Find(m => m.ID == ID);
        var list = ProgressList;
        var entry = list.Find(d => d.ID == ID && d.Continent == Continent);
        if (entry is not null) entry.Count++;
        else list.Add(new MedalData(ID, Continent, 1));
        NewMedalImages[ID] = medal?.gameObj is Image image ? image.Source : ImageOf(ID);
        RefreshMedals(false);
    }

    /// <summary>Forgets the medals of the last game (a new game is being set up).</summary>
    public void ClearScoreScreenMedals() => NewMedalImages.Clear();

    /// <summary>Whether a higher grade of the same mode was won, on any map (cabinet) or on the current one.</summary>
    public bool HasHigherMedal(string ID, List<MedalData> MedalProg, bool inCabinet)
    {
        string[] higher = ID switch
        {
            "MED_COUNTRY1" => new[] { "MED_COUNTRY2", "MED_COUNTRY3" },
            "MED_COUNTRY2" => new[] { "MED_COUNTRY3" },
            "MED_CAPITAL1" => new[] { "MED_CAPITAL2", "MED_CAPITAL3" },
            "MED_CAPITAL2" => new[] { "MED_CAPITAL3" },
            "MED_FLAG1" => new[] { "MED_FLAG2", "MED_FLAG3" },
            "MED_FLAG2" => new[] { "MED_FLAG3" },
            _ => Array.Empty<string>(),
        };
        return higher.Any(h => inCabinet ? MedalListContainsID(MedalProg, h) : MedalListContainsID(MedalProg, h, CurrentMap));
    }

    public bool MedalListContainsID(List<MedalData> medalData, string id) => medalData.Exists(d => d.ID == id);

    public bool MedalListContainsID(List<MedalData> medalData, string id, string? continent) =>
        medalData.Exists(d => d.ID == id && d.Continent == continent);

    /// <summary>Recolours every medal (white when won, a black silhouette otherwise) and sets the tooltips.</summary>
    public void RefreshMedals(bool inCabinet)
    {
        var prog = ProgressList;
        MapPanel.Title.Text = MedalMapPanel.TitleFor(CurrentMap);
        foreach (var medal in Medals)
        {
            SetColour(medal, NotWon);
            CountLabel(medal).Visible = false;
            GenerateMedalTextAndHover(medal, inCabinet);
            if (inCabinet && MedalListContainsID(prog, medal.ID))
            {
                SetColour(medal, Won);
            }
            else if (HasHigherMedal(medal.ID, prog, inCabinet))
            {
                // A better grade of the mode was won: this one counts as earned, with nothing left to ask for.
                SetColour(medal, Won);
                manager.Tooltips.Set(medal.gameObj!, null);
                CountLabel(medal).Text = "";
            }
            else if (MedalListContainsID(prog, medal.ID, CurrentMap))
            {
                SetColour(medal, Won);
            }
        }
    }

    /// <summary>The tooltip of one medal: where and how often it was won, or what it requires.</summary>
    public void GenerateMedalTextAndHover(Medal medal, bool inCabinet)
    {
        int total = 0;
        string lines = "";
        foreach (var d in ProgressList)
        {
            if (d.ID != medal.ID) continue;
            total += d.Count;
            lines += d.Continent + ": " + d.Count + "\n";
        }
        var count = CountLabel(medal);
        if (total > 0 && (MedalListContainsID(ProgressList, medal.ID, CurrentMap) || inCabinet))
        {
            manager.Tooltips.Set(medal.gameObjCabinet!, MedalTexts.Medals[medal.ID].Name + "\n" + lines);
            manager.Tooltips.Set(medal.gameObj!, null);
            count.Text = total.ToString();
            count.Visible = true;
            return;
        }
        var (silver, gold) = GameScore.MedalThresholds(Manager.Player, manager);
        string requires = medal.Tier switch
        {
            3 => MedalTexts.RequiresScore(gold),
            2 => MedalTexts.RequiresScore(silver),
            _ => MedalTexts.RequiresWin,
        };
        string name = MedalTexts.Medals[medal.ID].Name;
        manager.Tooltips.Set(medal.gameObj!, name + "\n" + requires);
        // The cabinet has no count to show yet; it tells what the medal asks for, as the menu panel does.
        manager.Tooltips.Set(medal.gameObjCabinet!, name + "\n" + requires);
    }

    private static void SetColour(Medal medal, Rgba colour)
    {
        if (medal.gameObj is Image a) { a.Tint = colour; ShowLock(a, colour != Won); }
        if (medal.gameObjCabinet?.Find("Image") is Image b) { b.Tint = colour; ShowLock(b, colour != Won); }
    }

    /// <summary>Puts the lock badge on a medal's picture (made on first use) or takes it off.</summary>
    public static void ShowLock(Image medal, bool locked, float? medalSize = null)
    {
        var badge = medal.Find("Lock");
        if (badge is null)
        {
            if (!locked) return;
            badge = medal.Add(new Image("Lock", LockBadge)
            {
                Anchor = new System.Numerics.Vector2(0.5f, 0.62f), Pivot = new System.Numerics.Vector2(0.5f, 0.5f),
                Size = new System.Numerics.Vector2(0.42f * (medalSize ?? medal.Size.X)), PreserveAspect = true, ReceivesPointer = false,
            });
        }
        badge.Visible = locked;
    }

    private static Label CountLabel(Medal medal) => medal.gameObjCabinet!.Get<Label>("Count");
}
