/*
 * Runs one looping tween sequence on the object and switches it by the state of its Button. Awake
 * builds the sequence, Update plays or pauses it as Interactable changes, and the pointer handlers
 * interrupt it for a press.
 */
using System.Numerics;
using Twinfront.Engine.Platform;
using Twinfront.Engine.Scene;
using Twinfront.Engine.Tweening;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI.Widgets;

/// <summary>
/// An idle attention bounce for a button: it rests 0.7 s, then squashes and hops, endlessly; it stops while
/// the button cannot be pressed and while the player holds it.
/// </summary>
public sealed class UnClickPunchComponent : Component, IPointerDownHandler, IPointerUpHandler
{
    private Sequence _sequence;
    private Button? button;

    public bool IsPlaying => _sequence.IsPlaying;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsUnclickable)
        {
            return;
        }
        _sequence.Pause();
        SceneObject.LocalScale = Vector3.One;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!IsUnclickable)
        {
            _sequence.Restart();
        }
    }

    protected override void Awake()
    {
        var target = SceneObject;
        _sequence = World.Tweens.Sequence()
            .AppendInterval(0.7f)
            .Append(target.PunchScale(new Vector3(-0.1f, 0.2f, 1f), 1f, 3, 1f))
            .Insert(0.5f, target.PunchPosition(new Vector3(0f, 10f, 0f), 1f, 3, 1f))
            .SetTarget(target)
            .SetAutoKill(false)
            .SetLoops(-1, LoopType.Restart);
        button = GetComponent<Button>();
    }

    protected override void Update()
    {
        // Without the pointer check, the next update would play the sequence that OnPointerDown
        // has just paused.
        if (button == null || World.Input.IsPointerDown(PointerButton.Left))
        {
            return;
        }
        var interactable = button.Interactable;
        if (interactable && !_sequence.IsPlaying)
        {
            _sequence.Play();
        }
        else if (!interactable && _sequence.IsPlaying)
        {
            _sequence.Pause();
            SceneObject.LocalScale = Vector3.One;
        }
    }

    /// <summary>
    /// False when there is no Button, so presses then still pause and restart the sequence.
    /// </summary>
    private bool IsUnclickable => button != null && !button.Interactable;
}
