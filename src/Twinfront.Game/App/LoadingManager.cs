using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Runtime;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Engine.Scene;
using Twinfront.Game.Battle;
using Twinfront.Game.Battle.Levels;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Services;

namespace Twinfront.Game.App;

/// <summary>
/// Drives the loading screen from the first frame until the game can start: waits for the bundles, network
/// time and the player data, feeds the bar, records the once-per-install milestones, then fires
/// "OnLoadingCompleted" and removes the loading panel once the first screen has been drawn under it.
/// </summary>
public sealed class LoadingManager : ManagerBase<LoadingManager>
{
    /// <summary>Shortest time the progress phase lasts, in seconds of scaled time.</summary>
    public const float MaxLoadingTime = 0.1f;

    /// <summary>Real seconds without network time after which the loading screen says what it waits for.</summary>
    public const float NetworkWaitNoticeSeconds = 5f;

    public const string LoadingPanelObjectName = "LoadingPanel";

    /// <summary>Frames the first screen runs under the loading panel before the panel goes.</summary>
    public const int FramesUnderPanel = 2;

    /// <summary>Frames between two steps of making the tab pages ahead, once loading has completed.</summary>
    public const int FramesBetweenPagesMadeAhead = 6;

    public const string WaitingForNetworkTimeText = "Waiting for network time";

    /// <summary>Whether the last frame under the panel compacts the heap (<see cref="GameSettings.CompactAfterLoading"/>).</summary>
    public static bool CompactAfterLoading
    {
        get => Framework.PerGame.Peek<Compacting>()?.CompactAfterLoading ?? default;
        set
        {
            if (Framework.PerGame.ForSet<Compacting>(!value) is { } held)
            {
                held.CompactAfterLoading = value;
            }
        }
    }

    /// <summary>Compacting collections made after loading in this game.</summary>
    public static int Compactions
    {
        get => Framework.PerGame.Peek<Compacting>()?.Compactions ?? default;
        private set => Framework.PerGame.Of<Compacting>().Compactions = value;
    }

    public const string OfflineHintText =
        "No time server has answered yet. Press Play offline to use this computer's clock, or start the game with --offline (through dotnet run: dotnet run --project src/Twinfront -- --offline).";

    public const string PlayOfflineLabel = "Play offline";

    /// <summary>Name of the button under the loading panel that switches this run to the system clock.</summary>
    public const string PlayOfflineButtonName = "PlayOffline";

    public const string StartAfreshLabel = "Start afresh";

    private readonly object[] _progressArgs = new object[1];
    private float _lastProgress = -1f;
    private object? _shownDataError;

    public bool IsLoadingCompleted { get; private set; }

    /// <summary>True while the loading screen shows the network-time notice.</summary>
    public bool IsShowingNetworkWait { get; private set; }

    public override void Init()
    {
    }

    protected override void OnDestroy()
    {
        LoadingGate.Close(World);
        base.OnDestroy();
    }

    public void StartLoading()
    {
        StartCoroutine(Loading());
        if (StoredValues.TryGetInt(StrConstants.DataKeys.FirstLoadingString, 0, out var first) && first == 0)
        {
            TrySetFlag(StrConstants.DataKeys.FirstLoadingString);
        }
    }

    /// <summary>Sends <paramref name="eventName"/> once per install, remembered under <paramref name="key"/>.</summary>
    public void SDKEvent(string key, string eventName)
    {
        // An unreadable flag waits for the player's choice: neither overwritten nor sent again.
        if (!StoredValues.TryGetInt(key, 0, out var sent) || sent != 0)
        {
            return;
        }
        if (TrySetFlag(key))
        {
            TolvaneSDKEventManager.CustomEvent(eventName);
        }
    }

    /// <summary>A flag that cannot be written (a full disk) is left for the next start; loading goes on.</summary>
    private static bool TrySetFlag(string key)
    {
        try
        {
            GameContext.Preferences.SetInt(key, 1);
            return true;
        }
        catch (Engine.Storage.PreferencesStoreException e)
        {
            DebugTool.LogWarning(key + " is not saved this time: " + e.Message);
            return false;
        }
    }

