/*
 * Keeps battle effects ready for reuse, so a hit switches on an existing object instead of
 * building one. Init loads a template for each skill row and starts a PrepareSkills routine that
 * fills its pool over several steps; until that ends the pool counts as not ready and GetSkill
 * throws. An object's active flag doubles as its "taken" mark: GetSkill switches an instance on,
 * and Recycle books the time at which Update switches it off again. One-shot effects asked for by
 * path come from the AssetsManager pool but return through the same queue.
 */
using System.Collections;
using System.Numerics;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.Routines;
using Twinfront.Engine.Scene;
using Twinfront.Game.Battle.Effects;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Battle;

/// <summary>
/// The battle's effects: pooled one-shot sparks and bursts, the skills' effects from pools of ten per
/// template filled one instance a frame at start-up, and the air ring of the player's plain punches.
/// </summary>
public sealed class BattleFXController : Component
{
    public const string RootName = "[Skills]";
    public const int PoolSize = 10;

    /// <summary>Per skill template name, its pooled instances.</summary>
    public readonly Dictionary<string, List<SkillBase>?> skills = new(StringComparer.Ordinal);

    /// <summary>
    /// Keyed by the full template path, while skills and _poolParents are keyed by TemplateName,
    /// which LoadTemplate derives from that path.
    /// </summary>
    private readonly Dictionary<string, SkillBase> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _poolParents = new(StringComparer.Ordinal);
    /// <summary>
    /// At is an absolute game time, not a remaining duration: an effect of 0.5 seconds queued at
    /// 12.0 is stored as 12.5.
    /// </summary>
    private readonly List<(SceneObject Fx, double At)> _recycling = new(64);

    public SceneObject root { get; private set; } = null!;

    public void Init()
    {
        BattleTemplates.Register(World);
        root = new SceneObject(World, RootName);
        World.MarkPersistent(root);
        var templates = new SceneObject(World, "Templates", root);
        templates.SetActive(false);
        // With no manager or no table the list is empty, so no pool is made and every later
        // GetSkill throws.
        var rows = DataManager.GameInfoManager?.GetInfoListByInfoName<GameAbilitySkillInfo>(StrConstants.InfoName.GameAbilitiesSkillsInfo) ?? [];
        foreach (var row in rows)
        {
            var template = LoadTemplate(row.fxPath, templates);
            if (template != null)
            {
                // Each template gets its own routine and these run side by side, so six templates
                // can build six instances in one round of steps.
                StartCoroutine(PrepareSkills(template, PoolSize));
            }
        }
        StartCoroutine(BattleWarmUp.Steps());
    }

    /// <summary>The skill-effect component of the template at <paramref name="path"/>, or null when there is none.</summary>
    public SkillBase? GetSkillTemplate(string path) => _templates.GetValueOrDefault(path);

    public bool IsPoolReady(SkillBase skill) => skills.TryGetValue(skill.TemplateName, out var list) && list != null;

    /// <summary>
    /// Hands out the live list, so an instance that GetSkill adds later shows up in it; null while
    /// the pool is unknown or still filling.
    /// </summary>
    public IReadOnlyList<SkillBase>? GetPool(string templateName) => skills.GetValueOrDefault(templateName);

    public IEnumerator PrepareSkills(SkillBase template, int count)
    {
        var name = template.TemplateName;
        if (skills.ContainsKey(name))
        {
            yield break;
        }
        // The null entry reserves the name before the first yield. A second row with the same
        // template then stops at the ContainsKey check, while IsPoolReady still answers false.
        skills[name] = null;
        var parent = new SceneObject(World, name, root) { LocalPosition = new Vector3(0f, 0f, 100f) };
        _poolParents[name] = parent;
        var list = new List<SkillBase>(PoolSize);
        yield return null;
        while (list.Count < PoolSize)
        {
            var instance = Create(template, parent);
            if (instance == null)
            {
                // The entry stays null here, so the pool keeps reporting not ready and the
                // instances already built are not handed out.
                yield break;
            }
            list.Add(instance);
            yield return null;
        }
        // Published only once full: after eleven yields, one before the loop and one behind each
        // of the ten instances.
        skills[name] = list;
    }

