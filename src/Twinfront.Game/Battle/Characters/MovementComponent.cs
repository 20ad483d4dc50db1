using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Game.Data.Config;

namespace Twinfront.Game.Battle.Characters;

/// <summary>
/// Facing and walking along x. The figures are drawn facing right; facing left mirrors the turned object,
/// so everything under it (the sprite and the limb marks) flips together.
/// </summary>
public sealed class MovementComponent
{
    private readonly SceneObject _moveRender;
    private readonly SceneObject _rotateRender;
    private Forword _forword;

    public MovementComponent(SceneObject move, SceneObject rotate)
    {
        _moveRender = move;
        _rotateRender = rotate;
        Turn(Forword.None);
    }

    public Vector3 MoveForword { get; private set; }

    /// <summary>Units per second at speed 1.</summary>
    public float moveSpeed;

    /// <summary><see cref="moveSpeed"/> times the current speed.</summary>
    public float realSpeed;

    public Vector3 Position
    {
        get => _moveRender.Position;
        set => _moveRender.Position = value;
    }

    public Forword Forword
    {
        get => _forword;
        set
        {
            if (value == _forword)
            {
                return;
            }
            _forword = value;
            MoveForword = value switch
            {
                Forword.Right => Vector3.UnitX,
                Forword.Left => -Vector3.UnitX,
                _ => Vector3.Zero,
            };
            Turn(value);
        }
    }

    /// <summary>One step toward the facing, never more than one unit however long the frame.</summary>
    public void Move()
    {
        var t = Math.Clamp(_moveRender.World.Time.DeltaTime * realSpeed, 0f, 1f);
        _moveRender.Position += MoveForword * t;
    }

    private void Turn(Forword forword)
    {
        var scale = _rotateRender.LocalScale;
        var x = MathF.Abs(scale.X);
        _rotateRender.LocalScale = scale with { X = forword == Forword.Left ? -x : x };
    }
}
