using System.Numerics;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.Scene;
using Twinfront.Engine.Tweening;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI.Hud;

namespace Twinfront.Game.Battle;

/// <summary>
/// The battle's stage: switches between the menus' view and the battle view, keeps three ground tiles under
/// the walking player, follows the player with the battle camera, and gives the fight its slow-motion zoom
/// and its shake. The zoom works on a lens angle turned into the orthographic camera's zoom factor.
/// </summary>
public sealed class SceneController : Component, IBattleUpdate
{
    public const float BaseFieldOfView = 60f;
    public const float SlowMotionScale = 0.3f;
    public const float ZoomInTime = 0.7f;
    public const float ZoomOutTime = 0.4f;
    public const float ShakeTime = 0.1f;
    public const int ShakeVibrato = 10;
    public const float ShakeRandomness = 90f;

    /// <summary>The ground tiles, always ordered left, middle, right.</summary>
    public readonly SceneObject[] grounds = new SceneObject[3];

    public float width;

    private Tween _lerpBattleViewTween;
    private Tween _shakeBattleViewTween;
    private float _fieldOfView = BaseFieldOfView;
    private float _baseZoom = 1f;
    private Vector2 _shake;
    private Camera2D? _shakeCamera;
    private Func<Vector2>? _shakeGet;
    private Action<Vector2>? _shakeSet;
    private Action? _shakeDone;

    /// <summary>The camera rig: child 0 the menus' view, child 1 the battle view.</summary>
    public SceneObject cameras { get; private set; } = null!;

    public RenderTexture RT { get; private set; } = null!;

    /// <summary>The hero preview camera drawing into <see cref="RT"/>; off until a screen shows the preview.</summary>
    public Camera2D PreviewCamera { get; private set; } = null!;

    public Camera2D BattleCamera => cameras.GetChild(1).GetComponent<Camera2D>()!;

    public Camera2D NormalCamera => cameras.GetChild(0).GetComponent<Camera2D>()!;

