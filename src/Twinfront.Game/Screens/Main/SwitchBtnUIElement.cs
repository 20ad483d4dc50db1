namespace Twinfront.Game.Screens.Main;

/// <summary>
/// A tab button of the shop, card and profile frames: a press runs whatever its owner attached to
/// <see cref="onClick"/>, and it shows an "on" or an "off" plate.
/// </summary>
public sealed class SwitchBtnUIElement : SwitchBtnUIElementComponents
{
    /// <summary>The owner's handlers; with none a press does nothing.</summary>
    public Action? onClick;

    public void UpdateInfo(bool switchOn)
    {
        SwitchOnBackImg.SceneObject.SetActive(switchOn);
        SwitchOffBackImg.SceneObject.SetActive(!switchOn);
    }

    public override void BindButtonEvent() => SwitchBtnUIElementBtn.OnClick.AddListener(OnSwitchBtnClick);

    private void OnSwitchBtnClick() => onClick?.Invoke();
}
