namespace AtlasCommand.Records;

/// <summary>
/// The upgrades a war chest can hold. <see cref="Upgrade.ID"/> stores the member's name, and
/// Player.UpgradesAcquired counts takes under that name, so names and values never change.
/// </summary>
public enum UpgradeID
{
    ARMY1 = 0,
    INTEL1 = 1,
    RANDOM = 2,
    DINORES = 3,
    ARMY2 = 4,
    INTEL2 = 5,
    BOTH1 = 6,
    SUPERSLOT = 7,
    BLITZDURATION = 8,
    BLITZFREQ = 9,
    MORETRIVIA = 10,
    MORECAPITALSFLAGS = 11,
    GLOBALHINTS = 12,
    GLOBALFLAGS = 13,
    SUPERWEP = 14,
    BOTH3 = 15,
}
