using System.Globalization;
using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Frontend;

/// <summary>
/// The age gate's year picker. The years run from 1901 to the device's current year; nothing is picked at first.
/// The decrease button walks the lower list (2009 down to 1901) and the increase button the upper list (2010 up to
/// the current year) until the pick has been moved the other way; from then on both step by one. Next stores the
/// picked year of birth in "AGE" and goes on to the home page.
/// </summary>
public class Yeardetails : Behaviour, IStart
{
    // The picker's floor, and where its two lists meet.
    private const int FirstYear = 1901;
    private const int LastOfLowerList = 2009;
    private const int FirstOfUpperList = 2010;

    public UIText? yearText;
    public UIText? decYearText;
    public UIText? incYearText;
    public List<int> years = [];
    public List<int> years1 = [];
    public int i;
    public int matchYear;
    public GameObject? disable;
    public GameObject? enable;
    public GameObject? textDot;
    public bool incClick;
    public bool decclick;

    public void Start()
    {
        Log.Write(CurrentYearText() + "yearsss");
        getAllNumbersBetween(FirstYear, CurrentYear());
    }

    public void getAllNumbersBetween(int x, int y)
    {
        for (int year = x; year <= y; year++)
        {
            if (year >= FirstOfUpperList)
                years.Add(year);
            else
                years1.Add(year);
        }
        years1.Reverse();
        SetText(decYearText, Text(LastOfLowerList));
        SetText(incYearText, Text(FirstOfUpperList));
        i = 0;
    }

    public void increaseYear()
    {
        FirstPressHousekeeping();
        string currentText = CurrentYearText();
        int currentYear = ParseYear(currentText);
        if (!decclick)
        {
            Log.Write("if");
            if (matchYear >= currentYear)
            {
                Log.Write("if11");
                SetText(yearText, currentText);
                matchYear = currentYear;
                i = 0;
                return;
            }
            if (i < 0 || i >= years.Count)
                return;
            matchYear = years[i];
            SetText(yearText, Text(matchYear));
            i++;
            incClick = true;
        }
        else
        {
            Log.Write("if1133");
            if (matchYear + 1 > currentYear)
            {
                Log.Write("if1144");
                return;
            }
            Log.Write("if1155");
            matchYear++;
            SetText(yearText, Text(matchYear));
            Log.Write(Text(matchYear) + "matchyear");
            incClick = true;
        }
        SetText(decYearText, Text(matchYear - 1));
        SetText(incYearText, yearText?.text != currentText ? Text(matchYear + 1) : "");
    }

    public void decreaseYear()
    {
        FirstPressHousekeeping();
        if (!TryParseYear(decYearText?.text, out int below) || below < FirstYear)
            return;
        if (!incClick)
        {
            // The list holds nothing more to walk to only when the device's year lies before the picker's floor.
            if (i < 0 || i >= years1.Count)
                return;
            matchYear = years1[i];
            SetText(yearText, Text(matchYear));
            decclick = true;
            i++;
            SetText(decYearText, Text(matchYear - 1));
            SetText(incYearText, Text(matchYear + 1));
            int above = matchYear + 1;
            Log.Write(Text(above) + "matchyear110011");
            Log.Write(Text(above) + (above == FirstOfUpperList ? "matchyear11001122" : "matchyear1100"));
        }
        else
        {
            matchYear--;
            SetText(yearText, Text(matchYear));
            Log.Write(Text(matchYear) + "matchyear");
            decclick = true;
            SetText(decYearText, Text(matchYear - 1));
            Log.Write(Text(matchYear - 1) + "matchyear1100");
            SetText(incYearText, Text(matchYear + 1));
        }
    }

    public void saveandNext()
    {
        if (!TryParseYear(yearText?.text, out int year))
            return;
        Log.Write("User Age on Ads Page11: " + Text(year));
        PlayerPrefs.SetInt(StoredKeys.AGE, year);
        SceneManager.LoadScene(1);
    }

    public void openPrivacy() => Engine.App.OpenURL(GameSettings.PrivacyPolicyAddress);

    private void FirstPressHousekeeping()
    {
        textDot?.SetActive(false);
        if (disable != null && disable.ActiveSelf)
        {
            enable?.SetActive(true);
            disable.SetActive(false);
        }
    }

    /// <summary>
    /// The year of the device's local date as four digits. A clock set before the picker's first year counts as that
    /// year, so that the gate always has a year to pick and a way on.
    /// </summary>
    private string CurrentYearText() => Time.Now.Year < FirstYear ? Text(FirstYear) : Time.Now.ToString("yyyy",
        CultureInfo.InvariantCulture);

    private int CurrentYear() => ParseYear(CurrentYearText());

    private static int ParseYear(string text) => int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);

    // Plain digits only, read the same in every culture: the placeholder is not a number, a shown year always is.
    private static bool TryParseYear(string? text, out int year) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out year);

    private static string Text(int year) => year.ToString(CultureInfo.InvariantCulture);

    private static void SetText(UIText? target, string text)
    {
        target?.text = text;
    }
}
