namespace Twinfront.Game.Data.Save;

/// <summary>The tutorial step; every start resumes at the furthest one reached.</summary>
public sealed class GuideProgressData : PlayerProgressData
{
    public GuideProgressData()
        : base(PlayerProgressDataType.GuideProgress, loadsMaximum: true)
    {
        SynchronizeProgress();
        StartListening(UpdateMaxValue, true);
    }
}
