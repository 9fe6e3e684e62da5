/*
 * Copies static game state into a value that later play does not alter, so the state of one moment
 * can be written out afterwards. Capture reads the statics one after another without a lock, so
 * nothing should change them meanwhile. WriteTo works from the copy alone and does not go back to
 * the statics. A new field needs a property, an assignment in Capture and a line in WriteTo; a
 * property left out of Capture silently keeps its zero or false.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Gumbolt.Core;
using Gumbolt.Frontend;

namespace Gumbolt.Tools;

/// <summary>
/// The match state at one moment: the fourteen statics of <see cref="Player"/>, <see cref="FullScreenTouch.isdown"/>
/// and <see cref="ModeSelection.modestate"/>, under the names the game gives them.
/// </summary>
[SuppressMessage("Naming", "CA1707", Justification = "The properties mirror the game's statics letter for letter.")]
public readonly struct MatchSnapshot
{
    public int counter { get; init; }
    public int myint { get; init; }
    public bool isrotate { get; init; }
    public bool ispoweractive { get; init; }
    public bool _islvlComp { get; init; }
    public bool _islvlfail { get; init; }
    public bool _ispaused { get; init; }
    public bool _isstartgame { get; init; }
    public bool _isholdcomplete { get; init; }
    public bool isholdlvlfail { get; init; }
    public int coinCounter { get; init; }
    public int totalcoin { get; init; }
    public float totaltime { get; init; }
    public int score { get; init; }
    public bool isdown { get; init; }
    public int modestate { get; init; }

    /// <summary>Reads the match state as it is now.</summary>
    public static MatchSnapshot Capture() => new()
    {
        counter = Player.counter,
        myint = Player.myint,
        isrotate = Player.isrotate,
        ispoweractive = Player.ispoweractive,
        _islvlComp = Player._islvlComp,
        _islvlfail = Player._islvlfail,
        _ispaused = Player._ispaused,
        _isstartgame = Player._isstartgame,
        _isholdcomplete = Player._isholdcomplete,
        isholdlvlfail = Player.isholdlvlfail,
        coinCounter = Player.coinCounter,
        totalcoin = Player.totalcoin,
        totaltime = Player.totaltime,
        score = Player.score,
        isdown = FullScreenTouch.isdown,
        modestate = ModeSelection.modestate,
    };

    /// <summary>Writes the sixteen fields as one JSON object, keyed by their names.</summary>
    public void WriteTo(Utf8JsonWriter json)
    {
        // Opens an unnamed object, so the writer must stand where a value is allowed: at the root,
        // in an array or just after a property name.
        json.WriteStartObject();
        // With nameof each key follows its property, so renaming a property also changes the key
        // in the report.
        json.WriteNumber(nameof(counter), counter);
        json.WriteNumber(nameof(myint), myint);
        json.WriteBoolean(nameof(isrotate), isrotate);
        json.WriteBoolean(nameof(ispoweractive), ispoweractive);
        json.WriteBoolean(nameof(_islvlComp), _islvlComp);
        json.WriteBoolean(nameof(_islvlfail), _islvlfail);
        json.WriteBoolean(nameof(_ispaused), _ispaused);
        json.WriteBoolean(nameof(_isstartgame), _isstartgame);
        json.WriteBoolean(nameof(_isholdcomplete), _isholdcomplete);
        json.WriteBoolean(nameof(isholdlvlfail), isholdlvlfail);
        json.WriteNumber(nameof(coinCounter), coinCounter);
        json.WriteNumber(nameof(totalcoin), totalcoin);
        // The one floating-point value here: Utf8JsonWriter.WriteNumber throws on NaN and
        // infinity, which JSON cannot express, so keep this on the helper.
        ReportJson.WriteNumberOrNull(json, nameof(totaltime), totaltime);
        json.WriteNumber(nameof(score), score);
        json.WriteBoolean(nameof(isdown), isdown);
        json.WriteNumber(nameof(modestate), modestate);
        json.WriteEndObject();
    }
}
