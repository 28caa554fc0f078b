using AtlasCommand.Conquest;
using AtlasCommand.Dialogue;
using AtlasCommand.Presentation;

namespace AtlasCommand.Frontend;

/// <summary>
/// Every static of a run in one place: the application controller's fields and each controller reached
/// through a static instance. A run sets them once; tests that build controllers put them all back first
/// (through <see cref="Manager.ResetStatics"/>), so no instance of an earlier test answers in a later one.
/// </summary>
public static class RunStatics
{
    public static void Reset()
    {
        Manager.ResetOwnStatics();
        GameLoop.ForgetInstance();
        TutorialManager.ForgetInstance();
        ReferenceManager.ForgetInstance();
        MedalManager.ForgetInstance();
        AchievementManager.ForgetInstance();
        SettingManager.ForgetInstance();
        AudioManager.ForgetInstance();
        AnimationManager.ForgetInstance();
        LoadingTips.ForgetTip();
    }
}
