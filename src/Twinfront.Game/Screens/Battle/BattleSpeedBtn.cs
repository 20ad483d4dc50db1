/*
 * Shows one speed with its availability and reports a press as an event. UpdateSpeed must come
 * before a press counts, because the press sends the stored speed.
 */
using System.Globalization;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Screens.Battle;

/// <summary>One choice of the battle speed picker; a press asks the battle for its speed, which decides.</summary>
public sealed class BattleSpeedBtn : BattleSpeedBtnComponents
{
    public const int Free = 0;
    public const int AdUnlock = 1;
    public const int Locked = 2;

    public int speed;

    /// <summary>
    /// The three comparisons exclude one another, so at most one icon shows; a state outside 0 to 2
    /// shows none.
    /// </summary>
    public void UpdateSpeed(int value, int availableState)
    {
        speed = value;
        SpeedTxtText.Value = string.Format(CultureInfo.InvariantCulture, "x {0}", value);
        SpeedImgImg.Enabled = availableState == Free;
        AdImgImg.Enabled = availableState == AdUnlock;
        LockImgImg.Enabled = availableState == Locked;
    }

    public override void BindButtonEvent() => BattleSpeedBtnBtn.OnClick.AddListener(OnBattleSpeedBtnBtnClick);

    /// <summary>
    /// The speed travels as invariant text, for example "2", so listeners have to parse it.
    /// </summary>
    public void OnBattleSpeedBtnBtnClick() =>
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnBattleSpeedChanged, speed.ToString(CultureInfo.InvariantCulture));
}
