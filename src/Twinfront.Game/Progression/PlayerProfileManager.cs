using Twinfront.Engine.Rendering;
using Twinfront.Engine.Scene;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Progression.Equipment;

namespace Twinfront.Game.Progression;

/// <summary>
/// The profile screen, one of the bottom-bar tabs: owns the heroes, equipment and player-attribute
/// controllers, switches the four tabs and keeps the hero preview camera on while the screen is open.
/// The battle and the dungeons reach the player's attributes and the hero in use through it.
/// </summary>
public sealed class PlayerProfileManager : ManagerBase<PlayerProfileManager>
{
    public enum ProfilePanelType
    {
        Null = 0,
        Equipment = 1,
        Hero = 2,
        Relic = 3,
        Companion = 4,
    }

    private ProfilePanelType _currentProfilePanelType = ProfilePanelType.Null;
    private SceneObject? _rtCamera;

    public PlayerHeroesController PlayerHeroesController { get; set; } = null!;

    public PlayerEquipmentsController PlayerEquipmentsController { get; set; } = null!;

    public PlayerAttributeController PlayerAttributeController { get; set; } = null!;

    /// <summary>The open tab; <see cref="ProfilePanelType.Null"/> while the profile screen is closed.</summary>
    public ProfilePanelType CurrentProfilePanelType => _currentProfilePanelType;

    /// <summary>The camera that draws the hero figure for the profile screen, once the scene has one.</summary>
    public SceneObject? RtCamera => _rtCamera;

    public override void Init()
    {
        // The attribute controller's first rebuild reads the other two, so it comes last.
        PlayerHeroesController = CreateController<PlayerHeroesController>();
        PlayerHeroesController.Init();
        PlayerEquipmentsController = CreateController<PlayerEquipmentsController>();
        PlayerEquipmentsController.Init();
        PlayerAttributeController = CreateController<PlayerAttributeController>();
        PlayerAttributeController.Init();

        var bus = EventManager.Instance;
        bus.StartListening(StrConstants.Events.OnProfilePanelEquipmentBtnClick, ShowEquipmentTab);
        bus.StartListening(StrConstants.Events.OnProfilePanelHeroBtnClick, ShowHeroTab);
        bus.StartListening(StrConstants.Events.OnProfilePanelRelicBtnClick, ShowRelicTab);
        bus.StartListening(StrConstants.Events.OnProfilePanelCompanionBtnClick, ShowCompanionTab);
        _rtCamera = FindRtCamera();
    }

    /// <summary>The bottom bar switched to the profile: the preview camera on, the Equipment tab open.</summary>
    public void ShowProfilePanel()
    {
        // The battle scene builds its cameras after the meta managers, so look again if it was not there yet.
        _rtCamera ??= FindRtCamera();
        SetRtCamera(true);
        ShowChildPanel(ProfilePanelType.Equipment);
    }

    /// <summary>The bottom bar left the profile: page and frame hidden, no tab, the preview camera off.</summary>
    public void HideProfilePanel()
    {
        HideChildCurrentPanel();
        UIManager.Instance.HidePanel(StrConstants.Panels.ProfilePanel);
        _currentProfilePanelType = ProfilePanelType.Null;
        SetRtCamera(false);
    }

    public void ShowChildPanel(ProfilePanelType panelType)
    {
        if (panelType == _currentProfilePanelType)
        {
            return;
        }
        HideChildCurrentPanel();
        switch (panelType)
        {
            case ProfilePanelType.Equipment:
                UIManager.Instance.ShowPanel(StrConstants.Panels.ProfilePanel, 0);
                PlayerEquipmentsController.ShowEquipmentPanel();
                break;
            case ProfilePanelType.Hero:
                UIManager.Instance.ShowPanel(StrConstants.Panels.ProfilePanel, 1);
                PlayerHeroesController.ShowHeroesPanel();
                break;
            case ProfilePanelType.Relic:
                UIManager.Instance.ShowPanel(StrConstants.Panels.ProfilePanel, 2);
                break;
            case ProfilePanelType.Companion:
                UIManager.Instance.ShowPanel(StrConstants.Panels.ProfilePanel, 3);
                break;
        }
        _currentProfilePanelType = panelType;
    }

    public void HideChildCurrentPanel()
    {
        switch (_currentProfilePanelType)
        {
            case ProfilePanelType.Hero:
                PlayerHeroesController.HideHeroesPanel();
                break;
            case ProfilePanelType.Equipment:
                PlayerEquipmentsController.HideEquipmentPanel();
                break;
        }
    }

    protected override void OnDestroy()
    {
        if (EventManager.Instance is not { } bus)
        {
            return;
        }
        bus.StopListening(StrConstants.Events.OnProfilePanelEquipmentBtnClick, ShowEquipmentTab);
        bus.StopListening(StrConstants.Events.OnProfilePanelHeroBtnClick, ShowHeroTab);
        bus.StopListening(StrConstants.Events.OnProfilePanelRelicBtnClick, ShowRelicTab);
        bus.StopListening(StrConstants.Events.OnProfilePanelCompanionBtnClick, ShowCompanionTab);
    }

    private T CreateController<T>()
        where T : Component, new()
    {
        var go = new SceneObject(World, typeof(T).Name, SceneObject);
        return go.AddComponent<T>();
    }

    /// <summary>Switches the preview camera's object and its camera, whichever of the two the scene left off.</summary>
    private void SetRtCamera(bool on)
    {
        if (_rtCamera == null)
        {
            return;
        }
        _rtCamera.SetActive(on);
        if (_rtCamera.GetComponent<Camera2D>() is { } camera)
        {
            camera.Enabled = on;
        }
    }

    private SceneObject? FindRtCamera()
    {
        var main = CameraManager.Instance?.MainCamera;
        return main != null && main.SceneObject.ChildCount > 0 ? main.SceneObject.GetChild(0) : null;
    }

    private void ShowEquipmentTab() => ShowChildPanel(ProfilePanelType.Equipment);

    private void ShowHeroTab() => ShowChildPanel(ProfilePanelType.Hero);

    private void ShowRelicTab() => ShowChildPanel(ProfilePanelType.Relic);

    private void ShowCompanionTab() => ShowChildPanel(ProfilePanelType.Companion);
}
