/*
 * A click only flips the shared switch in VibratorManager, whose setter calls back UpdateInfo, so
 * the picture also follows changes made elsewhere.
 */
using Twinfront.Engine.Assets;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.Haptics;

/// <summary>The settings button that shows and flips the vibration switch.</summary>
public sealed class VibratorBtnUI : Component
{
    public Button? btn;
    public Image? btnImg;
    public Sprite? vibratorOnSprite;
    public Sprite? vibratorOffSprite;

    private bool _isFirstLoad;
    private bool _bound;

    protected override void Awake()
    {
        btn = SceneObject.GetComponent<Button>();
        btnImg = SceneObject.GetComponent<Image>();
        if (VibratorManager.IsiPadOriPod())
        {
            // Returning here leaves _isFirstLoad false, so Start binds nothing even if the object
            // is activated later.
            SceneObject.SetActive(false);
            return;
        }
        btn?.OnClick.AddListener(OnClick);
        _isFirstLoad = true;
    }

    protected override void Start()
    {
        // Bound on the first frame, once the layout has set the two pictures.
        if (_isFirstLoad)
        {
            _isFirstLoad = false;
            _bound = true;
            // BindEvent also calls UpdateInfo at once with the current state, which sets the first
            // picture.
            VibratorManager.BindEvent(UpdateInfo);
        }
    }

    protected override void OnDestroy()
    {
        if (_bound)
        {
            // This delegate equals the bound one by target and method, so the listener list finds
            // and removes it.
            VibratorManager.UnbindEvent(UpdateInfo);
        }
    }

    public void OnClick() => VibratorManager.VibratorEnable = !VibratorManager.VibratorEnable;

    public void UpdateInfo(bool isOn)
    {
        if (btnImg != null)
        {
            btnImg.Sprite = isOn ? vibratorOnSprite : vibratorOffSprite;
        }
    }
}
