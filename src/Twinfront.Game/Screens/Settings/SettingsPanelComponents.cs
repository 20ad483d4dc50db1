/*
 * Builds the settings popup and the privacy policy page in code and exposes the controls the panel
 * works with. Awake gets the sheet, title and close button from PopupFrame, adds three switch rows
 * through Row, then the two lower buttons and the hidden page, and ends with BindButtonEvent,
 * which SettingsPanel overrides. The sound and music switches are driven by an AudioBtnUI on the
 * button itself, and the vibration switch is given a VibratorBtnUI. The properties are null until
 * Awake has filled them.
 */
using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.Haptics;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Screens.Main;
using Twinfront.Game.Screens.Pass;

namespace Twinfront.Game.Screens.Settings;

/// <summary>
/// Builds the settings popup: "BlackBack", "PopContent" with the title, the vibration, sound-effect and music
/// rows with their switches, close, privacy policy and restore purchases, and the privacy-policy page over it.
/// </summary>
public abstract class SettingsPanelComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// Also the sprite each switch is created with in Row, before its component shows the real
    /// state.
    /// </summary>
    public const string SwitchOn = MainScreenArt.UI + "Switch_On.png";
    public const string SwitchOff = MainScreenArt.UI + "Switch_Off.png";
    public static readonly Vector2 SwitchSize = new(150f, 76f);

    public Image PopContentImg { get; private set; } = null!;

    public Button CloseBtn { get; private set; } = null!;

    public Button PrivacyPolicyBtn { get; private set; } = null!;

    public Button RestoreBtn { get; private set; } = null!;

    public Button VibrationSwitch { get; private set; } = null!;

    public Button SfxSwitch { get; private set; } = null!;

    public Button MusicSwitch { get; private set; } = null!;

    /// <summary>
    /// Root of the policy page; SettingsPanel shows and hides the whole page by setting this object
    /// active or inactive.
    /// </summary>
    public Image PrivacyPolicyPageImg { get; private set; } = null!;

    public Text PrivacyPolicyBodyText { get; private set; } = null!;

    public Button PrivacyPolicyCloseBtn { get; private set; } = null!;

    /// <summary>
    /// Controls are made before anything uses them: each row before its switch component, the page
    /// before its contents, and all buttons before BindButtonEvent.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        var frame = PopupFrame.Build(SceneObject, new PopupFrameLayout("PopContent", new Vector2(640f, 660f), "Settings")
        {
            Position = new Vector2(0f, 20f),
            PlateSprite = MainScreenArt.TitlePlatePurple,
            TitleWidth = 380f,
            TitleSize = 46,
            TitleTextName = "Title",
        });
        PopContentImg = frame.Sheet;
        var pop = PopContentImg.SceneObject;
        CloseBtn = frame.Close;

        // The rows are 104 high and their offsets drop by 120 each time (-130, -250, -370), which
        // leaves 16 between them. A further row would go at -490 and needs room above the two
        // lower buttons.
        VibrationSwitch = Row(pop, "Vibration", "Vibration", MainScreenArt.Glyphs + "Vibration.png", -130f);
        // The sprites are assigned inside the Build callback, together with adding the component,
        // as AudioSwitch does for the other two.
        VibrationSwitch.SceneObject.World.Build(() =>
        {
            var ui = VibrationSwitch.SceneObject.AddComponent<VibratorBtnUI>();
            ui.vibratorOnSprite = World.Assets.LoadSprite(SwitchOn);
            ui.vibratorOffSprite = World.Assets.LoadSprite(SwitchOff);
            return ui;
        });
        SfxSwitch = Row(pop, "SFX", "Sound Effects", MainScreenArt.Glyphs + "Sound.png", -250f);
        AudioSwitch(SfxSwitch.SceneObject, AudioBtnUI.AudioType.Sfx);
        MusicSwitch = Row(pop, "Music", "Music", MainScreenArt.Glyphs + "Music.png", -370f);
        AudioSwitch(MusicSwitch.SceneObject, AudioBtnUI.AudioType.Bgm);

        PrivacyPolicyBtn = UIBuilder.CaptionButton(pop, "PrivacyPolicyBtn", UIBuilder.BlueButtonSprite, new Vector2(270f, 100f), "PrivacyPolicyText", "Privacy Policy", 30, out _);
        UIBuilder.Place(PrivacyPolicyBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(-145f, 90f), new Vector2(270f, 100f));
        // Both buttons are 270 wide with centres at -145 and 145, so they cover -280 to -10 and 10
        // to 280: a gap of 20, and 40 free at each side of the 640 wide sheet.
        RestoreBtn = UIBuilder.CaptionButton(pop, "RestoreBtn", UIBuilder.GreenButtonSprite, new Vector2(270f, 100f), "RestoreBtnText", "Restore Purchases", 30, out _);
        UIBuilder.Place(RestoreBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(145f, 90f), new Vector2(270f, 100f));

        // A child of the panel root and not of the sheet, made after it so that it lies on top. It
        // has the same centre offset (0, 20) and is larger, 680 by 1000 against 640 by 660, so it
        // covers the sheet.
        PrivacyPolicyPageImg = UIBuilder.Image(SceneObject, "PrivacyPolicyPage", UIBuilder.PopupSprite, raycast: true);
        UIBuilder.Center(PrivacyPolicyPageImg.RectTransform, new Vector2(0f, 20f), new Vector2(680f, 1000f));
        var page = PrivacyPolicyPageImg.SceneObject;
        var pageTitle = UIBuilder.Label(page, "PrivacyPolicyTitle", "Privacy Policy", 44, color: UIBuilder.Gold);
        UIBuilder.PlaceOnAnchor(pageTitle.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(500f, 70f));
        var inset = UIBuilder.Image(page, "PrivacyPolicyBack", UIBuilder.InsetSprite);
        inset.RectTransform.Stretch();
        // The insets leave 150 at the bottom for the OK button and 110 at the top for the title.
        // Of the 680 by 1000 page, the text back gets 620 by 740.
        inset.RectTransform.OffsetMin = new Vector2(30f, 150f);
        inset.RectTransform.OffsetMax = new Vector2(-30f, -110f);
        // Empty until SettingsPanel.InvokeMethod writes the policy into it.
        PrivacyPolicyBodyText = UIBuilder.Label(inset.SceneObject, "PrivacyPolicyBody", "", 24, display: false, color: UIBuilder.Ink, outline: 0f);
        PrivacyPolicyBodyText.RectTransform.Stretch();
        PrivacyPolicyBodyText.RectTransform.OffsetMin = new Vector2(24f, 20f);
        PrivacyPolicyBodyText.RectTransform.OffsetMax = new Vector2(-24f, -20f);
        PrivacyPolicyBodyText.Alignment = TextAnchor.UpperLeft;
        PrivacyPolicyCloseBtn = UIBuilder.CaptionButton(page, "PrivacyPolicyCloseBtn", UIBuilder.OrangeButtonSprite, new Vector2(240f, 100f), "Text", "OK", 44, out _);
        UIBuilder.Place(PrivacyPolicyCloseBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(240f, 100f));
        // The page starts hidden; its controls exist all the same, so BindButtonEvent can still
        // attach the OK handler.
        page.SetActive(false);
        BindButtonEvent();
    }

    /// <summary>
    /// Builds one row with icon, caption and switch, and returns the switch for the caller to add
    /// its component to. The name is a prefix for the object names: "SFX" gives SFXContent,
    /// SFXIcon, SFXText and SFXSwitch, while caption is the visible text. The y value is the row's
    /// offset from the top of the sheet.
    /// </summary>
    private static Button Row(SceneObject pop, string name, string caption, string icon, float y)
    {
        var row = UIBuilder.Image(pop, name + "Content", UIBuilder.PanelLightSprite);
        UIBuilder.PlaceOnAnchor(row.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(560f, 104f));
        var glyph = UIBuilder.Image(row.SceneObject, name + "Icon", icon, UIBuilder.Ink);
        glyph.PreserveAspect = true;
        UIBuilder.Place(glyph.RectTransform, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(64f, 64f));
        var text = UIBuilder.Label(row.SceneObject, name + "Text", caption, 34, color: UIBuilder.Ink, outline: 0f);
        UIBuilder.Place(text.RectTransform, new Vector2(0f, 0.5f), new Vector2(230f, 0f), new Vector2(260f, 60f));
        text.Alignment = TextAnchor.MiddleLeft;
        var sw = UIBuilder.Button(row.SceneObject, name + "Switch", SwitchOn, SwitchSize);
        UIBuilder.Place(sw.RectTransform, new Vector2(1f, 0.5f), new Vector2(-100f, 0f), SwitchSize);
        return sw;
    }

    /// <summary>
    /// AudioBtnUI.Awake picks the music or effects registration from audioType, so the type and
    /// both sprites are set inside the Build callback that adds the component.
    /// </summary>
    private void AudioSwitch(SceneObject button, AudioBtnUI.AudioType type) =>
        button.World.Build(() =>
        {
            var ui = button.AddComponent<AudioBtnUI>();
            ui.audioType = type;
            ui.switchOnSprite = World.Assets.LoadSprite(SwitchOn);
            ui.switchOffSprite = World.Assets.LoadSprite(SwitchOff);
            return ui;
        });
}
