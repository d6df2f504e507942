using System.Globalization;

namespace Slidelot.Rules.Daily;

/// <summary>
/// Where the daily pool lives in the content folder: Daily/Daily_Stage_1.txt, Daily_Stage_2.txt, ...,
/// numbered from 1 without a gap, each a parking stage file.
/// </summary>
public static class DailyPool
{
    public const string Folder = "Daily";

    public const string FilePrefix = "Daily_Stage_";

    /// <summary>The file name of the lot at a pool index (0-based), as it lies in <see cref="Folder"/>.</summary>
    public static string FileName(int index) => FilePrefix + (index + 1).ToString(CultureInfo.InvariantCulture) + ".txt";

    /// <summary>How many lots a pool holds: the numbered files present from 1 up to the first one missing.</summary>
    public static int CountIn(Func<int, bool> hasIndex)
    {
        ArgumentNullException.ThrowIfNull(hasIndex);
        int count = 0;
        while (hasIndex(count))
        {
            count++;
        }

        return count;
    }
}
