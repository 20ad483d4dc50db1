/*
 * Carries a ranged attack from clip events to a hit some frames later. OnAttackStart puts a pooled
 * bolt in the hand and remembers the target, OnAttacking moves it to the flying list, and
 * GameUpdate advances that list until a bolt comes near the player and calls the inherited Attack.
 * The constructor registers for battle updates, so Destory must be called to unregister and hide
 * the bolts.
 */
using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Game.Battle.Characters;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Battle.Attacks;

/// <summary>
/// A ranged fighter: takes a fire bolt into the striking hand at the start event, lets it fly at the
/// strike event, and hits when the bolt reaches the player.
/// </summary>
public sealed class RemoteBehaviour : AttackBehaviourBase, IBattleUpdate
{
    public const float BulletSpeed = 9f;

    public SceneObject? _bullets_hold;
    public readonly List<SceneObject> _bullets_move = [];
    /// <summary>
    /// Stays 0, leaving bolts in place, until OnSpeedChanged supplies a speed.
    /// </summary>
    public float realSpeed;
    public CharacterAuthoring? target;

    private bool _registered;

    public RemoteBehaviour(CharacterAuthoring self)
        : base(self)
    {
        BattleManager.Instance.BattleUpdateController.RegistUpdate(this, BattleGroup.Other);
        _registered = true;
    }

    public override void OnAttackStart(CharacterAuthoring? target)
    {
        // A bolt still in hand is kept along with its target, so repeated start events never take
        // a second one from the pool.
        if (_bullets_hold != null)
        {
            return;
        }
        var bolt = AssetsManager.Instance.GetFromPool(StrConstants.AssetsPaths.ShellPath);
        if (bolt == null)
        {
            return;
        }
        // Without a body part for the striking limb, the bolt hangs from the fighter's Render, one
        // unit up.
        var hand = self.AnimaBehaviourEffect?.GetBody(self.GetIKGoal())?.SceneObject;
        bolt.SetParent(hand?.Parent ?? self.Render);
        bolt.LocalPosition = hand?.LocalPosition ?? Vector3.UnitY;
        _bullets_hold = bolt;
        this.target = target;
    }

    public override void OnAttacking(CharacterAuthoring? target)
    {
        if (_bullets_hold == null)
        {
            return;
        }
        // Leaves the hand but keeps its world position, so later arm movement no longer drags the
        // bolt.
        _bullets_hold.SetParent(self.SceneObject.Parent, worldPositionStays: true);
        _bullets_hold.LocalScale = self.Movement.Forword == Data.Config.Forword.Left ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        _bullets_move.Add(_bullets_hold);
        _bullets_hold = null;
    }

    public override void OnAttackEnd(CharacterAuthoring? target)
    {
    }

    public void GameUpdate()
    {
        var player = BattleManager.Instance.CharacterController.GetPlayer();
        // Without a player the bolts stay where they are, neither moving nor hitting.
        if (player == null || _bullets_move.Count == 0)
        {
            return;
        }
        var p = player.Movement.Position;
        // An attackRange of 10 gives a hit radius of 2.
        var radius = self.attackRange / 5f;
        var step = self.Movement.MoveForword * (realSpeed * self.World.Time.DeltaTime);
        for (var i = 0; i < _bullets_move.Count; i++)
        {
            var bolt = _bullets_move[i];
            var from = bolt.Position;
            var to = from + step;
            bolt.Position = to;
            // Swept along the flight, so a long frame never carries a bolt through the player.
            if (DistanceToSegmentXZ(p, from, to) > radius)
            {
                continue;
            }
            BattleManager.Instance.BattleFXController.PlayFX(StrConstants.AssetsPaths.SwordHitMiniYellowPath, to);
            Attack(target, false);
            bolt.SetActive(false);
            // The next bolt slides into the freed index, so stepping back keeps it from missing
            // this frame's move.
            _bullets_move.RemoveAt(i--);
        }
    }

    /// <summary>
    /// A speed of 2 gives 18 units per second before MoveForword is applied.
    /// </summary>
    public void OnSpeedChanged(float speed) => realSpeed = speed * BulletSpeed;

    public override void Destory()
    {
        // The flag makes a repeated call skip the second removal.
        if (_registered)
        {
            _registered = false;
            BattleManager.Instance.BattleUpdateController.RemoveUpdate(this, BattleGroup.Other);
        }
        _bullets_hold?.SetActive(false);
        for (var i = 0; i < _bullets_move.Count; i++)
        {
            _bullets_move[i].SetActive(false);
        }
        _bullets_move.Clear();
        _bullets_hold = null;
    }

    /// <summary>
    /// Measures on the ground plane, ignoring height. With a at (0, 0), b at (2, 0) and p at (1,
    /// 1), t is 2 / 4 = 0.5 and the distance 1, though both ends are about 1.41 away.
    /// </summary>
    private static float DistanceToSegmentXZ(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(p.X - a.X, p.Z - a.Z);
        var lengthSquared = ab.LengthSquared();
        // A zero-length step, as with a delta time of 0, would divide by zero; t = 0 measures from
        // the start point instead.
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(ap, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(ap, ab * t);
    }
}
