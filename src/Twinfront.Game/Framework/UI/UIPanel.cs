using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI.Animation;

namespace Twinfront.Game.Framework.UI;

/// <summary>
/// Base of every screen, popup and element view. Logic reaches panels by their layout path through the
/// panel registry and talks to them through these virtual operations with positional argument arrays.
/// A panel with its own canvas is shown and hidden by switching the canvas (its object stays active and
/// keeps its children's state); one without a canvas by switching its object.
/// </summary>
public abstract class UIPanel : Component
{
    /// <summary>Screens less than this much taller than wide scale their panels to match the height.</summary>
    public const float NarrowScreenRatio = 1.4f;

    /// <summary>Entrance animations played on show and paused on hide, in order.</summary>
    public readonly List<IUIAnimInterface> uiAnimInterfaces = [];

    private Canvas? _canvas;

    /// <summary>Set by <see cref="Show"/>, cleared by <see cref="Hide"/>; true from construction.</summary>
    public bool Active { get; set; } = true;

    /// <summary>The canvas on the panel's own object, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            if (_canvas is not { IsDestroyed: false })
            {
                _canvas = SceneObject.GetComponent<Canvas>();
            }
            return _canvas;
        }
    }

    /// <summary>Whether the panel is on screen: its canvas enabled, or without a canvas, its object active.</summary>
    public bool IsShowing => Canvas is { } canvas ? canvas.Enabled : SceneObject.ActiveSelf;

    /// <summary>Real seconds after <see cref="Show"/> in which the panel's controls take no new press (its opening).</summary>
    protected virtual float OpeningSeconds => 0f;

    public virtual void Show(object[] args)
    {
        var canvas = Canvas;
        if (canvas != null)
        {
            canvas.Enabled = true;
        }
        else
        {
            SceneObject.SetActive(true);
        }
        if (OpeningSeconds > 0f)
        {
            SceneObject.GetOrAddComponent<OpeningPressHold>().Hold(OpeningSeconds);
        }
        Engine.Log.Info("Show " + SceneObject.Name);
        Active = true;
        UIAnimToPlay();
    }

    public virtual void UpdateInfo1(object[] args)
    {
    }

    public virtual void UpdateInfo2(object[] args)
    {
    }

    public virtual void Hide()
    {
        SceneObject.GetComponent<OpeningPressHold>()?.Release();
        var canvas = Canvas;
        if (canvas != null)
        {
            canvas.Enabled = false;
        }
        else
        {
            SceneObject.SetActive(false);
        }
        Active = false;
        UIAnimToPause();
    }

    public virtual void InvokeMethod(string methodName, object[] args)
    {
    }

    public virtual void BindButtonEvent()
    {
    }

    /// <summary>Makes the panel's scaler match the screen's height.</summary>
    public void UIAdaptive()
    {
        var scaler = SceneObject.GetComponent<CanvasScaler>();
        if (scaler != null)
        {
            scaler.MatchWidthOrHeight = 1f;
        }
    }

    public void UIAnimToPlay()
    {
        for (var i = 0; i < uiAnimInterfaces.Count; i++)
        {
            uiAnimInterfaces[i].ToPlay();
        }
    }

    public void UIAnimToPause()
    {
        for (var i = 0; i < uiAnimInterfaces.Count; i++)
        {
            uiAnimInterfaces[i].ToPause();
        }
    }

    public void UIAnimToPlayback()
    {
        for (var i = 0; i < uiAnimInterfaces.Count; i++)
        {
            uiAnimInterfaces[i].ToPlayback();
        }
    }

    public void UnloadObject()
    {
        World.Destroy(SceneObject);
        for (var i = 0; i < uiAnimInterfaces.Count; i++)
        {
            uiAnimInterfaces[i].ToRelease();
        }
    }

    /// <summary>
    /// The creation step, when the panel's layout is instantiated. Bindings classes call it first, then build
    /// and bind their widgets. On a screen that is not tall enough the panel switches to matching the height
    /// one frame later.
    /// </summary>
    protected override void Awake()
    {
        var g = World.Graphics;
        if (g.ScreenWidth > 0 && g.ScreenHeight / (float)g.ScreenWidth < NarrowScreenRatio)
        {
            Invoke(UIAdaptive, Time.UnscaledDeltaTime, unscaled: true);
        }
    }
}
