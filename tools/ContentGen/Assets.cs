namespace Twinfront.Tools.ContentGen;

/// <summary>
/// Asset paths rows may name: only those of the shared asset catalogue (.notes/ASSET_CATALOG.md)
/// and the constant path tables of the game, plus the character and skill templates below.
/// </summary>
internal static class Assets
{
    private const string Main = "Assets/_Res/AssetsBundle/MainBundle/";

    public static readonly string[] Slots = ["Weapon", "Armor", "Pants", "Boots", "Ring", "Talisman"];

    public static string Ability(int index) => $"{Main}Sprites/Abilities/Ability{index:00}.png";

    public static string Faction(string id) => $"{Main}Sprites/Factions/Faction{id}.png";

    public static string Type(string id) => $"{Main}Sprites/Types/Type{id}.png";

    // Templates (".prefab") are built in code, not shipped as files: the battle instantiates a hero's
    // or an enemy's body and takes a skill's effect component from them. Each one is built around the
    // picture of the same number (see the README), so a row names the template and never the picture.

    /// <summary>Body of hero NN, built around Sprites/Heroes/HeroNN_Battle.png.</summary>
    public static string HeroTemplate(int index) => $"{Main}Prefabs/Characters/Heroes/Hero{index:00}.prefab";

    /// <summary>Body of enemy NN, built around Sprites/Enemies/EnemyNN.png.</summary>
    public static string EnemyTemplate(int index) => $"{Main}Prefabs/Characters/Enemies/Enemy{index:00}.prefab";

    /// <summary>Effect of skill NN, built around Sprites/FX/SkillFxNN.png.</summary>
    public static string SkillTemplate(int index) => $"{Main}Prefabs/FX/Skills/SkillFx{index:00}.prefab";

    public static string HeroPortrait(int index) => $"{Main}Sprites/Heroes/Hero{index:00}_Portrait.png";

    public static string Enemy(int index) => $"{Main}Sprites/Enemies/Enemy{index:00}.png";

    /// <summary>Equipment icon by slot and tier (tier 0 is level 1, tier 10 level 100).</summary>
    public static string Equipment(string slot, int tier) => $"{Main}Sprites/Equipment/{slot}_{tier + 1:00}.png";

    public static string EmptySlot(string slot) => $"{Main}Sprites/Equipment/Empty_{slot}.png";

    public static string Element(string id) => $"{Main}Sprites/Elements/Element{id}.png";

    public static string Resource(string id) => $"{Main}Sprites/Resources/Res{id}.png";

    public static string RandomAbilityBox => $"{Main}Sprites/Resources/RandomAbilityBox.png";

    public static string RandomEquipBox => $"{Main}Sprites/Resources/RandomEquipBox.png";

    public static string RandomHeroBox => $"{Main}Sprites/Resources/RandomHeroBox.png";

    public static string Task(int index) => $"{Main}Sprites/Tasks/Task{index:00}.png";

    /// <summary>Ability card backs by rarity; UR and Mythic share one picture.</summary>
    public static string CardBack(string rarity) => $"{Main}Sprites/CardPanel/AbilitiesBack/{(rarity == "Mythic" ? "UR" : rarity)}Back.png";

    /// <summary>Hero card backs by rarity: the same rayed plates as the ability cards.</summary>
    public static string HeroBack(string rarity) => CardBack(rarity);
}
