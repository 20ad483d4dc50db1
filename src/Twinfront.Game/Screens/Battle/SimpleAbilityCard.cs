using Twinfront.Engine;
using Twinfront.Game.Data.Save;

namespace Twinfront.Game.Screens.Battle;

/// <summary>One ability of a synergy, as its detail popup lists it; pooled.</summary>
public sealed class SimpleAbilityCard : SimpleAbilityCardComponents
{
    public static readonly Color NotHeldPlate = new(0.35f, 0.33f, 0.42f);
    public static readonly Color NotHeldArt = new(0.5f, 0.5f, 0.55f, 0.75f);

    public override void Show(object[] args) => SceneObject.SetActive(true);

    // Deactivating the card hands it back to its pool.
    public override void Hide() => SceneObject.SetActive(false);

    /// <summary>Held: the bright plate, full-colour art and a check. Not held: a dark plate and greyed art.</summary>
    public void ShowHeld(bool held)
    {
        IsHeld = held;
        SimpleAbilityCardImg.Color = held ? Color.White : NotHeldPlate;
        IconImg.Color = held ? Color.White : NotHeldArt;
        NameText.Color = held ? Color.White : NotHeldArt;
        HeldCheckImg.SceneObject.SetActive(held);
    }

    public bool IsHeld { get; private set; }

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
