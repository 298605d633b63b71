using System.Text.RegularExpressions;

namespace Quelmar.Game.Tests.Save;

/// <summary>The small record's text with one spoilt value, for the tables of damaged files.</summary>
internal static class SmallRecordEdit
{
    /// <summary>The text with its only <paramref name="from"/> replaced by <paramref name="to"/>.</summary>
    public static string Replace(string from, string to)
    {
        Assert.Single(Regex.Matches(SaveRecords.SmallRecordJson, Regex.Escape(from)));
        return SaveRecords.SmallRecordJson.Replace(from, to, StringComparison.Ordinal);
    }
}
