/*
 * Fills one row of the match history and gives it a short scale punch whenever it appears.
 * UpdateElement writes the data, while Show, Hide and Awake deal with the animation, so the two
 * can be called independently once Awake has built the widgets. The tween is kept in a field so
 * that a repeated Show or a Hide can end the running punch and restore the normal scale.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Engine.Tweening;
using Twinfront.Game.Meta.Dungeon;

namespace Twinfront.Game.Screens.Dungeon;

/// <summary>One arena record: the player against the opponent, the outcome, and the places gained.</summary>
public sealed class DungeonRankedArenaRecordElement : DungeonRankedArenaRecordElementComponents
{
    public const string VictoryText = "VS\nVictory";
    public const string FailedText = "VS\nFailed";
    public const string UnknownRival = "Unknown rival";

    private Tween punchTween;

    public override void Show(object[] args)
    {
        base.Show(args);
        Punch();
    }

    /// <summary>
    /// Pausing alone would freeze the row at whatever size the punch had reached, so the scale is
    /// put back to one as well.
    /// </summary>
    public override void Hide()
    {
        base.Hide();
        punchTween.Pause();
        SceneObject.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Both arguments are checked before any widget changes, so a null leaves the row as it was.
    /// Each widget is written on both branches, which lets a row be reused for another record.
    /// </summary>
    public void UpdateElement(DungeonRankedEntity player, DungeonRankedRecordEntity record)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(record);
        SetIcon(HeroIconImg, player.hero?.iconPath);
        PlayerNameText.Value = player.name ?? "";
        // A record kept without its opponent still shows a row, with a stand-in.
        if (record.entity is { } enemy)
        {
            SetIcon(EnemyIconImg, enemy.hero?.iconPath);
            EnemyNameText.Value = enemy.name ?? "";
        }
        else
        {
            SetIcon(EnemyIconImg, DungeonScreenStyle.HelpGlyph);
            EnemyNameText.Value = UnknownRival;
        }
        ResultText.Value = record.isVictory ? VictoryText : FailedText;
        ResultText.Color = record.isVictory ? new Engine.Color(1f, 0.86f, 0.25f) : new Engine.Color(0.85f, 0.85f, 0.92f);
        RankText.Value = record.changedRank.ToString(CultureInfo.InvariantCulture);
        // The sprite is an upward arrow; half a turn makes it point down after a defeat. The
        // number itself is printed as stored, without an added sign.
        ImageImg.SceneObject.LocalRotation = record.isVictory ? 0f : 180f;
        ImageImg.Color = record.isVictory ? DungeonScreenStyle.Victory : DungeonScreenStyle.Failure;
        DungeonRankedArenaRecordElementImg.Color = record.isVictory ? DungeonScreenStyle.VictoryPlate : DungeonScreenStyle.FailurePlate;
    }

    protected override void Awake()
    {
        base.Awake();
        Punch();
    }

    /// <summary>
    /// An empty path hides the picture, so a reused row does not keep the portrait of its previous
    /// record.
    /// </summary>
    private void SetIcon(Engine.UI.Image image, string? path)
    {
        image.SceneObject.SetActive(!string.IsNullOrEmpty(path));
        if (!string.IsNullOrEmpty(path))
        {
            image.Sprite = World.Assets.LoadSprite(path);
        }
    }

    /// <summary>
    /// Finishing the old tween and resetting the scale gives each punch the same starting size;
    /// otherwise quick repeats could start from an enlarged row.
    /// </summary>
    private void Punch()
    {
        SceneObject.SetActive(true);
        punchTween.Complete();
        SceneObject.LocalScale = Vector3.One;
        punchTween = SceneObject.PunchScale(new Vector3(0.2f), 0.3f, 10, 1f);
    }
}
