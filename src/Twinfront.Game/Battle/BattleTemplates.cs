/*
 * Builds the objects a fight is made of and files each under an asset path in a world's template
 * registry. Register is the entry point: it stores one builder delegate per path, and a builder
 * assembles its SceneObject tree under the parent it is given when the registry runs it. Pictures
 * are loaded inside the builders, not during registration. Character and Model make the two halves
 * of a fighter, while Ground, Cameras, Sky, Burst, Bolt, PunchRing and Skill make the rest. The
 * builders share only constants and two read-only tables, so each run yields a fresh, independent
 * tree.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Assets;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Battle.Animation;
using Twinfront.Game.Battle.Characters;
using Twinfront.Game.Battle.Effects;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Kits.Distortion;

namespace Twinfront.Game.Battle;

/// <summary>
/// The battle's templates, built in code over the art set's pictures: the character body with its limb
/// marks, one model per hero and enemy picture, the ground tile, the camera rig, the sky, the hit and kill
/// effects, the bolt, the punch ring and one skill effect per skill picture.
/// </summary>
public static class BattleTemplates
{
    /// <summary>
    /// Prefix of both the template keys and the picture paths. The ".prefab" paths made from it are
    /// registered here against code builders, whereas the ".png" paths go to the asset loader.
    /// </summary>
    public const string Root = "Assets/_Res/AssetsBundle/MainBundle/";
    public const string HeroFolder = Root + "Prefabs/Characters/Heroes/";
    public const string EnemyFolder = Root + "Prefabs/Characters/Enemies/";
    public const string SkillFolder = Root + "Prefabs/FX/Skills/";
    /// <summary>
    /// These three counts bound the loops in Register. Each number up to its count needs a picture
    /// with the matching two-digit name, and each skill number also needs a row in SkillKinds.
    /// </summary>
    public const int HeroCount = 10;
    public const int EnemyCount = 20;
    public const int SkillCount = 12;

    /// <summary>
    /// Draw order from back to front. The gaps matter: the earth uses GroundOrder - 1, sparks use
    /// FxOrder + 1 and the bolt's trail FxOrder - 1, so keep neighbouring values at least two apart
    /// when adding a layer.
    /// </summary>
    public const int SkyOrder = -100;
    public const int GroundOrder = -50;
    public const int ShadowOrder = -10;
    public const int EnemyOrder = 10;
    public const int PlayerOrder = 20;
    public const int LimbOrder = 25;
    public const int FxOrder = 40;

    /// <summary>
    /// World units, used for both sides of a square picture. Ground tiles, cameras and limb offsets
    /// use the same scale, so resizing fighters also means checking the hand and foot positions in
    /// Character.
    /// </summary>
    public const float HeroSize = 0.95f;
    public const float EnemySize = 0.85f;
    /// <summary>
    /// Wider than the 4 units (twice ViewHalfWidth) that every window shows, so one centred tile
    /// spans the narrowest view.
    /// </summary>
    public const float TileWidth = 4.8f;
    public const float TileHeight = 2.1f;

    /// <summary>Half the view's height: 750 canvas units of width make 4 world units, so enemies appear just out of view.</summary>
    public const float ViewHalfHeight = 4f * 1334f / 750f / 2f;

    /// <summary>Half the view's width that every window shows, so both sides' enemies come into view alike.</summary>
    public const float ViewHalfWidth = 2f;

    /// <summary>The ground line sits at 72 % of the view's height, or higher where the battle's lower panel reaches further.</summary>
    public const float CameraHeight = ViewHalfHeight * 0.44f;

    /// <summary>How far above the ground the tallest fighter (a boss) reaches with its health bar, in world units.</summary>
    public const float FighterReach = 1.45f;

    public static readonly Color DirtColor = new(0.55f, 0.36f, 0.22f);

    /// <summary>
    /// Picked by (n - 1) % length, so numbers past the end wrap round: hero 10 takes the last of
    /// the ten colours, while skills 11 and 12 reuse the first and second. Reordering the entries
    /// recolours both heroes and skills.
    /// </summary>
    private static readonly Color[] TrailColors =
    [
        new(0.55f, 0.9f, 1f), new(1f, 0.85f, 0.3f), new(1f, 0.5f, 0.3f), new(0.7f, 1f, 0.5f), new(1f, 0.55f, 0.9f),
        new(0.6f, 0.7f, 1f), new(1f, 0.95f, 0.6f), new(0.5f, 1f, 0.85f), new(1f, 0.4f, 0.4f), new(0.85f, 0.6f, 1f),
    ];

    /// <summary>
    /// Maps a skill number to the behaviour it gets and that behaviour's settings. A row is only
    /// looked up when the skill is built, so a number without one registers normally and then
    /// throws KeyNotFoundException on first use. A new skill therefore needs a row here, a higher
    /// SkillCount and its picture.
    /// </summary>
    private static readonly Dictionary<int, Func<SceneObject, SkillBase>> SkillKinds = new()
    {
        [1] = go => Add<ForwardUpdateSkill>(go, s => { s.type = SkillPositionType.Forword; s.speed = 9f; s.time = 0.6f; }),
        [2] = go => Add<AllScaledSkill>(go, s => { s.type = SkillPositionType.Self; s.targetScale = 2f; s.speed = 1f; }),
        [3] = go => Add<VFXSkill>(go, s => { s.type = SkillPositionType.Self; s.time = 0.9f; }),
        [4] = go => Add<SingleActiveSkill>(go, s => s.type = SkillPositionType.Enemy),
        [5] = go => Add<AllScaledSkill>(go, s => { s.type = SkillPositionType.Forword; s.targetScale = 1.8f; s.speed = 0.8f; }),
        [6] = go => Add<ForwardUpdateSkill>(go, s => { s.type = SkillPositionType.Forword; s.speed = 7f; s.time = 0.7f; }),
        [7] = go => Add<SingleActiveSkill>(go, s => s.type = SkillPositionType.Enemy),
        [8] = go => Add<VFXSkill>(go, s => { s.type = SkillPositionType.Self; s.time = 0.8f; s.speed = 1.2f; }),
        [9] = go => Add<SingleActiveSkill>(go, s => s.type = SkillPositionType.Punch),
        [10] = go => Add<AllScaledSkill>(go, s => { s.type = SkillPositionType.Self; s.targetScale = 2.2f; s.speed = 1.1f; }),
        [11] = go => Add<VFXSkill>(go, s => { s.type = SkillPositionType.Enemy; s.time = 0.8f; }),
        [12] = go => Add<SingleActiveSkill>(go, s => s.type = SkillPositionType.Self),
    };

    /// <summary>
    /// Two digits in the invariant culture, so 7 gives "Hero07.prefab" whatever the player's
    /// locale. Registration and lookup must both go through this method to agree on the key.
    /// </summary>
    public static string HeroPath(int n) => HeroFolder + "Hero" + n.ToString("00", CultureInfo.InvariantCulture) + ".prefab";

    public static string EnemyPath(int n) => EnemyFolder + "Enemy" + n.ToString("00", CultureInfo.InvariantCulture) + ".prefab";

    public static string SkillPath(int n) => SkillFolder + "SkillFx" + n.ToString("00", CultureInfo.InvariantCulture) + ".prefab";

    /// <summary>Registers every battle template once per world.</summary>
    public static void Register(World world)
    {
        var templates = world.Templates;
        // The character path is the first one registered below, so finding it stands for the whole
        // set, and a repeated call leaves without registering anything twice.
        if (templates.Contains(StrConstants.AssetsPaths.CharacterPath))
        {
            return;
        }
        templates.Register(StrConstants.AssetsPaths.CharacterPath, parent => Character(world, parent));
        for (var n = 1; n <= HeroCount; n++)
        {
            var sprite = Root + "Sprites/Heroes/Hero" + n.ToString("00", CultureInfo.InvariantCulture) + "_Battle.png";
            // Like sprite and name, this is a local of the loop body, so each closure keeps its
            // own value. The key HeroPath(n) needs no copy because it is worked out at once.
            var trail = TrailColors[(n - 1) % TrailColors.Length];
            var name = "Hero" + n.ToString("00", CultureInfo.InvariantCulture);
            templates.Register(HeroPath(n), parent => Model(world, parent, name, sprite, HeroSize, PlayerOrder, trail));
        }
        for (var n = 1; n <= EnemyCount; n++)
        {
            var sprite = Root + "Sprites/Enemies/Enemy" + n.ToString("00", CultureInfo.InvariantCulture) + ".png";
            var name = "Enemy" + n.ToString("00", CultureInfo.InvariantCulture);
            // Enemies share one orange trail colour, where heroes take theirs from the table.
            templates.Register(EnemyPath(n), parent => Model(world, parent, name, sprite, EnemySize, EnemyOrder, new Color(1f, 0.6f, 0.3f)));
        }
        templates.Register(StrConstants.AssetsPaths.SceneGroundPath, parent => Ground(world, parent));
        templates.Register(StrConstants.AssetsPaths.SceneCameraPath, parent => Cameras(world, parent));
        templates.Register(StrConstants.AssetsPaths.Background, parent => Sky(world, parent));
        // The numbers are flash size, duration in seconds and spark count, then after the colour
        // the top spark speed. The three bursts grow in all of them, from a light hit to the nuke.
        templates.Register(StrConstants.AssetsPaths.SwordHitMiniYellowPath, parent => Burst(world, parent, "SwordHitMiniYellow", "HitSpark.png", 0.5f, 0.35f, 8, new Color(1f, 0.9f, 0.3f), 1.8f));
        templates.Register(StrConstants.AssetsPaths.BloodExplosionPath, parent => Burst(world, parent, "BloodExplosion", "KillBurst.png", 0.95f, 0.55f, 16, new Color(1f, 0.35f, 0.25f), 2.6f));
        templates.Register(StrConstants.AssetsPaths.NukeExplosionFirePath, parent => Burst(world, parent, "NukeExplosionFire", "KillBurst.png", 1.6f, 0.8f, 30, new Color(1f, 0.6f, 0.2f), 3.5f));
        templates.Register(StrConstants.AssetsPaths.ShellPath, parent => Bolt(world, parent));
        templates.Register(StrConstants.AssetsPaths.BattlePunchAirDistortionEffectPath, parent => PunchRing(world, parent));
        for (var n = 1; n <= SkillCount; n++)
        {
            // A for loop has one n shared by all its closures. Without this copy every builder
            // would see the final value, 13, and the SkillKinds lookup would throw.
            var index = n;
            templates.Register(SkillPath(n), parent => Skill(world, parent, index));
        }
    }

    private static Sprite? LoadSprite(World world, string path) => world.Assets.LoadSprite(path);

    /// <summary>
    /// Makes the body common to heroes and enemies, without a picture of its own: "Model" is left
    /// as an empty child, and the pictures come from the separate templates built by Model. Shadow,
    /// model and limbs all hang under the render object, so moving or scaling that one carries them
    /// together.
    /// </summary>
    private static SceneObject Character(World world, SceneObject? parent)
    {
        var go = new SceneObject(world, "AnimatorBase", parent);
        var render = new SceneObject(world, CharacterAuthoring.RenderName, go);
        var shadow = new SceneObject(world, "Shadow", render) { LocalPosition = new Vector3(0f, 0.02f, 0f) };
        var s = shadow.AddComponent<SpriteRenderer>();
        s.Sprite = LoadSprite(world, UIBuilder.UISprites + "Shadow_Ellipse.png");
        s.Size = new Vector2(0.78f, 0.2f);
        s.Color = new Color(0f, 0f, 0f, 0.35f);
        s.SortingOrder = ShadowOrder;
        _ = new SceneObject(world, "Model", render);
        var tags = new SceneObject(world, "Limbs", render);
        // Offsets are measured from the feet at y = 0. The hands, at 0.45 and 0.38, sit a little
        // under half the height of a 0.95 hero, and all four marks lie on the positive x side, in
        // front of a body facing that way.
        Limb(world, tags, LimbGoal.LeftHand, new Vector3(0.28f, 0.45f, 0f));
        Limb(world, tags, LimbGoal.RightHand, new Vector3(0.33f, 0.38f, 0f));
        Limb(world, tags, LimbGoal.LeftFoot, new Vector3(0.2f, 0.1f, 0f));
        Limb(world, tags, LimbGoal.RightFoot, new Vector3(0.33f, 0.16f, 0f));
        go.AddComponent<AnimaBehaviourEffect>();
        return go;
    }

    /// <summary>
    /// One mark is a glow plus a particle trail, named after its goal and tagged with it. Both draw
    /// at LimbOrder, above either side's fighters.
    /// </summary>
    private static void Limb(World world, SceneObject parent, LimbGoal goal, Vector3 at)
    {
        var go = new SceneObject(world, goal.ToString(), parent) { LocalPosition = at };
        var glow = go.AddComponent<SpriteRenderer>();
        glow.Sprite = LoadSprite(world, UIBuilder.GlowSprite);
        glow.Size = new Vector2(0.32f, 0.32f);
        glow.Color = new Color(1f, 0.95f, 0.6f, 0.8f);
        glow.Blend = Engine.Platform.BlendMode.Additive;
        glow.SortingOrder = LimbOrder;
        var trail = go.AddComponent<ParticleEmitter>();
        trail.Loop = true;
        // The trail loops once started but does not start by itself, so a limb sheds no particles
        // until something plays it.
        trail.PlayOnEnable = false;
        trail.RateOverTime = 40f;
        trail.StartLifetime = new FloatRange(0.15f, 0.3f);
        trail.StartSize = new FloatRange(0.04f, 0.09f);
        trail.StartSpeed = new FloatRange(0.1f, 0.3f);
        trail.SizeOverLifeEnd = 0.2f;
        trail.Sprite = LoadSprite(world, UIBuilder.GlowSprite);
        trail.SortingOrder = LimbOrder;
        trail.Blend = Engine.Platform.BlendMode.Additive;
        // Enough headroom for the rate: 40 a second living at most 0.3 s gives about 12 alive at
        // once.
        trail.MaxParticles = 24;
        go.AddComponent<AniamtorBodyTag>()._bodyTag = goal;
    }

    /// <summary>
    /// Builds the picture half of a fighter. The sprite sits on a "Body" child while the animation
    /// components sit on the root. The trail colour is not drawn here, only stored in the effect
    /// setting along with the glow sprite.
    /// </summary>
    private static SceneObject Model(World world, SceneObject? parent, string name, string spritePath, float size, int order, Color trail)
    {
        var go = new SceneObject(world, name, parent);
        var body = new SceneObject(world, "Body", go);
        var sprite = body.AddComponent<SpriteRenderer>();
        sprite.Sprite = LoadSprite(world, spritePath);
        sprite.Size = new Vector2(size, size);
        // Puts the origin 3 % above the picture's lower edge, about 0.03 units for a hero, so the
        // drawn feet rest on the ground line instead of floating over it.
        sprite.Pivot = new Vector2(0.5f, 0.03f);
        sprite.SortingOrder = order;
        go.AddComponent<SpriteAnimator>();
        go.AddComponent<AnimaBehaviour>();
        var setting = go.AddComponent<AnimatorEffectSetting>();
        setting.punchTrailSprite = LoadSprite(world, UIBuilder.GlowSprite);
        setting.punchTrailColor = trail;
        return go;
    }

    private static SceneObject Ground(World world, SceneObject? parent)
    {
        var go = new SceneObject(world, "SceneGround", parent);
        var tile = new SceneObject(world, "Tile", go);
        var grass = tile.AddComponent<SpriteRenderer>();
        grass.Sprite = LoadSprite(world, Root + "Sprites/Background/Ground.png");
        grass.Size = new Vector2(TileWidth, TileHeight);
        // The ground line runs 82 % up the picture: of its 2.1 units, about 0.38 rise above y = 0
        // and 1.72 lie below.
        grass.Pivot = new Vector2(0.5f, 0.82f);
        grass.SortingOrder = GroundOrder;
        // Below the picture the earth goes on to the bottom of any view.
        var dirt = new SceneObject(world, "Earth", go) { LocalPosition = new Vector3(0f, -(TileHeight * 0.82f) - 2f + 0.01f, 0f) };
        var shape = dirt.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Rectangle;
        // With its centre at about -3.71, a height of 4 puts the top edge at -1.71, which is 0.01
        // above the picture's lower edge. That overlap, and the extra 0.02 of width between
        // neighbouring tiles, keeps hairline gaps from showing.
        shape.Size = new Vector2(TileWidth + 0.02f, 4f);
        shape.Color = DirtColor;
        shape.SortingOrder = GroundOrder - 1;
        return go;
    }

    /// <summary>
    /// Builds three cameras under one root. The normal and battle cameras frame the same size of
    /// view, but the normal one sits one unit higher.
    /// </summary>
    private static SceneObject Cameras(World world, SceneObject? parent)
    {
        var go = new SceneObject(world, "VirCameras", parent);
        var normal = new SceneObject(world, "NormalCamera", go) { LocalPosition = new Vector3(0f, CameraHeight + 1f, 0f) };
        var normalCamera = normal.AddComponent<Camera2D>();
        normalCamera.OrthographicSize = ViewHalfHeight;
        normalCamera.MinHalfWidth = ViewHalfWidth;
        // A child of the normal camera, so the offset cancels the parent's height: (CameraHeight +
        // 1) + (0.5 - CameraHeight - 1) = 0.5 above the root. With a half height of 0.6 it sees
        // from -0.1 to 1.1, enough for a whole hero. It follows the normal camera when that moves.
        var preview = new SceneObject(world, "HeroPreviewCamera", normal) { LocalPosition = new Vector3(0f, 0.5f - CameraHeight - 1f, 0f) };
        var previewCamera = preview.AddComponent<Camera2D>();
        previewCamera.OrthographicSize = 0.6f;
        // Zero alpha clears to transparent, leaving only the hero in the preview's image.
        previewCamera.Background = new Color(0f, 0f, 0f, 0f);
        preview.SetActive(false);
        var battle = new SceneObject(world, "BattleCamera", go) { LocalPosition = new Vector3(0f, CameraHeight, 0f) };
        var battleCamera = battle.AddComponent<Camera2D>();
        battleCamera.OrthographicSize = ViewHalfHeight;
        battleCamera.MinHalfWidth = ViewHalfWidth;
        return go;
    }

    private static SceneObject Sky(World world, SceneObject? parent)
    {
        var go = new SceneObject(world, "Background", parent);
        for (var i = 0; i < 3; i++)
        {
            var copy = new SceneObject(world, "Sky" + i.ToString(CultureInfo.InvariantCulture), go);
            var sprite = copy.AddComponent<SpriteRenderer>();
            // One copy is as wide as the guaranteed view, 4 units, and as tall as the full view.
            // Only size and order are set here; the copies get neither a picture nor an offset
            // from this builder.
            sprite.Size = new Vector2(4f, ViewHalfHeight * 2f);
            sprite.SortingOrder = SkyOrder;
        }
        return go;
    }

    /// <summary>
    /// Pairs a spinning flash with a single burst of sparks. All timing scales from duration: at
    /// 0.35 s the flash lasts 0.28 s and the sparks live 0.175 to 0.35 s, so the sparks outlast the
    /// flash.
    /// </summary>
    private static SceneObject Burst(World world, SceneObject? parent, string name, string picture, float size, float duration, int sparks, Color color, float speed)
    {
        var go = new SceneObject(world, name, parent);
        var flash = new SceneObject(world, "Flash", go);
        var sprite = flash.AddComponent<SpriteRenderer>();
        sprite.Sprite = LoadSprite(world, Root + "Sprites/FX/" + picture);
        sprite.Size = new Vector2(size, size);
        sprite.SortingOrder = FxOrder;
        var pop = flash.AddComponent<FxPop>();
        pop.duration = duration * 0.8f;
        pop.spin = 120f;
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.Duration = duration;
        emitter.PlayOnEnable = true;
        emitter.AddBurst(0f, sparks);
        emitter.StartLifetime = new FloatRange(duration * 0.5f, duration);
        emitter.StartSpeed = new FloatRange(speed * 0.5f, speed);
        emitter.StartSize = new FloatRange(0.04f, 0.11f);
        emitter.SizeOverLifeEnd = 0.1f;
        emitter.Gravity = new Vector2(0f, -3f);
        emitter.StartColor = color;
        emitter.SetColorOverLife(Color.White, color, color.WithAlpha(0f));
        emitter.Sprite = LoadSprite(world, UIBuilder.GlowSprite);
        emitter.SortingOrder = FxOrder + 1;
        emitter.Blend = Engine.Platform.BlendMode.Additive;
        // Equal to the burst's count, so the whole burst fits and nothing is reserved beyond it.
        emitter.MaxParticles = sparks;
        return go;
    }

    private static SceneObject Bolt(World world, SceneObject? parent)
    {
        var go = new SceneObject(world, "ToonFireTrail", parent);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = LoadSprite(world, Root + "Sprites/FX/Projectile.png");
        sprite.Size = new Vector2(0.45f, 0.18f);
        sprite.SortingOrder = FxOrder;
        var trail = go.AddComponent<ParticleEmitter>();
        trail.Loop = true;
        trail.RateOverTime = 30f;
        trail.StartLifetime = new FloatRange(0.2f, 0.35f);
        trail.StartSize = new FloatRange(0.05f, 0.11f);
        trail.StartSpeed = new FloatRange(0.1f, 0.4f);
        trail.SizeOverLifeEnd = 0.1f;
        trail.StartColor = new Color(1f, 0.55f, 0.2f);
        trail.Sprite = LoadSprite(world, UIBuilder.GlowSprite);
        // One step behind the bolt's own picture, so the additive glow does not wash it out.
        trail.SortingOrder = FxOrder - 1;
        trail.Blend = Engine.Platform.BlendMode.Additive;
        trail.MaxParticles = 16;
        return go;
    }

    /// <summary>
    /// Shows the punch in two layers: an additive ring sprite in the world, and a DistortionRing on
    /// a canvas of its own. The canvas and its child are both put on the UI layer, while the sprite
    /// stays on the default one.
    /// </summary>
    private static SceneObject PunchRing(World world, SceneObject? parent)
    {
        var go = new SceneObject(world, "BattlePunchAirDistortionEffect", parent);
        var render = new SceneObject(world, "Ring", go);
        var ring = render.AddComponent<SpriteRenderer>();
        ring.Sprite = LoadSprite(world, Root + "Sprites/FX/DistortionRing.png");
        ring.Size = new Vector2(1.8f, 1.8f);
        ring.Color = new Color(1f, 1f, 1f, 0.7f);
        ring.Blend = Engine.Platform.BlendMode.Additive;
        ring.SortingOrder = FxOrder;
        var canvasGo = new SceneObject(world, "Bend", go) { Layer = UIBuilder.UILayer };
        UIBuilder.MakeCanvas(canvasGo, 1);
        var bend = new SceneObject(world, "DistortionRing", canvasGo) { Layer = UIBuilder.UILayer };
        bend.AddComponent<RectTransform>();
        var distortion = bend.AddComponent<DistortionRing>();
        distortion.Thickness = 40f;
        go.AddComponent<BattlePunchAirDistortionEffect>();
        return go;
    }

    /// <summary>
    /// Builds the picture and its sparks first, then lets the table attach the behaviour to the
    /// root. The number n must be 1 to SkillCount, as it selects the picture, the table row and the
    /// spark colour.
    /// </summary>
    private static SceneObject Skill(World world, SceneObject? parent, int n)
    {
        var name = "SkillFx" + n.ToString("00", CultureInfo.InvariantCulture);
        var go = new SceneObject(world, name, parent);
        var picture = new SceneObject(world, "Picture", go) { LocalPosition = new Vector3(0f, 0.5f, 0f) };
        var sprite = picture.AddComponent<SpriteRenderer>();
        sprite.Sprite = LoadSprite(world, Root + "Sprites/FX/" + name + ".png");
        sprite.Size = new Vector2(1.3f, 1.3f);
        sprite.SortingOrder = FxOrder;
        var kind = SkillKinds[n];
        var emitter = picture.AddComponent<ParticleEmitter>();
        emitter.Duration = 0.8f;
        emitter.PlayOnEnable = true;
        emitter.AddBurst(0f, 24);
        emitter.StartLifetime = new FloatRange(0.4f, 0.8f);
        emitter.StartSpeed = new FloatRange(1f, 2.6f);
        emitter.StartSize = new FloatRange(0.06f, 0.16f);
        emitter.SizeOverLifeEnd = 0.1f;
        emitter.StartColor = TrailColors[(n - 1) % TrailColors.Length];
        emitter.Sprite = LoadSprite(world, UIBuilder.GlowSprite);
        emitter.SortingOrder = FxOrder + 1;
        emitter.Blend = Engine.Platform.BlendMode.Additive;
        emitter.MaxParticles = 24;
        var skill = kind(go);
        // Tests the component the table just made, so changing a row's kind in SkillKinds also
        // changes whether the picture pops and whether the object starts inactive.
        if (skill is SingleActiveSkill)
        {
            picture.AddComponent<FxPop>().duration = 0.7f;
        }
        // These two kinds wait in their pool inactive as made, since their creation step does not hide them.
        if (skill is ForwardUpdateSkill or VFXSkill)
        {
            go.SetActive(false);
        }
        return go;
    }

    /// <summary>
    /// Attaches the behaviour before setup fills in its fields, so code that runs during
    /// AddComponent still sees the defaults.
    /// </summary>
    private static T Add<T>(SceneObject go, Action<T> setup)
        where T : SkillBase, new()
    {
        var skill = go.AddComponent<T>();
        setup(skill);
        return skill;
    }
}
