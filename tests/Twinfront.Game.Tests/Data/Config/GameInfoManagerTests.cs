/*
 * Checks the store's general rules, whatever the table: how files are read, how rows are looked up
 * and how a broken file is reported. Each test arranges files in the fixture's folder and loads a
 * new GameInfoManager from it. Successful loads are checked through the list lookup and the id
 * lookup, which react differently to unknown names. Failed loads are checked through
 * LoadCompleted, LoadError and LoadErrors, since loading reports problems there and does not
 * throw.
 */
using Twinfront.Game.Data.Config;
using static Twinfront.Game.Tests.Data.Config.ConfigFixture;

namespace Twinfront.Game.Tests.Data.Config;

public sealed class GameInfoManagerTests : IDisposable
{
    private const string Resources = "GameResourcesInfo.json";
    private const string ChapterStages = "GameChapterStageInfo.json";
    private const string RushStages = "GameDungeonRushStageInfo.json";
    private readonly ConfigFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void EveryTableAnEmptyArrayLoadsCompletely()
    {
        var store = _fixture.Load();

        Assert.True(store.LoadCompleted);
        Assert.Null(store.LoadError);
        // Pins the number of tables, so adding or removing one means changing this number as well.
        Assert.Equal(35, GameInfoManager.Tables.Count);
        Assert.All(GameInfoManager.Tables, t => Assert.Empty(store.GetInfoListByInfoName<GameInfoBase>(t.FileName)));
        Assert.Null(store.GetInfoByInfoNameAndId<GameResourcesInfo>(Resources, "1001"));
    }

    /// <summary>
    /// Ids are compared as text: no trimming, no change of case and no reading as numbers, so
    /// "01001" does not find "1001". An empty id gives null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("1001", true)]
    [InlineData("Gold", true)]
    [InlineData("gold", false)]
    [InlineData("1001 ", false)]
    [InlineData(" 1001", false)]
    [InlineData("01001", false)]
    [InlineData("", false)]
    public void IdLookupComparesExactTexts(string id, bool found)
    {
        _fixture.Write(Resources, Row(("id", "1001"), ("name", "Coin")), Row(("id", "Gold"), ("name", "Gold")));
        var store = _fixture.Load();

        var row = store.GetInfoByInfoNameAndId<GameResourcesInfo>(Resources, id);

        Assert.Equal(found, row is not null);
        if (row is not null)
        {
            Assert.Equal(id, row.id);
            // Both lookups hand out the same row object, so a change to a row found by id is seen
            // through the list too.
            Assert.Same(row, store.GetInfoListByInfoName<GameResourcesInfo>(Resources).Single(r => r.id == id));
        }
    }

    [Fact]
    public void RowsKeepFileOrderAndListsAreTheCallersOwn()
    {
        _fixture.Write(Resources, Row(("id", "3")), Row(("id", "1")), Row(("id", "2")));
        var store = _fixture.Load();

        var first = store.GetInfoListByInfoName<GameResourcesInfo>(Resources);
        // Clearing the returned list must not empty the store's own; the second call still has to
        // return all three rows in file order, unsorted.
        first.Clear();
        var second = store.GetInfoListByInfoName<GameResourcesInfo>(Resources);

        Assert.Equal(["3", "1", "2"], second.Select(r => r.id));
    }

    /// <summary>
    /// Both tables use the row class StageInfo and the same id, so only the file name tells them
    /// apart. A store keyed by class would mix up "100" and "0.5".
    /// </summary>
    [Fact]
    public void TheTwoStageTablesStayDistinct()
    {
        _fixture.Write(ChapterStages, Row(("id", "1"), ("chapter", "1"), ("stage", "1"), ("attack", "100")));
        _fixture.Write(RushStages, Row(("id", "1"), ("chapter", "1"), ("stage", "1"), ("attack", "0.5")));
        var store = _fixture.Load();

        var chapter = store.GetInfoListByInfoName<StageInfo>(ChapterStages).Single();
        var rush = store.GetInfoListByInfoName<StageInfo>(RushStages).Single();

        Assert.NotSame(chapter, rush);
        Assert.Equal("100", chapter.attack);
        Assert.Equal("0.5", rush.attack);
        Assert.Equal("0.5", store.GetInfoByInfoNameAndId<StageInfo>(RushStages, "1")!.attack);
    }

    [Fact]
    public void ATableNeverLoadedFailsTheListLookupButNotTheIdLookup()
    {
        var store = _fixture.Load();

        // The list lookup throws for an unknown table, because an empty list would look like a
        // table without rows. The id lookup answers null, the same as for a missing row.
        Assert.Throws<InvalidOperationException>(() => store.GetInfoListByInfoName<GameResourcesInfo>("GameNoSuchInfo.json"));
        Assert.Null(store.GetInfoByInfoNameAndId<GameResourcesInfo>("GameNoSuchInfo.json", "1001"));
    }

