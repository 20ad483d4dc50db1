using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Main;

/// <summary>The strip "TopButtonsContent" under the resource bar holding a frame's tab buttons, in the look the shop and card frames share.</summary>
internal static class TabStrip
{
    public const float Height = 112f;

    public static readonly Vector2 TabSize = new(216f, 92f);

    /// <summary>
    /// Builds the strip <paramref name="top"/> units below the top edge, with one <see cref="SwitchBtnUIElement"/>
    /// per tab, named and captioned as given, in order.
    /// </summary>
    public static Image Build(SceneObject root, float top, params ReadOnlySpan<(string Name, string Caption)> tabs)
    {
        var strip = UIBuilder.Image(root, "TopButtonsContent", UIBuilder.PanelDarkSprite, new Color(1f, 1f, 1f, 0.92f));
        UIBuilder.PlaceOnAnchor(strip.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(712f, Height));
        var row = strip.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(14f, 14f, 10f, 10f);
        row.Spacing = 12f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        foreach (var (name, caption) in tabs)
        {
            var go = UIBuilder.Node(strip.SceneObject, name);
            go.GetComponent<RectTransform>()!.SizeDelta = TabSize;
            go.AddComponent<SwitchBtnUIElement>().SwitchBtnTextText.Value = caption;
        }
        return strip;
    }
}
