/*
 * Ties one button to either the music or the effects switch of the AudioManager. Awake registers
 * UpdateState for the chosen switch, and a click only asks the manager to flip it; the sprite
 * changes when the manager calls UpdateState. OnDestroy takes both links down again.
 */
using Twinfront.Engine.Assets;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Services;

namespace Twinfront.Game.Screens.Settings;

/// <summary>A settings button that shows and flips one audio switch, then plays the click sound.</summary>
public sealed class AudioBtnUI : Component
{
    public enum AudioType
    {
        Bgm = 0,
        Sfx = 1,
    }

    /// <summary>
    /// Must be set before Awake, which reads it once to choose the registration.
    /// </summary>
    public AudioType audioType;
    public Sprite? switchOnSprite;
    public Sprite? switchOffSprite;

    private Image? _image;
    private Button? _button;
    /// <summary>
    /// The manager Awake registered with, kept so that OnDestroy unregisters from that one even if
    /// Instance has changed since. Null when no live manager of the same World was found.
    /// </summary>
    private AudioManager? _registeredWith;

    protected override void Awake()
    {
        _image = SceneObject.GetComponent<Image>();
        var audio = AudioManager.Instance;
        if (audio is { IsDestroyed: false } && audio.World == World)
        {
            _registeredWith = audio;
            if (audioType == AudioType.Bgm)
            {
                audio.RegisterOnBgmSwitch(UpdateState);
            }
            else
            {
                audio.RegisterOnSfxSwitch(UpdateState);
            }
        }
        _button = SceneObject.GetComponent<Button>();
        _button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy()
    {
        _button?.OnClick.RemoveListener(OnClick);
        if (_registeredWith is { IsDestroyed: false } audio)
        {
            // Both are removed without looking at audioType, so a type changed after Awake leaves
            // no registration behind.
            audio.UnregisterOnBgmSwitch(UpdateState);
            audio.UnregisterOnSfxSwitch(UpdateState);
        }
    }

    public void UpdateState(bool isEnable)
    {
        if (_image != null)
        {
            _image.Sprite = isEnable ? switchOnSprite : switchOffSprite;
        }
    }

    /// <summary>Flips first, so switching effects off is silent and switching them on is heard.</summary>
    public void OnClick()
    {
        var audio = AudioManager.Instance;
        if (audioType == AudioType.Bgm)
        {
            audio.SwitchBgmEnable();
        }
        else
        {
            audio.SwitchSfxEnable();
        }
        audio.PlaySFX(AudioManager.ClickSfx);
    }
}
