/*
 * Builds the sign-in popup in Awake: the shared popup frame first, then the day cells, the claim
 * button and the claimed banner on its sheet. Each cell is sized and placed before a
 * DailyRewardItem is added to build its contents. BindButtonEvent comes at the end, and
 * DailyRewardPanel overrides it to collect the cells and wire the buttons.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Screens.Main;
using Twinfront.Game.Screens.Pass;

namespace Twinfront.Game.Screens.Daily;

/// <summary>Builds the sign-in popup: "BlackBack" and "DailyRewardsContent" with the title, seven day cells, claim and claimed banner.</summary>
public abstract class DailyRewardPanelComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// Size of the cells for days 1 to 6; the steps between cells and the width of day 7 are
    /// derived from it.
    /// </summary>
    public static readonly Vector2 CellSize = new(170f, 200f);

    public Image DailyRewardsContentImg { get; private set; } = null!;

    public Button CloseButton { get; private set; } = null!;

    public Button ClaimBtn { get; private set; } = null!;

    public Image ClaimedBackImg { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var frame = PopupFrame.Build(SceneObject, new PopupFrameLayout("DailyRewardsContent", new Vector2(690f, 900f), "Daily Sign-in")
        {
            Position = new Vector2(0f, 10f),
            CloseName = "CloseButton",
        });
        DailyRewardsContentImg = frame.Sheet;
        var content = DailyRewardsContentImg.SceneObject;
        CloseButton = frame.Close;

        // Days 1 to 6 in two rows of three; day 7, the big one, across the bottom.
        for (var i = 0; i < 7; i++)
        {
            var cell = UIBuilder.Node(content, "DailyRewardItem" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            var rect = cell.GetComponent<RectTransform>()!;
            if (i < 6)
            {
                // Column i % 3 - 1 runs -1, 0, 1, giving x of -200, 0 and 200; row i / 3 is an
                // integer division, giving y of -110 or -330. Day 5 has i = 4, so it lands in
                // column 0 of row 1, at (0, -330).
                UIBuilder.PlaceOnAnchor(rect, new Vector2(0.5f, 1f), new Vector2((i % 3 - 1) * (CellSize.X + 30f), -110f - i / 3 * (CellSize.Y + 20f)), CellSize);
            }
            else
            {
                // Three cell widths plus the two gaps of 30 make 570, so day 7 lines up with the
                // outer edges of the rows above. Its y is -110 - 2 * 220 = -550.
                UIBuilder.PlaceOnAnchor(rect, new Vector2(0.5f, 1f), new Vector2(0f, -110f - 2 * (CellSize.Y + 20f)), new Vector2(CellSize.X * 3f + 60f, CellSize.Y));
            }
            cell.AddComponent<DailyRewardItem>();
        }

        ClaimBtn = UIBuilder.CaptionButton(content, "ClaimBtn", UIBuilder.OrangeButtonSprite, new Vector2(300f, 116f), "ClaimText", "Claim", 48, out _);
        UIBuilder.Place(ClaimBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(300f, 116f));
        ClaimedBackImg = UIBuilder.Image(content, "ClaimedBack", UIBuilder.PillSprite);
        // Takes the same anchor and offset as the claim button, since Show has just one of the two
        // active at a time.
        UIBuilder.Place(ClaimedBackImg.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(480f, 80f));
        var claimed = UIBuilder.Label(ClaimedBackImg.SceneObject, "ClaimedText", "Come back tomorrow!", 32);
        claimed.RectTransform.Stretch();
        // Has to follow the loop: the override searches the children for DailyRewardItem and would
        // find none before it.
        BindButtonEvent();
    }
}
