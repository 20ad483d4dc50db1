/*
 * Goes through the rows of all tables and tests those string fields whose names are listed in
 * TextFields. The rows are read as GameInfoBase, so the fields to test are found by reflection on
 * each row's runtime type and kept in a static cache.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Twinfront.Game.Data.Config.Rules;

/// <summary>Names and descriptions are plain English text without commas (reward texts are split at ",").</summary>
public sealed class PlainTextRule : TableRule
{
    /// <summary>
    /// Matched by exact, case-sensitive field name; a text field under another name goes unchecked
    /// until it is added here.
    /// </summary>
    private static readonly string[] TextFields =
    [
        "name", "itemName", "description", "guideText", "resDescribe", "typesDescription", "factionsDescription",
        "reputationIncomeDescription1", "reputationIncomeDescription2",
        "reputationDemondDescription1", "reputationDemondDescription2", "reputationDemondDescription3",
    ];

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsOfRow = new();

    public PlainTextRule()
        : base("*")
    {
    }

    public override void Check(GameInfoManager store, ConfigProblems report)
    {
        foreach (var table in GameInfoManager.Tables)
        {
            foreach (var row in Rows<GameInfoBase>(store, table.FileName))
            {
                foreach (var field in FieldsOfRow.GetOrAdd(row.GetType(), TextFieldsOf))
                {
                    // A null text makes the next line throw, which ends the rule for the remaining
                    // tables as well.
                    var text = (string)field.GetValue(row)!;
                    report.Check(!text.Contains(','), table.FileName, row.id, field.Name, $"\"{text}\" holds a comma (reward texts are split at \",\")");
                    // Space to tilde is printable ASCII, so tabs, line breaks, accented letters
                    // and curly quotes fail; an empty text passes.
                    report.Check(text.All(c => c is >= ' ' and <= '~'), table.FileName, row.id, field.Name, $"\"{text}\" is not plain English text");
                }
            }
        }
    }

    private static FieldInfo[] TextFieldsOf(Type type) =>
        [.. type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => TextFields.Contains(f.Name) && f.FieldType == typeof(string))];
}
