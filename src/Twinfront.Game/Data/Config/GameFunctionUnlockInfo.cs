namespace Twinfront.Game.Data.Config;

/// <summary>One unlock step ("GameFunctionUnlockInfo.json"): its functions open once the furthest chapter is beyond the id.</summary>
public sealed class GameFunctionUnlockInfo : GameInfoBase
{
    public string unlockFunction = "";

    /// <summary>The function names; unset (null) when the text is empty.</summary>
    public List<string>? unlockFunctions;

    public override void InitInfo()
    {
        if (!string.IsNullOrEmpty(unlockFunction))
        {
            unlockFunctions = [.. unlockFunction.Split(',')];
        }
    }
}
