using System.Numerics;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Kits.Distortion;

namespace Twinfront.Game.Battle.Effects;

/// <summary>
/// The ring of bent air in front of a plain punch: a faint ring drawn in the world and, on its own canvas,
/// the distortion ring that pushes the picture under it outwards. It grows for 0.6 s and fades out.
/// </summary>
public sealed class BattlePunchAirDistortionEffect : Component
{
    /// <summary>The ring's tilt, in degrees, for a punch to the right; the left one mirrors it.</summary>
    public const float RightRotate = 40f;
    public const float LeftRotate = -40f;

    public const float RingCanvasRadius = 150f;

    public float targetScale = 0.35f;

    private float _alpha;
    private float _time;
    private float _scale;
    private Vector3 _position;
    private DistortionRing? _ring;
    private RectTransform? _canvasRect;

    /// <summary>Its first child: the world ring.</summary>
    public SceneObject render { get; private set; } = null!;

    /// <summary>The world ring's picture, whose alpha is the effect's "_Alpha".</summary>
    public SpriteRenderer material { get; private set; } = null!;

    public float Alpha => _alpha;

    public void PlayEffect(Vector3 position, Forword forword)
    {
        _alpha = 0.7f;
        _scale = 0f;
        _position = position;
        SceneObject.Position = position;
        render.LocalRotation = forword == Forword.Right ? RightRotate : LeftRotate;
        _time = 0f;
        Apply();
    }

    protected override void Awake()
    {
        render = SceneObject.GetChild(0);
        material = render.GetComponent<SpriteRenderer>()!;
        _ring = SceneObject.GetComponentInChildren<DistortionRing>(true);
        _canvasRect = _ring?.SceneObject.Parent?.GetComponent<RectTransform>();
    }

    // Grows to its size in 0.6 s and, after 0.1 s, fades out over 0.3 s, both in real time; stepped here
    // rather than by tweens, which would allocate for every punch.
    protected override void Update()
    {
        _time += Time.UnscaledDeltaTime;
        _scale = targetScale * Math.Clamp(_time / 0.6f, 0f, 1f);
        _alpha = 0.7f * (1f - Math.Clamp((_time - 0.1f) / 0.3f, 0f, 1f));
        Apply();
        if (_time >= 0.4f)
        {
            SceneObject.SetActive(false);
        }
    }

    private void Apply()
    {
        // Squashed along the punch, as a ring seen from its side; a flat ring shows no spin, so it has none.
        render.LocalScale = new Vector3(_scale * 0.55f, _scale, 1f);
        material.Alpha = _alpha;
        if (_ring != null && _canvasRect != null)
        {
            _ring.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = UITool.WorldToUgui(_position, _canvasRect);
            _ring.Radius = RingCanvasRadius * (_scale / targetScale);
            _ring.Strength = 20f * (_alpha / 0.7f);
        }
    }
}
