using Twinfront.Engine.Scene;

namespace Twinfront.Game.Framework.UI;

/// <summary>
/// Base of every screen and popup. Logic reaches panels by their layout path and talks to them through
/// these virtual operations with positional argument arrays.
/// </summary>
/// <remarks>Only what start-up needs so far: show and hide switch the panel's object on and off.</remarks>
public abstract class UIPanel : Component
{
    /// <summary>Set by <see cref="Show"/>, cleared by <see cref="Hide"/>.</summary>
    public bool Active { get; set; } = true;

    public virtual void Show(object[] args)
    {
        SceneObject.SetActive(true);
        Engine.Log.Info("Show " + SceneObject.Name);
        Active = true;
    }

    public virtual void UpdateInfo1(object[] args)
    {
    }

    public virtual void UpdateInfo2(object[] args)
    {
    }

    public virtual void Hide()
    {
        SceneObject.SetActive(false);
        Active = false;
    }

    public virtual void InvokeMethod(string methodName, object[] args)
    {
    }

    public virtual void BindButtonEvent()
    {
    }
}