    /// <summary>
    /// Call only when IsPoolReady is true. The instance counts as taken until something deactivates
    /// it, so the caller must pass it to Recycle or switch it off itself.
    /// </summary>
    public SkillBase GetSkill(SkillBase skill, Vector3 position)
    {
        var list = skills.GetValueOrDefault(skill.TemplateName)
            ?? throw new InvalidOperationException($"The pool of the skill effect '{skill.TemplateName}' is not ready.");
        SkillBase? found = null;
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].SceneObject.ActiveSelf)
            {
                found = list[i];
                break;
            }
        }
        // When all ten are active the pool grows to eleven and keeps that size, since nothing here
        // removes instances.
        if (found == null)
        {
            found = Create(skill, _poolParents[skill.TemplateName])
                ?? throw new InvalidOperationException($"The skill effect template '{skill.TemplateName}' could not be made.");
            list.Add(found);
        }
        // A new instance waits inactive like the pooled ones; it is taken at once, so it shows too.
        found.SceneObject.SetActive(true);
        found.SceneObject.Position = position;
        return found;
    }

    /// <summary>A pooled one-shot effect by template path, back in its pool after its particles' duration.</summary>
    public void PlayFX(string path, Vector3 position)
    {
        var fx = AssetsManager.Instance.GetFromPool(path);
        if (fx == null)
        {
            return;
        }
        fx.Position = position;
        var emitter = fx.GetComponentInChildren<ParticleEmitter>();
        emitter?.Play();
        // Without an emitter there is no duration to read, so the effect stays for half a second.
        Recycle(fx, emitter?.Duration ?? 0.5f);
    }

    /// <summary>
    /// Throws through GetSkill when the pool is not ready, unlike the path overload, which quietly
    /// plays nothing.
    /// </summary>
    public void PlayFX(SkillBase skill, Vector3 position)
    {
        var instance = GetSkill(skill, position);
        instance.GetComponentInChildren<ParticleEmitter>()?.Play();
        Recycle(instance.SceneObject, instance.Duration);
    }

    /// <summary>Puts <paramref name="fx"/> back in its pool after <paramref name="duration"/> seconds of game time.</summary>
    public void Recycle(SceneObject fx, float duration) => _recycling.Add((fx, Time.TotalTime + duration));

    protected override void Update()
    {
        // The one-shot effects of every hit come back here rather than through a routine each, which would allocate.
        var now = Time.TotalTime;
        // Runs backwards because RemoveAt shifts only the entries behind i, which have already
        // been visited; a forward loop would skip one after each removal.
        for (var i = _recycling.Count - 1; i >= 0; i--)
        {
            var (fx, at) = _recycling[i];
            if (now >= at)
            {
                if (!fx.IsDestroyed)
                {
                    fx.SetActive(false);
                }
                _recycling.RemoveAt(i);
            }
        }
    }

    public IEnumerator DelayRecycleFX(SceneObject fx, float duration)
    {
        yield return new WaitForSeconds(duration);
        fx.SetActive(false);
    }

    /// <summary>
    /// Nothing is queued for Recycle, so Update does not switch this effect off.
    /// </summary>
    public void PlayPostProcessingPunchEffect(Vector3 position, Forword forword)
    {
        var go = AssetsManager.Instance.GetFromPool(StrConstants.AssetsPaths.BattlePunchAirDistortionEffectPath);
        go?.GetComponent<BattlePunchAirDistortionEffect>()?.PlayEffect(position, forword);
    }

    /// <summary>
    /// Only successes are remembered, so two rows with the same broken path log the error twice.
    /// </summary>
    private SkillBase? LoadTemplate(string path, SceneObject holder)
    {
        if (_templates.TryGetValue(path, out var known))
        {
            return known;
        }
        var go = World.Instantiate(path, holder);
        var skill = go?.GetComponent<SkillBase>();
        if (skill == null)
        {
            DebugTool.LogError("The skill effect template " + path + (go == null ? " is missing" : " has no skill effect"));
            return null;
        }
        skill.TemplateName = Framework.Assets.Prefab.NameOf(path);
        skill.TemplatePath = path;
        _templates[path] = skill;
        return skill;
    }

    private SkillBase? Create(SkillBase template, SceneObject parent)
    {
        var go = World.Instantiate(template.TemplatePath, parent);
        var instance = go?.GetComponent<SkillBase>();
        if (instance == null)
        {
            return null;
        }
        // Copied so that an instance can stand in for its template: GetSkill and IsPoolReady look
        // up the pool by TemplateName, and Create builds from TemplatePath.
        instance.TemplateName = template.TemplateName;
        instance.TemplatePath = template.TemplatePath;
        return instance;
    }
}
