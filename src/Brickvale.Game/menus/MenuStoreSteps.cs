using Brickvale.Engine.Storage;
using Brickvale.Game.State;

namespace Brickvale.Game.Menus;

/// <summary>The store steps of every main-menu start; their guards make the seeding happen once per install.</summary>
public static class MenuStoreSteps
{
    public static void SeedHints(IPreferenceStore prefs)
    {
        if (prefs.GetInt(PrefKeys.IsHintSettled, 0) != 0) return;
        prefs.SetInt(PrefKeys.Hints, 5);
        prefs.SetInt(PrefKeys.IsHintSettled, 1);
    }

    public static void SeedLocks(IPreferenceStore prefs)
    {
        if (prefs.GetInt(PrefKeys.IsLockedValueSaved, 0) != 0) return;
        prefs.SetString(PrefKeys.LockBeginner, PrefKeys.SeedLockBeginner);
        prefs.SetString(PrefKeys.LockExpert, PrefKeys.SeedLockExpert);
        prefs.SetInt(PrefKeys.IsLockedValueSaved, 1);
    }
}
