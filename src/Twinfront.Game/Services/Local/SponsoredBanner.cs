/*
 * Builds the banner as a root canvas with a touch-taking strip and a stretched label inside it.
 * Create returns the canvas object and keeps no reference to it, so taking the banner down is up
 * to the caller.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Services.Local;

/// <summary>The local banner: a strip at the bottom of the screen.</summary>
internal static class SponsoredBanner
{
    public const string ObjectName = "SponsoredBanner";
    /// <summary>
    /// Below the local checkout (950) and the ad break (1000), so both cover the banner.
    /// </summary>
    public const int SortingOrder = 900;

    public static SceneObject Create(World world)
    {
        return world.Build(() =>
        {
            var root = UIBuilder.RootCanvas(world, ObjectName, SortingOrder);
            var strip = UIBuilder.Image(root, "Strip", null, new Color(0.06f, 0.07f, 0.13f, 0.92f), raycast: true);
            UIBuilder.PlaceOnAnchor(strip.RectTransform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(750f, 100f));
            var label = UIBuilder.Label(strip.SceneObject, "Label", "Sponsored", 30, display: false, outline: 2f);
            label.RectTransform.Stretch();
            return root;
        });
    }
}
