namespace Twinfront.Game.Framework.UI.Rewards;

/// <summary>
/// One reward display line: "icon path,background path,description,count,rarity". Names may hold commas, so
/// the first two and the last two fields are fixed and whatever lies between is the description.
/// </summary>
public readonly record struct RewardText(string IconPath, string BackPath, string Description, string Count, string Rarity)
{
    public const char Separator = ',';

    public static RewardText Parse(string? line)
    {
        var text = line ?? "";
        var fields = text.Split(Separator);
        if (fields.Length <= 5)
        {
            return new RewardText(Field(fields, 0), Field(fields, 1), Field(fields, 2), Field(fields, 3), Field(fields, 4));
        }
        var n = fields.Length;
        var description = string.Join(Separator, fields, 2, n - 4);
        return new RewardText(fields[0], fields[1], description, fields[n - 2], fields[n - 1]);
    }

    public string Format() => string.Join(Separator, IconPath, BackPath, Description, Count, Rarity);

    private static string Field(string[] fields, int index) => index < fields.Length ? fields[index] : "";
}
