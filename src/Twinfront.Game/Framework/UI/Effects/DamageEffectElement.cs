using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Tweening;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.Tools;

namespace Twinfront.Game.Framework.UI.Effects;

/// <summary>
/// A pooled floating number. A damage or healing number rises one world unit a second over the battlefield
/// (re-projected every frame, so it follows the camera) and fades out in one second; a skill name pops up
/// where it was cast and fades after 0.8 s.
/// </summary>
public sealed class DamageEffectElement : DamageEffectElementComponents
{
    /// <summary>
    /// The pool canvas's order: above the battlefield's bars and the battle panel, under every popup and
    /// dialog, so a number never shows inside a paused battle's window.
    /// </summary>
    public const int CanvasOrder = 8;

    private Vector3 _startPosition;
    private RectTransform? _parentRectTransform;
    private float flyTimer;
    private bool fly = true;
    private VertexGradient critGradient;
    private VertexGradient normalGradient;
    private Tween _scaleTween;
    private Tween _fadeTween;
    private Func<float>? _fadeGet;
    private Action<float>? _fadeSet;
    private Action? _fadeDone;

    public RectTransform ParentRectTransform =>
        _parentRectTransform ??= SceneObject.Parent?.GetComponent<RectTransform>() ?? SceneObject.GetOrAddComponent<RectTransform>();

    public float FlyTimer => flyTimer;

    public bool IsFlying => fly;

    public bool IsCrit => DamageEffectElementImg.Enabled;

    public float Alpha => Group.Alpha;

    public void ShowEffect(Vector3 position, string text, Color color, float scale, bool isCrit)
    {
        fly = true;
        flyTimer = 0f;
        _fadeTween.Kill();
        Group.Alpha = 1f;
        PlaceAt(position);
        _startPosition = position;
        SetText(text, color, isCrit);
        PopIn(0.4f, scale, Ease.OutBack);
    }

    public void ShowEffectFade(Vector3 position, string text, Color color, float scale)
    {
        fly = false;
        _fadeTween.Kill();
        Group.Alpha = 1f;
        PlaceAt(position);
        SetText(text, color, false);
        PopIn(1.7f * scale, scale, Ease.InBack);
        // The fade's calls are made once per number: a skill's text shows at every use.
        _fadeGet ??= () => DamageText.Alpha;
        _fadeSet ??= a => DamageText.Alpha = a;
        _fadeDone ??= () => SceneObject.SetActive(false);
        _fadeTween = World.Tweens.To(_fadeGet, _fadeSet, 0f, 0.3f).SetTarget(DamageText).SetDelay(0.8f).OnComplete(_fadeDone);
    }

    public void SetText(string text, Color color, bool isCrit)
    {
        DamageText.Value = text;
        DamageText.Color = color;
        SceneObject.SetActive(true);
        DamageEffectElementImg.Enabled = isCrit;
        CritText.Enabled = isCrit;
        DamageText.Gradient = isCrit ? critGradient : normalGradient;
    }

    public override void BindButtonEvent()
    {
    }

    protected override void Awake()
    {
        base.Awake();
        // Per world, not once per process: a second game in the same run gets its order too.
        if (SceneObject.Parent?.GetComponentInParent<Canvas>() is { } canvas && canvas.SortingOrder != CanvasOrder)
        {
            canvas.SortingOrder = CanvasOrder;
        }
        critGradient = DamageText.Gradient ?? VertexGradient.White;
        normalGradient = VertexGradient.White;
    }

    protected override void Update()
    {
        if (!fly)
        {
            return;
        }
        flyTimer += Time.DeltaTime;
        PlaceAt(_startPosition + (Vector3.UnitY * flyTimer));
        Group.Alpha = 1f - flyTimer;
        if (flyTimer > 1f)
        {
            SceneObject.SetActive(false);
        }
    }

    private void PlaceAt(Vector3 world)
    {
        // With no view of the world drawn yet a point has no place on screen; the number keeps its last one.
        var at = UITool.WorldToUgui(world, ParentRectTransform);
        if (float.IsFinite(at.X) && float.IsFinite(at.Y))
        {
            DamageEffectElementRect.AnchoredPosition = at;
        }
    }

    private void PopIn(float from, float to, Ease ease)
    {
        _scaleTween.Kill();
        SceneObject.LocalScale = new Vector3(from);
        _scaleTween = SceneObject.ScaleTo(new Vector3(to), 0.2f).SetEase(ease);
    }
}
