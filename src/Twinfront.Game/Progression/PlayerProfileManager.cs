using Twinfront.Engine.Scene;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Progression.Equipment;

namespace Twinfront.Game.Progression;

/// <summary>
/// The profile hub: owns the heroes, equipment and attribute controllers and opens the profile's pages.
/// Other subsystems reach the three controllers through <see cref="ManagerBase{T}.Instance"/>.
/// </summary>
public sealed class PlayerProfileManager : ManagerBase<PlayerProfileManager>
{
    public PlayerHeroesController PlayerHeroesController { get; set; } = null!;

    public PlayerEquipmentsController PlayerEquipmentsController { get; set; } = null!;

    public PlayerAttributeController PlayerAttributeController { get; set; } = null!;

    public override void Init()
    {
        PlayerHeroesController = Create<PlayerHeroesController>();
        PlayerHeroesController.Init();
        PlayerEquipmentsController = Create<PlayerEquipmentsController>();
        PlayerEquipmentsController.Init();
        PlayerAttributeController = Create<PlayerAttributeController>();
        PlayerAttributeController.Init();
        EventManager.Instance.StartListening(StrConstants.Events.OnProfilePanelEquipmentBtnClick, ShowProfilePanel);
    }

    public void ShowProfilePanel() => PlayerEquipmentsController.ShowEquipmentPanel();

    public void HideProfilePanel() => PlayerEquipmentsController.HideEquipmentPanel();

    private T Create<T>()
        where T : Component, new()
    {
        var go = new SceneObject(World, typeof(T).Name, SceneObject);
        return go.AddComponent<T>();
    }
}