    [Fact]
    public void ARowClassThatDoesNotMatchGivesAnEmptyListAndNull()
    {
        _fixture.Write(Resources, Row(("id", "1001")));
        var store = _fixture.Load();

        // The table is loaded but its rows are not of the requested class, so they are left out
        // and nothing is thrown. Asking for the base class GameInfoBase finds them.
        Assert.Empty(store.GetInfoListByInfoName<ChapterInfo>(Resources));
        Assert.Null(store.GetInfoByInfoNameAndId<ChapterInfo>(Resources, "1001"));
        Assert.NotNull(store.GetInfoByInfoNameAndId<GameInfoBase>(Resources, "1001"));
    }

    [Fact]
    public void UnknownKeysAreIgnoredAndAbsentKeysReadEmpty()
    {
        // "colour" belongs to no field of the row class and does not fail the load. A column left
        // out, such as iconPath, reads as an empty text, so callers need no null check.
        _fixture.Write(Resources, Row(("id", "1001"), ("name", "Coin"), ("colour", "gold")));
        var row = _fixture.Load().GetInfoByInfoNameAndId<GameResourcesInfo>(Resources, "1001")!;

        Assert.Equal("Coin", row.name);
        Assert.Equal("", row.iconPath);
    }

    /// <summary>
    /// Each entry holds the file name, its broken text and a part of the expected message. The
    /// first eight break rules that hold for any table, such as string values and unique ids. The
    /// last two pass those and fail while the row class parses its own cells: goldPrize has one
    /// factor where two are needed.
    /// </summary>
    public static TheoryData<string, string, string> BrokenTables => new()
    {
        { Resources, "{\"id\":\"1\"}", "top level must be an array" },
        { Resources, "[{\"id\":\"1\",}]", "not valid JSON" },
        { Resources, "[1, 2]", "row 1 must be an object" },
        { Resources, "[{\"id\":\"1\"},{\"id\":\"2\",\"name\":12}]", "row 2: value of \"name\" must be a string" },
        { Resources, "[{\"id\":\"1\",\"name\":null}]", "value of \"name\" must be a string" },
        { Resources, "[{\"name\":\"Coin\"}]", "row 1 has no id" },
        { Resources, "[{\"id\":\"1\",\"name\":\"a\",\"name\":\"b\"}]", "key \"name\" appears twice" },
        { Resources, "[{\"id\":\"7\"},{\"id\":\"8\"},{\"id\":\"7\"}]", "row 3 repeats the id \"7\" of row 1" },
        { "GameChapterInfo.json", "[{\"id\":\"1\",\"goldPrize\":\"1.5\",\"BossFalling\":\"\"}]", "row 1 (id \"1\"): goldPrize" },
        { "GameAbilitiesLevelInfo.json", "[{\"id\":\"1\",\"abilitiesCardCost\":\"1,2\"}]", "abilitiesCardCost" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void ABrokenTableStopsLoadingWithItsNameAndRow(string fileName, string text, string expected)
    {
        _fixture.WriteText(fileName, text);

        var store = _fixture.Load();

        Assert.False(store.LoadCompleted);
        // A table gives one error even when several rows are bad: in "[1, 2]" both rows are wrong,
        // but only row 1 is reported.
        var error = Assert.Single(store.LoadErrors);
        Assert.StartsWith(fileName + ": ", error);
        Assert.Contains(expected, error);
        Assert.Contains(fileName, store.LoadError);
        // A failed table behaves like one that was never loaded, so none of its rows can be used
        // by mistake.
        Assert.Throws<InvalidOperationException>(() => store.GetInfoListByInfoName<GameInfoBase>(fileName));
        // The other tables stay readable after a failure; only LoadCompleted tells that the set as
        // a whole is unusable.
        Assert.Empty(store.GetInfoListByInfoName<GameInfoBase>("GameGuideInfo.json"));
    }

    [Fact]
    public void AMissingFileIsNamed()
    {
        _fixture.Delete("GameGuideInfo.json");

        var store = _fixture.Load();

        Assert.False(store.LoadCompleted);
        Assert.Contains("GameGuideInfo.json: file is missing", Assert.Single(store.LoadErrors));
    }

    [Fact]
    public void EveryFailedTableIsReported()
    {
        // One file is missing and the other repeats an id, so both kinds of failure have to be
        // collected in one load.
        _fixture.Delete("GameGuideInfo.json").WriteText(Resources, "[{\"id\":\"1\"},{\"id\":\"1\"}]");

        var errors = _fixture.Load().LoadErrors;

        Assert.Equal(2, errors.Count);
        // The guide file was broken first but is reported second, so the order of errors does not
        // follow the order of the test's changes.
        Assert.StartsWith(Resources, errors[0]);
        Assert.StartsWith("GameGuideInfo.json", errors[1]);
    }
}
