using Twinfront.Engine;
using Twinfront.Engine.Platform;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Tools;

namespace Twinfront.Game.Battle.Characters;

/// <summary>Turning the player: a press on the left or right half of the window, not over the UI.</summary>
public sealed class InputComponent
{
    private readonly World _world;

    public InputComponent(World world)
    {
        _world = world;
        center = world.Graphics.ScreenWidth / 2;
    }

    /// <summary>Half the window's width in pixels.</summary>
    public float center;

    public Forword GameUpdate()
    {
        var input = _world.Input;
        if (!input.WasPointerPressed(PointerButton.Left))
        {
            return Forword.None;
        }
        var pointer = input.PointerPosition;
        if (ClickCheck.IsPointerOverObject(pointer))
        {
            return Forword.None;
        }
        // The window can be resized during a battle, so its middle is taken at each press.
        center = _world.Graphics.ScreenWidth / 2;
        return pointer.X <= center ? Forword.Left : Forword.Right;
    }
}
