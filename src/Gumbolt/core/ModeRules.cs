using Gumbolt.Frontend;
using Gumbolt.Platform;

namespace Gumbolt.Core;

/// <summary>The candy target and time limit of each mode, with the stored bonus keys taken into account.</summary>
public static class ModeRules
{
    /// <summary>Sets totalcoin and totaltime from the mode; any other mode leaves both as they were.</summary>
    public static void Apply(PreferencesStore prefs)
    {
        int mode = ModeSelection.modestate;
        switch (mode)
        {
            case 0:
                Player.totalcoin = 40;
                Player.totaltime = 60f;
                break;
            case 1:
            case 2:
                SetLevel(prefs, mode, 550, mode == 1 ? 360 : 300);
                break;
            case 3:
            case 4:
                SetLevel(prefs, mode, 650, 300);
                break;
        }
    }

    private static void SetLevel(PreferencesStore prefs, int level, int candy, int seconds)
    {
        // Integer arithmetic wraps like the 32-bit sums it models; huge bonus values give a target of 0 or less.
        unchecked
        {
            Player.totalcoin = candy - (prefs.GetInt(StoredKeys.fcoin) + prefs.GetInt(StoredKeys.Coin(level)));
            Player.totaltime = prefs.GetInt(StoredKeys.ftime) + seconds;
        }
    }
}
