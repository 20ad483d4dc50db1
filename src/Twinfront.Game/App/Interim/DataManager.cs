using System.Collections;
using Twinfront.Game.Framework;

namespace Twinfront.Game.App.Interim;

/// <summary>Owner of the configuration tables and the player data.</summary>
/// <remarks>
/// A stand-in with only what start-up needs, until the real one is written in its own subsystem:
/// it waits for network time and then reports the data as loaded.
/// </remarks>
public sealed class DataManager : ManagerBase<DataManager>
{
    public static bool LoadDataCompleted { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        LoadDataCompleted = false;
    }

    public override void Init() => StartCoroutine(LoadData());

    private static IEnumerator LoadData()
    {
        while (!TimeManager.Instance.IsNetworkConnected)
        {
            yield return null;
        }
        LoadDataCompleted = true;
    }
}
