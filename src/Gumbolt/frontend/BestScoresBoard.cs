using System.Globalization;
using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Frontend;

/// <summary>The mode page's last page: the stored best score of each level and their total, read when the page opens.</summary>
public class BestScoresBoard : Behaviour, IStart
{
    public Label?[] levelBests = new Label?[4];
    public Label? total;

    public void Start()
    {
        for (int level = 1; level <= levelBests.Length; level++)
        {
            var label = levelBests[level - 1];
            if (label != null)
                label.text = Score(StoredKeys.Best(level));
        }
        if (total != null)
            total.text = Score(StoredKeys.totalscore);
    }

    private string Score(string key) => PlayerPrefs.GetInt(key).ToString(CultureInfo.InvariantCulture);
}