    /// <summary>The battle lens's angle: <see cref="BaseFieldOfView"/> at rest, smaller when zoomed in.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            _fieldOfView = Math.Clamp(value, 1f, 179f);
            BattleCamera.Zoom = _baseZoom * BaseFieldOfView / _fieldOfView;
        }
    }

    public bool IsZooming => _lerpBattleViewTween.IsActive;

    public bool IsShaking => _shakeBattleViewTween.IsActive;

    public void Init()
    {
        BattleTemplates.Register(World);
        for (var i = 0; i < 3; i++)
        {
            grounds[i] = World.Instantiate(StrConstants.AssetsPaths.SceneGroundPath, SceneObject)
                ?? throw new InvalidOperationException("The ground template " + StrConstants.AssetsPaths.SceneGroundPath + " is missing.");
        }
        width = GetFilterSize(grounds[0]).X;
        for (var i = 0; i < 3; i++)
        {
            grounds[i].LocalRotation = 0f;
            grounds[i].Position = new Vector3((i - 1) * width, 0f, 0f);
        }
        cameras = World.Instantiate(StrConstants.AssetsPaths.SceneCameraPath, SceneObject)
            ?? throw new InvalidOperationException("The camera rig " + StrConstants.AssetsPaths.SceneCameraPath + " is missing.");
        SwtichNomalView();
        BattleManager.Instance.BattleUpdateController.RegistUpdate(this, BattleGroup.Other);
        RT = new RenderTexture(256, 256, "HeroPreview");
        PreviewCamera = cameras.GetChild(0).GetChild(0).GetComponent<Camera2D>()!;
        PreviewCamera.TargetTexture = RT;
        _baseZoom = BaseZoomFor(UITool.ScreenRatio);
        FieldOfView = BaseFieldOfView;
        Frame();
        World.Ui.ScreenChanged += OnScreenChanged;
    }

    /// <summary>A wide window gets a closer battle view.</summary>
    public static float BaseZoomFor(float screenRatio) => screenRatio < 1.4f ? 1.25f : 1f;

    /// <summary>
    /// Where the fighters stand in a window of the given size: the ground line and the top of the tallest
    /// fighter's health bar, as shares of the window's height from its bottom edge, and the battle camera's
    /// height above the ground. The ground stays above the battle's lower panel, whose share of the window
    /// grows as the window gets wider.
    /// </summary>
    public static (float Ground, float Top, float CameraHeight) FieldBand(float screenWidth, float screenHeight, Vector2 canvasSize)
    {
        var ratio = canvasSize.X > 0f ? canvasSize.Y / canvasSize.X : 0f;
        var half = BattleTemplates.ViewHalfHeight;
        if (screenWidth > 0f && screenHeight > 0f)
        {
            half = MathF.Max(half, BattleTemplates.ViewHalfWidth * screenHeight / screenWidth);
        }
        half /= BaseZoomFor(ratio);
        var ground = 0.5f - (BattleTemplates.CameraHeight / (2f * BattleTemplates.ViewHalfHeight));
        if (canvasSize.Y > 0f)
        {
            ground = MathF.Max(ground, (BattleHudFrame.LowerBlockTop + BattleHudFrame.GroundClearance) / canvasSize.Y);
        }
        return (ground, ground + (BattleTemplates.FighterReach / (2f * half)), half * (1f - (2f * ground)));
    }

    protected override void OnDestroy() => World.Ui.ScreenChanged -= OnScreenChanged;

    private void OnScreenChanged()
    {
        _baseZoom = BaseZoomFor(UITool.ScreenRatio);
        FieldOfView = _fieldOfView;
        Frame();
    }

    // The slow-motion zoom closes in on this point, so it is set for the window, not for the zoom.
    private void Frame()
    {
        var g = World.Graphics;
        var band = FieldBand(g.ScreenWidth, g.ScreenHeight, World.Ui.CanvasSize);
        cameras.GetChild(1).LocalPosition = new Vector3(0f, band.CameraHeight, 0f);
    }

    public void SwitchBattleView()
    {
        CameraManager.Instance.SwitchToCamera(cameras.GetChild(1), 0f);
        ActiveGround(true);
    }

    public void SwtichNomalView()
    {
        // Completing the zoom in runs its end step (normal time, the way back); that one is completed too.
        for (var i = 0; i < 2 && _lerpBattleViewTween.IsActive; i++)
        {
            _lerpBattleViewTween.Kill(complete: true);
        }
        _lerpBattleViewTween = default;
        _shakeBattleViewTween.Kill(complete: true);
        _shakeBattleViewTween = default;
        if (cameras != null)
        {
            BattleCamera.ShakeOffset = Vector2.Zero;
            FieldOfView = BaseFieldOfView;
            CameraManager.Instance.SwitchToCamera(cameras.GetChild(0), 0f);
        }
        ActiveGround(false);
    }

    public void ActiveGround(bool active)
    {
        for (var i = 0; i < grounds.Length; i++)
        {
            grounds[i]?.SetActive(active);
        }
    }

    /// <summary>The drawn size of the first sprite under <paramref name="go"/>, scale included.</summary>
    public static Vector2 GetFilterSize(SceneObject go)
    {
        var sprite = go.GetComponentInChildren<SpriteRenderer>(true);
        if (sprite == null)
        {
            return Vector2.Zero;
        }
        var scale = sprite.SceneObject.LossyScale;
        return sprite.LocalSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
    }

    /// <summary>The slow-motion zoom: time runs at 0.3 while the lens closes in over 0.7 s of real time, then it opens again over 0.4 s.</summary>
    public void LerpView(float fieldViewValue)
    {
        if (_lerpBattleViewTween.IsActive)
        {
            return;
        }
        var origin = FieldOfView;
        Time.TimeScale = SlowMotionScale;
        _lerpBattleViewTween = Tweens.To(() => FieldOfView, v => FieldOfView = v, fieldViewValue, ZoomInTime).SetUpdate(true).SetTarget(this)
            .OnComplete(() =>
            {
                Time.TimeScale = 1f;
                _lerpBattleViewTween = Tweens.To(() => FieldOfView, v => FieldOfView = v, origin, ZoomOutTime).SetTarget(this);
            });
    }

    public void ShakeView(float strength)
    {
        if (_shakeBattleViewTween.IsActive)
        {
            return;
        }
        _shake = Vector2.Zero;
        _shakeCamera = BattleCamera;
        // The tween's calls are made once: every kill but a stage's last shakes the view.
        _shakeGet ??= () => _shake;
        _shakeSet ??= v => _shakeCamera!.ShakeOffset = _shake = v;
        _shakeDone ??= () => _shakeCamera!.ShakeOffset = Vector2.Zero;
        _shakeBattleViewTween = Tweens.Shake(_shakeGet, _shakeSet, new Vector2(strength, strength), ShakeTime, ShakeVibrato, ShakeRandomness, fadeOut: true)
            .SetUpdate(true).SetTarget(this).OnComplete(_shakeDone);
    }

    public void GameUpdate()
    {
        var player = BattleManager.Instance.CharacterController.GetPlayer();
        if (player == null)
        {
            return;
        }
        var p = player.Movement.Position;
        cameras.Position = new Vector3(p.X, p.Y, 0f);
        var d = p.X - grounds[1].Position.X;
        if (MathF.Abs(d) <= width / 2f)
        {
            return;
        }
        if (d > 0f)
        {
            var moved = grounds[0];
            moved.Position = grounds[2].Position + new Vector3(width, 0f, 0f);
            grounds[0] = grounds[1];
            grounds[1] = grounds[2];
            grounds[2] = moved;
        }
        else
        {
            var moved = grounds[2];
            moved.Position = grounds[0].Position - new Vector3(width, 0f, 0f);
            grounds[2] = grounds[1];
            grounds[1] = grounds[0];
            grounds[0] = moved;
        }
    }

    public void OnSpeedChanged(float speed)
    {
    }
}
