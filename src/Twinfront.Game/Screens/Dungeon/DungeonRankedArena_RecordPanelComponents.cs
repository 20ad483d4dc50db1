/*
 * Builds the controls of the records page in Awake and exposes them to the derived panel. The list
 * and its note are laid out first and BindButtonEvent runs last, so an override finds every
 * control in place.
 */
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Dungeon;

/// <summary>Builds the records page: the scroll view "RecordView/Viewport/Content", and the note "Empty" shown before any battle.</summary>
public abstract class DungeonRankedArena_RecordPanelComponents : UIPanel, IUIPanelComponents
{
    public const string EmptyCaption = "No arena battles yet.\nChallenge a rival to start your story!";

    public Image RecordViewImg { get; private set; } = null!;

    public Image ViewportImg { get; private set; } = null!;

    public RectTransform ContentRect { get; private set; } = null!;

    public Text EmptyText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        ContentRect = DungeonScreenStyle.ScrollView(root, "RecordView", 10f, out var view, out var viewport);
        RecordViewImg = view;
        ViewportImg = viewport;
        DungeonScreenStyle.Band(view.RectTransform, DungeonRankedArenaPanelComponents.PageTop, DungeonRankedArenaPanelComponents.PageBottom, 24f);
        // A child of the root and not of the list content, so the column layout does not place it
        // as a row and scrolling does not move it.
        EmptyText = UIBuilder.Label(root, "Empty", EmptyCaption, 34, display: false, outline: 2.5f);
        DungeonScreenStyle.Band(EmptyText.RectTransform, 520f, 560f, 60f);
        BindButtonEvent();
    }
}
