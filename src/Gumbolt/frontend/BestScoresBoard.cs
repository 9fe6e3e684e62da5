using System.Globalization;
using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Frontend;

/// <summary>
/// The mode page's last page: the stored best score of each level and their total, read when the page opens. A
/// level's star is lit once it has a best score above 0.
/// </summary>
public class BestScoresBoard : Behaviour, IStart
{
    public Label?[] levelBests = new Label?[4];
    public GameObject?[] levelStars = new GameObject?[4];
    public Label? total;

    public void Start()
    {
        for (int level = 1; level <= levelBests.Length; level++)
        {
            int best = PlayerPrefs.GetInt(StoredKeys.Best(level));
            var label = levelBests[level - 1];
            label?.text = best.ToString(CultureInfo.InvariantCulture);
            levelStars[level - 1]?.SetActive(best > 0);
        }
        total?.text = Score(StoredKeys.totalscore);
    }

    private string Score(string key) => PlayerPrefs.GetInt(key).ToString(CultureInfo.InvariantCulture);
}
