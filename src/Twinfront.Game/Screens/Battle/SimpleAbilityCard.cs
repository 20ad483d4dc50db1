using Twinfront.Game.Data.Save;

namespace Twinfront.Game.Screens.Battle;

/// <summary>One ability of a synergy, as its detail popup lists it; pooled.</summary>
public sealed class SimpleAbilityCard : SimpleAbilityCardComponents
{
    public override void Show(object[] args) => SceneObject.SetActive(true);

    // Deactivating the card hands it back to its pool.
    public override void Hide() => SceneObject.SetActive(false);

    public void UpdateCardElement(PlayerAbilityData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var info = data.GetInfo();
        NameText.Value = info?.name ?? data.name;
        IconImg.Sprite = World.Assets.LoadSprite(info?.iconPath ?? data.iconPath);
    }

    public override void BindButtonEvent()
    {
    }
}
