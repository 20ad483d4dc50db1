using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Data.Save;

/// <summary>
/// The main chapter; every start resumes at the furthest one reached. It never goes past the last chapter
/// of the table, so a finished last chapter does not lead to a chapter that does not exist.
/// </summary>
public sealed class MainLevelData : PlayerProgressData
{
    private int _lastChapter;

    public MainLevelData()
        : base(PlayerProgressDataType.MainLevel, loadsMaximum: true)
    {
        SynchronizeProgress();
        StartListening(UpdateMaxValue, true);
    }

    protected override int LimitProgress(int value)
    {
        if (_lastChapter == 0)
        {
            _lastChapter = FindLastChapter();
        }
        return _lastChapter > 0 && value > _lastChapter ? _lastChapter : value;
    }

    private static int FindLastChapter()
    {
        var store = DataManager.GameInfoManager;
        if (store == null || !store.IsTableLoaded(StrConstants.InfoName.GameChapterInfo))
        {
            return -1;
        }
        var chapters = store.GetInfoListByInfoName<ChapterInfo>(StrConstants.InfoName.GameChapterInfo);
        return chapters.Count == 0 ? -1 : Math.Max(-1, ConfigParse.ToInt(chapters[^1].id));
    }
}
