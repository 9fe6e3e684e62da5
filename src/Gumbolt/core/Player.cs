using Gumbolt.Platform;

namespace Gumbolt.Core;

/// <summary>The hero. Its statics are the match state that every play-scene behaviour shares. (Being built.)</summary>
public class Player : Behaviour
{
    public static int counter;
    public static int myint = 1;
    public static bool isrotate;
    public static bool ispoweractive;
    public static bool _islvlComp;
    public static bool _islvlfail;
    public static bool _ispaused;
    public static bool _isstartgame;
    public static bool _isholdcomplete;
    public static bool isholdlvlfail;
    public static int coinCounter;
    public static int totalcoin;
    public static float totaltime;
    public static int score;
}
