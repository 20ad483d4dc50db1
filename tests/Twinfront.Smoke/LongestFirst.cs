using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Twinfront.Smoke.LongestFirst", "Twinfront.Smoke")]

namespace Twinfront.Smoke;

/// <summary>
/// Starts the longest collections first, so the short ones fill in beside them and the run ends with the
/// longest one rather than after it.
/// </summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    // Longest first, as they ran on a loaded machine; a collection not named here comes after these.
    private static readonly string[] Longest =
    [
        nameof(NewPlayerScriptTests), nameof(WholeGameScriptTests), InProcessWindow.Name, nameof(ChapterScriptTests),
        nameof(HomeScriptTests), nameof(DailyScriptTests), nameof(DungeonScriptTests), nameof(AdsRewardScriptTests),
        nameof(ShopScriptTests), nameof(TutorialScriptTests), nameof(EquipmentScriptTests),
    ];

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(Rank).ThenBy(c => c.DisplayName, StringComparer.Ordinal);

    private static int Rank(ITestCollection collection)
    {
        for (var i = 0; i < Longest.Length; i++)
        {
            if (collection.DisplayName.EndsWith(Longest[i], StringComparison.Ordinal))
            {
                return i;
            }
        }
        return Longest.Length;
    }
}
