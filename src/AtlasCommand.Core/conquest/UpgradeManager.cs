using AtlasCommand.Conquest.Rules;
using AtlasCommand.Platform;
using AtlasCommand.Records;

namespace AtlasCommand.Conquest;

/// <summary>
/// The controller of the war-chest panel: draws the offer of two upgrades from the tier the chest
/// count earns, keeps it pending until one is confirmed (also across closing and reopening), and
/// hands the chosen upgrade to the game controller.
/// </summary>
public sealed class UpgradeManager
{
    private static UpgradeEffects Rules => UpgradeEffects.Default;

    private readonly IRandomSource random;
    private readonly ILog log;

    public UpgradeManager(IRandomSource random, ILog log, UpgradeDatabase? data = null)
    {
        this.random = random;
        this.log = log;
        upgradeData = data ?? new UpgradeDatabase();
    }

    public UpgradeDatabase upgradeData;
    public Upgrade? upgrade1;
    public Upgrade? upgrade2;
    /// <summary>false: option 1 is chosen; true: option 2.</summary>
    public bool ToggledUpgrade;
    /// <summary>The tier of the pending offer (1 to 3), for the panel's caption.</summary>
    public int OfferTier { get; private set; }

    /// <summary>Raised with the sound a chest makes as it opens.</summary>
    public event Action<string>? OnSound;

    public bool OfferPending => upgrade1 is not null && upgrade2 is not null;

    /// <summary>Opens a chest: a pending offer stays, otherwise a new one is drawn.</summary>
    public void OpenWarChest(Player player)
    {
        if (!OfferPending) GenerateUpgrade(player);
    }

    /// <summary>Draws the two options of the next chest from the tier its position in the game earns.</summary>
    public void GenerateUpgrade(Player player)
    {
        float specialDraw = random.Value();
        ToggledUpgrade = false;
        if (UpgradeEffects.FirstChest(player))
        {
            OnSound?.Invoke("ChestOpen1");
            OfferTier = 1;
            upgrade1 = upgradeData.UpgradesT1[0];
            upgrade2 = upgradeData.UpgradesT1[1];
            return;
        }
        OfferTier = Rules.ChestTier(player, specialDraw);
        OnSound?.Invoke("ChestOpen" + OfferTier);
        var tier = OfferTier == 1 ? upgradeData.UpgradesT1 : OfferTier == 3 ? upgradeData.UpgradesT3 : upgradeData.UpgradesT2;
        upgrade1 = GetRandomUpgrade(tier, player, null);
        upgrade2 = GetRandomUpgrade(tier, player, upgrade1);
    }

    /// <summary>A random entry the game may still take; after the tuning's failed checks the next draw is taken as it is.</summary>
    public Upgrade GetRandomUpgrade(List<Upgrade> Uplist, Player player, Upgrade? excludedUpgrade)
    {
        var candidate = Uplist[random.Below(Uplist.Count)];
        for (int check = 0; check < Rules.Tuning.DrawChecks; check++)
        {
            if (Allowed(candidate, player, excludedUpgrade)) return candidate;
            candidate = Uplist[random.Below(Uplist.Count)];
        }
        log.Write("Break!");
        return candidate;
    }

    private static bool Allowed(Upgrade u, Player player, Upgrade? excluded)
    {
        int taken = player.UpgradesAcquired.TryGetValue(u.ID, out int n) ? n : 0;
        if (taken >= u.Limit) return false;
        if (u.WorldOnly && player.IsContinentGame) return false;
        if (u.FlagsOnly && !player.FlagMode) return false;
        if (u.LettersOnly && player.FlagMode) return false;
        // Resistance to the Dino Dictator would be a wasted chest in a game he never enters.
        if (u.ID == nameof(UpgradeID.DINORES) && player.NoDino) return false;
        return !ReferenceEquals(u, excluded);
    }

    public static int GetDictionaryValuesTotal(Dictionary<string, int> dict) => dict.Values.Sum();

    /// <summary>The option panels: false picks option 1, true option 2.</summary>
    public void ToggleUpgrade(bool toggle)
    {
        ToggledUpgrade = toggle;
        OnSound?.Invoke("ClickVintage");
    }

    /// <summary>Takes the chosen option off the pending offer; null when nothing is offered.</summary>
    public Upgrade? ConfirmUpgrade()
    {
        var chosen = ToggledUpgrade ? upgrade2 : upgrade1;
        upgrade1 = upgrade2 = null;
        ToggledUpgrade = false;
        return chosen;
    }
}
