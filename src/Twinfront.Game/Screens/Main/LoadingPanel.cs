using System.Globalization;
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;

namespace Twinfront.Game.Screens.Main;

/// <summary>
/// The progress screen shown while the game starts. It sits in the first scene on an object named
/// "LoadingPanel"; the loading flow finds it by that name, feeds it progress and destroys it.
/// </summary>
public sealed class LoadingPanel : LoadingComponents
{
    public const string ObjectName = "LoadingPanel";

    /// <summary>The bar's fill amount, 0 to 1.</summary>
    public float Progress { get; private set; }

    /// <summary>Builds the panel at the scene root.</summary>
    public static LoadingPanel Create(World world)
    {
        var panel = new SceneObject(world, ObjectName).AddComponent<LoadingPanel>();
        panel.UpdateLoadingProgress(0f);
        return panel;
    }

    /// <summary>Any method name: args[0] is the progress from 0 to 1.</summary>
    public override void InvokeMethod(string methodName, object[] args)
    {
        base.InvokeMethod(methodName, args);
        if (args is [float progress, ..])
        {
            UpdateLoadingProgress(progress);
        }
    }

    /// <summary>args[0]: what loading waits for, shown above the bar; "" hides it.</summary>
    public override void UpdateInfo1(object[] args)
    {
        var text = args is [string s, ..] ? s : "";
        StatusText.Value = text;
        StatusPlate.SceneObject.SetActive(text.Length > 0);
    }

    public void UpdateLoadingProgress(float progress)
    {
        Progress = progress;
        // The fill is nine-sliced, so it grows in width rather than being cut, keeping its rounded ends.
        var fill = ProgressImage.RectTransform;
        fill.SizeDelta = new Vector2(FullFillWidth * Math.Clamp(progress, 0f, 1f), fill.SizeDelta.Y);
        ProgressText.Value = string.Format(CultureInfo.InvariantCulture, "Loading\n{0}%", progress * 100f);
    }
}
