/*
 * Draws the ability, task and shop pack pictures from named emoji and saves them as numbered PNG
 * files. Build goes through the two public tables and then calls Packs, which has Pile compose
 * each shop picture on a glowing background. The file number is the table position plus one, so
 * the order of entries decides which picture carries which number.
 */
using SkiaSharp;
using Twinfront.ArtGen.Core;

namespace Twinfront.ArtGen.Art;

/// <summary>Ability card pictures (transparent, drawn over the rarity card back) and task and pack icons.</summary>
public static class AbilityArt
{
    /// <summary>
    /// Sixty entries in rows of ten: "fire" becomes Ability01.png and "fireworks" Ability60.png.
    /// Inserting a name in the middle renumbers all that follow, while appending leaves the
    /// existing files as they are.
    /// </summary>
    public static readonly string[] Abilities =
    {
        "fire", "high-voltage", "snowflake", "droplet", "cyclone", "tornado", "collision", "sparkles", "dizzy", "glowing-star",
        "crossed-swords", "dagger", "bow-and-arrow", "axe", "hammer", "shield", "magic-wand", "crystal-ball", "bomb", "comet",
        "sun", "crescent-moon", "rainbow", "ice", "volcano", "water-wave", "four-leaf-clover", "cherry-blossom", "skull", "ghost",
        "dragon-face", "eagle", "wolf-face", "lion-face", "tiger-face", "owl", "fox", "unicorn-face", "snake", "spider-web",
        "test-tube", "dna", "flexed-biceps", "boxing-glove", "direct-hit", "heart-on-fire", "anatomical-heart", "sparkling-heart", "hourglass-with-flowing-sand", "bell",
        "scroll", "books", "crown", "ring", "trident-emblem", "boomerang", "wind-face", "cloud-with-lightning", "shooting-star", "fireworks",
    };

    /// <summary>
    /// Build reads only Emoji; Theme tells the reader what the picture stands for.
    /// </summary>
    public static readonly (string Theme, string Emoji)[] Tasks =
    {
        ("Win battles", "crossed-swords"), ("Defeat enemies", "skull"), ("Collect coins", "money-bag"), ("Spend diamonds", "gem-stone"),
        ("Craft equipment", "hammer-and-wrench"), ("Level up", "chart-increasing"), ("Open chests", "wrapped-gift"), ("Watch ads", "clapper-board"),
        ("Shop", "shopping-cart"), ("Trophies", "trophy"), ("Dungeon runs", "castle"), ("Log in", "spiral-calendar"),
    };

    public static void Build(Kit kit)
    {
        for (int i = 0; i < Abilities.Length; i++)
        {
            kit.Save(Output.Main + $"Sprites/Abilities/Ability{i + 1:00}.png", kit.Emoji(Abilities[i], 160, false, 0.025f, 0.035f, 0.84f), "Abilities");
        }
        for (int i = 0; i < Tasks.Length; i++)
        {
            kit.Save(Output.Main + $"Sprites/Tasks/Task{i + 1:00}.png", kit.Emoji(Tasks[i].Emoji, 112), "Tasks");
        }
        Packs(kit);
    }

    private static void Packs(Kit kit)
    {
        // 01-04 diamonds, 05-08 coins, 09 pass crown, 10 newbie gift, 11 growth, 12 no ads
        var stacks = new (string Emoji, int Count)[]
        {
            ("gem-stone", 1), ("gem-stone", 2), ("gem-stone", 4), ("gem-stone", 6),
            ("coin", 1), ("coin", 3), ("money-bag", 1), ("money-bag", 3),
            ("crown", 1), ("wrapped-gift", 1), ("seedling", 1), ("clapper-board", 1),
        };
        for (int i = 0; i < stacks.Length; i++)
        {
            var (emoji, count) = stacks[i];
            // Index 11 is Pack12, the one pack that gets the prohibited sign.
            kit.Save(Output.Main + $"Sprites/Shop/Pack{i + 1:00}.png", Pile(kit, emoji, count, i == 11), "Shop");
        }
    }

    /// <summary>
    /// Returns a new 160 x 160 bitmap; the canvas, paints and emoji bitmaps used on the way are
    /// disposed here.
    /// </summary>
    private static SKBitmap Pile(Kit kit, string emoji, int count, bool prohibited)
    {
        int size = 160;
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        using (var glow = Gfx.Radial(new SKPoint(size / 2f, size / 2f), size / 2f, new[] { new SKColor(255, 250, 210, 200), new SKColor(255, 240, 160, 0) }, new[] { 0f, 1f }))
        {
            c.DrawCircle(size / 2f, size / 2f, size / 2f, glow);
        }
        // Each spot is a centre x, a centre y and a size, all as fractions of the canvas. Later
        // spots are drawn over earlier ones, and a count outside 1 to 4 gets the six-spot layout.
        var spots = count switch
        {
            1 => new[] { (0.5f, 0.5f, 0.8f) },
            2 => new[] { (0.38f, 0.56f, 0.62f), (0.62f, 0.44f, 0.62f) },
            3 => new[] { (0.32f, 0.6f, 0.52f), (0.68f, 0.6f, 0.52f), (0.5f, 0.38f, 0.56f) },
            4 => new[] { (0.3f, 0.64f, 0.48f), (0.7f, 0.64f, 0.48f), (0.38f, 0.38f, 0.48f), (0.62f, 0.36f, 0.5f) },
            _ => new[] { (0.24f, 0.68f, 0.42f), (0.5f, 0.7f, 0.44f), (0.76f, 0.68f, 0.42f), (0.34f, 0.44f, 0.44f), (0.66f, 0.44f, 0.44f), (0.5f, 0.24f, 0.44f) },
        };
        foreach (var (x, y, s) in spots)
        {
            int px = (int)(size * s);
            using var e = kit.Emoji(emoji, px);
            // Shifts from centre to top left corner: a single emoji is 128 px and starts at 80 -
            // 64 = 16. This centres it only while kit.Emoji returns a bitmap px wide and high.
            c.DrawBitmap(e, size * x - px / 2f, size * y - px / 2f);
        }
        if (prohibited)
        {
            using var no = kit.Emoji("prohibited", 96);
            // Starts at 60, 60, so a 96 px sign ends 4 px short of the right and bottom edges, on
            // top of the pile.
            c.DrawBitmap(no, size - 100, size - 100);
        }
        return bmp;
    }
}
