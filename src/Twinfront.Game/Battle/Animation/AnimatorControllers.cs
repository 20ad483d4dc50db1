using System.Runtime.CompilerServices;
using Twinfront.Engine;
using Twinfront.Engine.Rendering;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Battle.Animation;

/// <summary>
/// The two controllers of the battle's figures, read once per world from the main bundle: melee figures
/// play the human controller, all others its ranged override. A file that is missing or broken is logged
/// and replaced by the same timings built in code, so a battle can always be fought.
/// </summary>
public static class AnimatorControllers
{
    public const string HumanPath = "Assets/_Res/AssetsBundle/MainBundle/Animators/Human.controller";
    public const string NinjaPath = "Assets/_Res/AssetsBundle/MainBundle/Animators/Human-Ninja.overrideController";

    private static readonly ConditionalWeakTable<World, Dictionary<string, AnimatorController>> Cache = [];

    public static AnimatorController For(World world, bool melee) => Get(world, melee ? HumanPath : NinjaPath);

    /// <summary>Uses <paramref name="controller"/> for the file at <paramref name="path"/> in this world.</summary>
    public static void Set(World world, string path, AnimatorController controller) => Cache.GetOrCreateValue(world)[path] = controller;

    public static AnimatorController Get(World world, string path)
    {
        var cache = Cache.GetOrCreateValue(world);
        if (cache.TryGetValue(path, out var controller))
        {
            return controller;
        }
        controller = Load(world, path, cache);
        cache[path] = controller;
        return controller;
    }

    private static AnimatorController Load(World world, string path, Dictionary<string, AnimatorController> cache)
    {
        var text = AssetsManager.Instance is { IsDestroyed: false } assets && assets.World == world ? assets.LoadAssetImmediate<string>(path) : null;
        if (text != null)
        {
            try
            {
                return AnimatorController.Parse(text, path, p => cache.TryGetValue(p, out var c) ? c : Get(world, p));
            }
            catch (FormatException e)
            {
                DebugTool.LogError("Animator controller " + e.Message + "; the built-in timings are used");
            }
        }
        return path == HumanPath ? BuildHuman(path) : BuildRanged(path);
    }

    /// <summary>The human controller's timings: a bobbing idle and four punches and kicks.</summary>
    public static AnimatorController BuildHuman(string name)
    {
        var c = new AnimatorController(name);
        var idle = new AnimationClip("Idle", 1.2f, loop: true) { Motion = new ClipMotion("bob", new Dictionary<string, float> { ["amplitude"] = 0.04f, ["period"] = 1.2f }) };
        c.AddState("Idle", idle);
        c.AddState("Attack1", Attack("Punch_Left", 0.6f, 0.08f, 0.3f, 0.56f, "LeftHand", 0.35f));
        c.AddState("Attack2", Attack("Punch_Right", 0.6f, 0.08f, 0.3f, 0.56f, "RightHand", 0.35f));
        c.AddState("Attack3", Attack("Uppercut_Right", 0.7f, 0.1f, 0.36f, 0.66f, "RightHand", 0.45f));
        c.AddState("Attack4", Attack("Kick_Right", 0.8f, 0.12f, 0.42f, 0.76f, "RightFoot", 0.55f));
        c.SetDefaultState("Idle");
        return c;
    }

    /// <summary>The ranged figures' timings: throws of 0.7 s from alternating hands.</summary>
    public static AnimatorController BuildRanged(string name)
    {
        var c = new AnimatorController(name);
        c.AddState("Idle", new AnimationClip("Ninja_Idle", 1f, loop: true) { Motion = new ClipMotion("bob", new Dictionary<string, float> { ["amplitude"] = 0.05f, ["period"] = 1f }) });
        for (var i = 1; i <= 4; i++)
        {
            var left = i % 2 == 1;
            c.AddState("Attack" + i, Attack(left ? "Throw_Left" : "Throw_Right", 0.7f, 0.1f, 0.34f, 0.66f, left ? "LeftHand" : "RightHand", 0.12f));
        }
        c.SetDefaultState("Idle");
        return c;
    }

    private static AnimationClip Attack(string clipName, float length, float start, float strike, float end, string limb, float distance)
    {
        var clip = new AnimationClip(clipName, length)
        {
            ClipName = clipName,
            Limb = limb,
            Motion = new ClipMotion("lunge", new Dictionary<string, float> { ["distance"] = distance, ["peak"] = strike }),
        };
        clip.AddEvent(start, "OnAttackStart");
        clip.AddEvent(strike, "OnAttacking");
        clip.AddEvent(end, "OnAttackEnd");
        return clip;
    }
}