    private IEnumerator Loading()
    {
        var assets = AssetsManager.Instance;
        while (assets.BundleLoadingProgress < 0.001f)
        {
            yield return null;
        }

        var panelObject = World.Find(LoadingPanelObjectName);
        var loadPanel = panelObject?.GetComponent<UIPanel>();
        if (loadPanel == null)
        {
            DebugTool.LogError("No loading panel in the scene: loading goes on without a progress bar");
        }
        SDKEvent(StrConstants.DataKeys.LoadingShow, "Tutorial:LoadingShow");
        var loadingTimer = 0f;

        var waited = 0f;
        while (!TimeManager.Instance.IsNetworkConnected)
        {
            // The wait has no end by design; after a while the player is told what it is and how to skip it.
            waited += Time.UnscaledDeltaTime;
            if (!IsShowingNetworkWait && waited >= NetworkWaitNoticeSeconds)
            {
                IsShowingNetworkWait = true;
                // One line for the terminal; each server's attempts go to the log file alone.
                Engine.Log.Warning(WaitingForNetworkTimeText + ": no time server has answered yet (each attempt is in "
                    + GameApp.LogFileName + "); press Play offline, or start with --offline, to use this computer's clock.");
                loadPanel?.UpdateInfo1([WaitingForNetworkTimeText + "\n" + OfflineHintText]);
                ShowPlayOfflineButton(panelObject);
            }
            ShowDataErrors();
            yield return null;
        }
        if (IsShowingNetworkWait)
        {
            IsShowingNetworkWait = false;
            var seconds = ((int)waited).ToString(CultureInfo.InvariantCulture);
            Engine.Log.Warning(GameContext.TimeSource.UseSystemClock
                ? "Stopped waiting for network time after " + seconds + " s: playing offline on this computer's clock."
                : "Network time arrived from " + TimeManager.Instance.TimeSourceName + " after " + seconds + " s of waiting.");
            loadPanel?.UpdateInfo1([""]);
            if (panelObject?.Find(PlayOfflineButtonName) is { } button)
            {
                World.Destroy(button);
            }
        }
        SDKEvent(StrConstants.DataKeys.GotNewworkTime, "Tutorial:GotNewworkTime");

        while (assets.BundleLoadingProgress < 1f || loadingTimer < MaxLoadingTime)
        {
            loadingTimer += Time.DeltaTime;
            SendProgress(loadPanel, assets.BundleLoadingProgress * 0.9f);
            yield return null;
        }
        SDKEvent(StrConstants.DataKeys.LoadABCompleted, "Tutorial:LoadABCompleted");

        // An unreadable saved value found late (a flag read on the way) holds loading too.
        while (!DataManager.LoadDataCompleted || DataManager.LoadError != null)
        {
            ShowDataErrors();
            yield return null;
        }
        ShowDataErrors();
        SendProgress(loadPanel, 1f);

        // The first screen is built, started and drawn once under the full bar, so the cost of its first
        // frames (new components, textures first drawn) is not a stall on the screen the player sees.
        // The milestone keeps its place before what the first screen starts (the tutorial).
        SDKEvent(StrConstants.DataKeys.LoadingClose, "Tutorial:LoadingClose");
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnLoadingCompleted);
        for (var i = 0; i < FramesUnderPanel; i++)
        {
            yield return null;
        }
        if (CompactAfterLoading)
        {
            // Aggressive: the collector also gives back the memory loading's garbage had it commit, instead of
            // keeping it for allocations the menus never make.
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            Compactions++;
        }
        if (panelObject != null)
        {
            World.Destroy(panelObject);
        }
        IsLoadingCompleted = true;
        LoadingGate.Open(World);

        // Then the tab pages, a step now and then on the first screen: not under the bar, which the player
        // waits behind, and not on a tab's first open.
        if (Meta.MetaGameManager.Instance is { IsDestroyed: false } meta && meta.World == World)
        {
            var steps = meta.MakePagesAhead();
            do
            {
                for (var i = 0; i < FramesBetweenPagesMadeAhead; i++)
                {
                    yield return null;
                }
            }
            while (steps.MoveNext());
        }
    }

    /// <summary>
    /// A broken table or an unreadable save stops loading with a message instead of a silent wait. A broken
    /// record can be started afresh (its text is kept in the recovery folder); quitting touches nothing.
    /// </summary>
    private void ShowDataErrors()
    {
        object? error = (object?)DataManager.ConfigLoadError ?? DataManager.LoadError;
        if (ReferenceEquals(error, _shownDataError))
        {
            return;
        }
        _shownDataError = error;
        switch (error)
        {
            case null:
                StartupFailureNotice.Hide(World);
                break;
            case string tableError:
                StartupFailureNotice.Show(World, tableError);
                break;
            case SaveRecordError recordError:
                var choices = new List<(string, Action)> { StartupFailureNotice.QuitChoice(World) };
                if (recordError.CanStartAfresh)
                {
                    choices.Add((StartAfreshLabel, DataManager.StartAfresh));
                }
                // The record's failure was logged when it was found.
                StartupFailureNotice.Show(World, recordError.Message, choices, log: false);
                break;
        }
    }

    /// <summary>Offers to play without internet, as the offline option would, without restarting.</summary>
    private void ShowPlayOfflineButton(SceneObject? panelObject)
    {
        if (panelObject == null || panelObject.Find(PlayOfflineButtonName) != null)
        {
            return;
        }
        var sprite = World.Assets.Exists(UIBuilder.OrangeButtonSprite) ? UIBuilder.OrangeButtonSprite : null;
        var button = UIBuilder.LabelButton(panelObject, PlayOfflineButtonName, sprite, UIBuilder.LoadingTitleFont, PlayOfflineLabel, 40, outline: 2f);
        if (sprite == null)
        {
            button.GetComponent<Image>()!.Color = new Color(0.95f, 0.55f, 0.15f);
        }
        UIBuilder.PlaceOnAnchor(button.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -650f), new Vector2(340f, 100f));
        button.OnClick.AddListener(() => TimeManager.Instance.SwitchToSystemClock());
    }

    private void SendProgress(UIPanel? panel, float progress)
    {
        // Only a changed value is sent: boxing it every frame would allocate for nothing.
        if (panel == null || progress == _lastProgress)
        {
            return;
        }
        _lastProgress = progress;
        _progressArgs[0] = progress;
        panel.InvokeMethod(StrConstants.PanelsMethods.UpdateLoadingProgress, _progressArgs);
    }

    private sealed class Compacting
    {
        public bool CompactAfterLoading;
        public int Compactions;
    }
}
