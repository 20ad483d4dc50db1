using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI.Widgets;

/// <summary>
/// The marks that tell a list's rewards apart at a glance: a claimable one gets a gold frame and a badge, a
/// claimed or locked one has its art greyed. Every list with these states uses the same marks.
/// </summary>
public sealed class ClaimStateMarks : Component
{
    public const string BadgeCaption = "Claim!";

    /// <summary>How much of its colour a greyed graphic keeps.</summary>
    public const float GreyedBrightness = 0.55f;

    private readonly List<(Graphic Graphic, Color Color)> _greyed = [];

    public Image Frame { get; private set; } = null!;

    public Image Badge { get; private set; } = null!;

    public ClaimState State { get; private set; } = ClaimState.Locked;

    private bool _framed = true;
    private bool _badged = true;

    /// <summary>
    /// Adds the marks to <paramref name="cell"/>: the frame behind everything of it, the badge on its top edge.
    /// A cell whose own button already says "claim" goes without the badge; art that is not a plate, without the frame.
    /// </summary>
    public static ClaimStateMarks Attach(SceneObject cell, float badgeWidth = 130f, bool frame = true, bool badge = true, bool badgeInCorner = false)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var marks = cell.AddComponent<ClaimStateMarks>();
        marks._framed = frame;
        marks._badged = badge;
        marks.Frame = UIBuilder.Image(cell, "ClaimFrame", UIBuilder.PanelLightSprite, UIBuilder.Gold);
        var ring = marks.Frame.RectTransform;
        ring.Stretch();
        ring.OffsetMin = new Vector2(-9f, -9f);
        ring.OffsetMax = new Vector2(9f, 9f);
        marks.Frame.SceneObject.SetAsFirstSibling();
        marks.Badge = UIBuilder.Image(cell, "ClaimBadge", UIBuilder.GreenButtonSprite);
        if (badgeInCorner)
        {
            // Inside the top left corner, where a list's rows packed close leave no room above.
            UIBuilder.PlaceOnAnchor(marks.Badge.RectTransform, new Vector2(0f, 1f), new Vector2(8f, -6f), new Vector2(badgeWidth, 40f));
        }
        else
        {
            UIBuilder.Place(marks.Badge.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, 4f), new Vector2(badgeWidth, 44f));
        }
        var caption = UIBuilder.Label(marks.Badge.SceneObject, "ClaimBadgeText", BadgeCaption, 26, outline: 2f);
        caption.RectTransform.Stretch();
        caption.RectTransform.OffsetMin = new Vector2(6f, 6f);
        marks.Show(ClaimState.Locked);
        return marks;
    }

    /// <summary>Shows <paramref name="state"/>; <paramref name="art"/> is what greys out when the reward is not claimable.</summary>
    public void Show(ClaimState state, params Graphic[] art) => Show(state, state != ClaimState.Claimable, art);

    /// <summary>As <see cref="Show(ClaimState, Graphic[])"/>, greying <paramref name="art"/> only when <paramref name="grey"/>.</summary>
    public void Show(ClaimState state, bool grey, params Graphic[] art)
    {
        ArgumentNullException.ThrowIfNull(art);
        State = state;
        Frame.SceneObject.SetActive(_framed && state == ClaimState.Claimable);
        Badge.SceneObject.SetActive(_badged && state == ClaimState.Claimable);
        foreach (var graphic in art)
        {
            var index = _greyed.FindIndex(g => g.Graphic == graphic);
            if (index < 0)
            {
                _greyed.Add((graphic, graphic.Color));
                index = _greyed.Count - 1;
            }
            var own = _greyed[index].Color;
            graphic.Color = grey ? Grey(own) : own;
        }
    }

    private static Color Grey(Color c)
    {
        var luma = ((c.R * 0.3f) + (c.G * 0.59f) + (c.B * 0.11f)) * GreyedBrightness;
        return new Color(luma, luma, luma, c.A);
    }
}
