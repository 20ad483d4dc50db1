/*
 * Holds a tutorial step as the table's texts and derives one typed value, the highlight shape.
 */
namespace Twinfront.Game.Data.Config;

/// <summary>One tutorial step ("GameGuideInfo.json").</summary>
public sealed class GameGuideInfo : GameInfoBase
{
    public string nextId = "";
    public string guideText = "";
    public string guideType = "";
    public string isClickAnywhere = "";
    public string triggerEvent = "";
    public string targetRect = "";
    public GuideType guideTypeValue;

    public override void InitInfo()
    {
        // The match is case-sensitive, so "rect" or an empty text gives None without an error.
        guideTypeValue = guideType switch
        {
            "Rect" => GuideType.Rect,
            "Circle" => GuideType.Circle,
            _ => GuideType.None,
        };
    }
}
