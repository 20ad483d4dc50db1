/*
 * Builds JSON trees in memory and writes them as text assets through the kit's output. Build is
 * the entry point: it pairs each target path with the method that makes its document, and Write
 * serialises them all with the same options. The attack entries of the base controller and of both
 * override controllers come from AttackState, so a change there reaches all three files. The
 * overrides point back to the base controller by its path. Apart from constants and serializer
 * options there is no shared state, and the documents can be written in any order.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Twinfront.ArtGen.Core;

namespace Twinfront.ArtGen.Data;

/// <summary>The non-picture assets: badge tree, materials and animator controllers, as small JSON documents.</summary>
public static class DataAssets
{
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Serves both as the path the base controller is written to and as the baseController value in
    /// the two overrides, so moving the file here keeps the references in step.
    /// </summary>
    public const string HumanController = Output.Main + "Animators/Human.controller";

    public static void Build(Kit kit)
    {
        Write(kit, Output.Main + "Configs/Badge Graph.asset", BadgeGraph());
        Write(kit, Output.Main + "Materials/MythicMaterial/Outline1.mat", OutlineMaterial());
        Write(kit, Output.Main + "Materials/FX/AirDistortion.mat", DistortionMaterial());
        Write(kit, HumanController, Human());
        Write(kit, Output.Main + "Animators/Human-Ninja.overrideController", Ninja());
        Write(kit, Output.Main + "Animators/Human-Mega.overrideController", Mega());
    }

    /// <summary>
    /// The serializer ends without a line break, so one is added to make the result a normal text
    /// file.
    /// </summary>
    private static void Write(Kit kit, string path, JsonNode node) => kit.Out.Text(path, node.ToJsonString(Options) + "\n");

    /// <summary>Node names are the badge names the meta-game sets; every node has its own entry so it can be found.</summary>
    public static JsonObject BadgeGraph()
    {
        // The tree is kept flat: children are named by key, and each key named in a list also
        // needs its own entry. To add a badge under Shop, for example, put its name in Shop's
        // array and add a (name, null) entry. Keys must not contain the split symbol "/" if they
        // are to stay single path segments.
        var tree = new (string Key, string[]? Children)[]
        {
            ("Root", new[] { "Card", "Profile", "Battle", "Dungeon", "Shop" }),
            ("Card", null),
            ("Profile", new[] { "Hero" }),
            ("Hero", null),
            ("Battle", new[] { "DailyTask", "DailyReward", "Achievement", "IdleReward", "LevelReward1", "LevelReward2", "Mysterious", "AdsReward", "TicketsShop", "GrowthPack" }),
            ("DailyTask", null), ("DailyReward", null), ("Achievement", null), ("IdleReward", null),
            ("LevelReward1", null), ("LevelReward2", null), ("Mysterious", null), ("AdsReward", null),
            ("TicketsShop", null), ("GrowthPack", null),
            ("Dungeon", null),
            ("Shop", new[] { "ChestShop" }),
            ("ChestShop", new[] { "FreeDiamonds", "FreeAbilityChest", "FreeHeroChest" }),
            ("FreeDiamonds", null), ("FreeAbilityChest", null), ("FreeHeroChest", null),
        };
        var list = new JsonArray();
        foreach (var (key, children) in tree)
        {
            // A leaf keeps a JSON null for m_Children rather than an empty array. The cast gives
            // the array constructor the JsonNode elements it takes.
            var children2 = children == null ? null : new JsonArray(children.Select(c => (JsonNode)JsonValue.Create(c)!).ToArray());
            list.Add(new JsonObject { ["m_Key"] = key, ["m_Children"] = children2 });
        }
        return new JsonObject
        {
            ["format"] = "twinfront.badge-graph/1",
            ["m_RootNodeName"] = "Root",
            ["m_SplitSymbol"] = "/",
            ["m_BadgeDataList"] = list,
        };
    }

    /// <summary>
    /// Channels are given in the order red, green, blue, alpha, as fractions of 1, so 0.843 is
    /// about 215 of 255. Each call makes a new array, because a JSON node can have only one parent.
    /// </summary>
    private static JsonArray Colour(float r, float g, float b, float a) => new(r, g, b, a);

    /// <summary>Growth pieces: a gold outline and a pulsing glow around the icon's opaque pixels.</summary>
    private static JsonObject OutlineMaterial() => new()
    {
        ["format"] = "twinfront.material/1",
        ["name"] = "Outline1",
        ["shader"] = "Twinfront/SpriteOutline",
        ["renderQueue"] = "Transparent",
        ["textures"] = new JsonObject(),
        ["floats"] = new JsonObject
        {
            ["_OutlineWidth"] = 3.0,
            ["_GlowWidth"] = 7.0,
            ["_AlphaThreshold"] = 0.1,
            ["_PulseSpeed"] = 1.6,
            ["_PulseAmount"] = 0.35,
        },
        ["colors"] = new JsonObject
        {
            ["_OutlineColor"] = Colour(1f, 0.843f, 0f, 1f),
            ["_GlowColor"] = Colour(1f, 0.93f, 0.55f, 0.85f),
        },
    };

    /// <summary>The punch ring: bends the copied scene colour by the ring sprite's alpha; "_Alpha" is tweened by code.</summary>
    private static JsonObject DistortionMaterial() => new()
    {
        ["format"] = "twinfront.material/1",
        ["name"] = "AirDistortion",
        ["shader"] = "Twinfront/ScreenDistortion",
        ["renderQueue"] = "Transparent",
        ["textures"] = new JsonObject
        {
            ["_MainTex"] = Output.Main + "Sprites/FX/DistortionRing.png",
            ["_SceneColor"] = "_GlobalFullSceneColorTexture",
        },
        ["floats"] = new JsonObject
        {
            ["_Alpha"] = 0.7,
            ["_Strength"] = 0.035,
        },
        ["colors"] = new JsonObject
        {
            ["_Tint"] = Colour(1f, 1f, 1f, 0.25f),
        },
    };

    /// <summary>
    /// Builds a new node per call, since the same event object could not be placed in two states.
    /// </summary>
    private static JsonObject Event(double time, string function) => new() { ["time"] = time, ["function"] = function };

    /// <summary>
    /// Builds one non-looping attack. Times count from the start of the clip, and callers keep
    /// start &lt; strike &lt; end &lt; length, as in Attack1 with 0.08 &lt; 0.3 &lt; 0.56 &lt; 0.6.
    /// The strike time is used twice, as the peak of the lunge and as the time of OnAttacking, so
    /// the body is furthest forward when the hit event fires; keep the two tied together.
    /// </summary>
    private static JsonObject AttackState(string state, string clip, double length, double start, double strike, double end, string limb, double lunge)
    {
        return new JsonObject
        {
            ["name"] = state,
            ["clip"] = clip,
            ["length"] = length,
            ["loop"] = false,
            ["limb"] = limb,
            ["motion"] = new JsonObject { ["kind"] = "lunge", ["distance"] = lunge, ["peak"] = strike },
            ["events"] = new JsonArray(Event(start, "OnAttackStart"), Event(strike, "OnAttacking"), Event(end, "OnAttackEnd")),
        };
    }

    /// <summary>
    /// The defaultState must match the name of one of the states. Idle's bob period equals its clip
    /// length, 1.2, so one full bob fits each loop and the motion meets itself without a jump. The
    /// later attacks run longer and lunge further, from 0.6 and 0.35 for Attack1 up to 0.8 and 0.55
    /// for Attack4.
    /// </summary>
    private static JsonObject Human() => new()
    {
        ["format"] = "twinfront.animator/1",
        ["name"] = "Human",
        ["defaultState"] = "Idle",
        ["states"] = new JsonArray(
            new JsonObject
            {
                ["name"] = "Idle",
                ["clip"] = "Idle",
                ["length"] = 1.2,
                ["loop"] = true,
                ["motion"] = new JsonObject { ["kind"] = "bob", ["amplitude"] = 0.04, ["period"] = 1.2 },
                ["events"] = new JsonArray(),
            },
            AttackState("Attack1", "Punch_Left", 0.6, 0.08, 0.3, 0.56, "LeftHand", 0.35),
            AttackState("Attack2", "Punch_Right", 0.6, 0.08, 0.3, 0.56, "RightHand", 0.35),
            AttackState("Attack3", "Uppercut_Right", 0.7, 0.1, 0.36, 0.66, "RightHand", 0.45),
            AttackState("Attack4", "Kick_Right", 0.8, 0.12, 0.42, 0.76, "RightFoot", 0.55)),
    };

    /// <summary>
    /// Reuses AttackState and reshapes its result for an override file, where an entry is keyed by
    /// "state", naming the base state it replaces, and carries no "loop" value. The state passed in
    /// should therefore be one that Human defines, such as Attack1.
    /// </summary>
    private static JsonObject Override(string state, string clip, double length, double start, double strike, double end, string limb, double lunge)
    {
        var o = AttackState(state, clip, length, start, strike, end, limb, lunge);
        // The string is read out and stored as a new value because the existing node already
        // belongs to this object and assigning it a second time would throw. This has to happen
        // before "name" is removed.
        o["state"] = o["name"]!.GetValue<string>();
        o.Remove("name");
        o.Remove("loop");
        return o;
    }

    /// <summary>Ranged characters: a throw from the left then the right hand; the bolt is released at the strike event.</summary>
    private static JsonObject Ninja() => new()
    {
        ["format"] = "twinfront.animator-override/1",
        ["name"] = "Human-Ninja",
        ["baseController"] = HumanController,
        ["overrides"] = new JsonArray(
            new JsonObject
            {
                ["state"] = "Idle", ["clip"] = "Ninja_Idle", ["length"] = 1.0,
                ["motion"] = new JsonObject { ["kind"] = "bob", ["amplitude"] = 0.05, ["period"] = 1.0 },
                ["events"] = new JsonArray(),
            },
            Override("Attack1", "Throw_Left", 0.7, 0.1, 0.34, 0.66, "LeftHand", 0.12),
            Override("Attack2", "Throw_Right", 0.7, 0.1, 0.34, 0.66, "RightHand", 0.12),
            Override("Attack3", "Throw_Left", 0.7, 0.1, 0.34, 0.66, "LeftHand", 0.12),
            Override("Attack4", "Throw_Right", 0.7, 0.1, 0.34, 0.66, "RightHand", 0.12)),
    };

    /// <summary>Heavy characters (declared by the game, not loaded): slower, longer lunges.</summary>
    private static JsonObject Mega() => new()
    {
        ["format"] = "twinfront.animator-override/1",
        ["name"] = "Human-Mega",
        ["baseController"] = HumanController,
        ["overrides"] = new JsonArray(
            Override("Attack1", "Slam_Left", 0.9, 0.12, 0.5, 0.85, "LeftHand", 0.5),
            Override("Attack2", "Slam_Right", 0.9, 0.12, 0.5, 0.85, "RightHand", 0.5)),
    };
}
