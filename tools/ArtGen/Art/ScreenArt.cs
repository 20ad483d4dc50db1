/*
 * Produces the sprites of the menus and screens from three name tables and a number of single
 * pictures, and passes them to kit.Save. In each table the first text becomes the file name and
 * the second picks the picture: a glyph for Nav and ButtonGlyphs, an emoji for Side. Only
 * SideButton draws here; medals, chests and plates come from UiArt and ChestArt, and Build
 * supplies their sizes, colours and file names.
 */
using SkiaSharp;
using Twinfront.ArtGen.Core;

namespace Twinfront.ArtGen.Art;

/// <summary>Icons of the screens: navigation, side buttons, button glyphs, medals, chests and the named screen sprites.</summary>
public static class ScreenArt
{
    public static readonly (string Name, string Glyph)[] Nav =
    {
        ("Cards", "card-pickup"), ("Hero", "visored-helm"), ("Battle", "crossed-swords"), ("Dungeon", "dungeon-gate"), ("Shop", "shop"),
    };

    public static readonly (string Name, string Emoji)[] Side =
    {
        ("DailyTask", "memo"), ("DailyReward", "spiral-calendar"), ("Achievement", "trophy"), ("Ranking", "sports-medal"),
        ("IdleReward", "hourglass-with-flowing-sand"), ("Pass", "crown"), ("Mysterious", "crystal-ball"), ("AdsReward", "clapper-board"),
        ("TicketsShop", "ticket"), ("NewbiePack", "wrapped-gift"), ("GrowthPack", "seedling"), ("Events", "party-popper"),
        ("Settings", "gear"), ("Mail", "envelope"),
    };

    /// <summary>
    /// Some names also occur in Nav or Side, such as "Shop" and "Mail". They do not overwrite each
    /// other because each table is saved in its own folder; within one table a name must be unique,
    /// or the later picture would take the same path.
    /// </summary>
    public static readonly (string Name, string Glyph)[] ButtonGlyphs =
    {
        ("Pause", "pause-button"), ("Speed", "fast-forward-button"), ("Settings", "cog"), ("Info", "info"), ("Help", "help"),
        ("Refresh", "cycle"), ("Sound", "speaker"), ("SoundOff", "speaker-off"), ("Music", "musical-notes"), ("Vibration", "vibrating-smartphone"),
        ("Ad", "tv"), ("Attack", "broadsword"), ("Health", "health-normal"), ("Power", "fist"), ("Upgrade", "upgrade"),
        ("Craft", "anvil-impact"), ("Sell", "cash"), ("Sweep", "broom"), ("Timer", "stopwatch"), ("Lock", "padlock"),
        ("Check", "check-mark"), ("Cross", "cross-mark"), ("Merge", "swap-bag"), ("Trophy", "trophy-cup"), ("Cards", "card-pickup"),
        ("Hero", "visored-helm"), ("Battle", "crossed-swords"), ("Dungeon", "dungeon-gate"), ("Shop", "shop"), ("Mail", "envelope"),
    };

    public static void Build(Kit kit)
    {
        const string icons = UiArt.Ui + "Icons/";
        foreach (var (name, glyph) in Nav)
        {
            // Unlike the button glyphs below, which use the default look, these pass a pale violet
            // tint.
            kit.Save(icons + $"Nav/{name}.png", kit.WhiteGlyph(glyph, 112, 0.84f, SKColor.Parse("#E4DCFF"), 0.045f), "Navigation and side buttons");
        }
        foreach (var (name, emoji) in Side)
        {
            kit.Save(icons + $"Side/{name}.png", SideButton(kit, emoji), "Navigation and side buttons");
        }
        foreach (var (name, glyph) in ButtonGlyphs)
        {
            kit.Save(icons + $"Glyph/{name}.png", kit.WhiteGlyph(glyph, 80, 0.82f), "Button glyphs");
        }

        // named sprites of the screens
        string[] rank = { "26 (4).png", "26 (3).png", "26 (2).png" };
        // The file numbers run against the places: "26 (4).png" shows a 1, "26 (3).png" a 2 and
        // "26 (2).png" a 3.
        for (int i = 0; i < 3; i++)
        {
            kit.Save(Output.Main + "Sprites/DungeonPanel/DungeonRankedArenaPanel/" + rank[i], UiArt.Medal(kit, i, (i + 1).ToString()), "Screens");
        }
        // Both pictures use the third chest look. The last argument selects the open chest, so
        // 5.png is open and 6.png is closed.
        kit.Save(Output.Main + "Sprites/MainPanel/5.png", ChestArt.Draw(120, ChestArt.Looks[2], true), "Screens");
        kit.Save(Output.Main + "Sprites/MainPanel/6.png", ChestArt.Draw(120, ChestArt.Looks[2], false), "Screens");
        // ChestArt.Looks needs at least four entries. The file number is one higher than the
        // index, so the look shown in the main panel, Looks[2], is Chest3 in the shop.
        for (int i = 0; i < 4; i++)
        {
            kit.Save(Output.Main + $"Sprites/Shop/Chest{i + 1}_Closed.png", ChestArt.Draw(192, ChestArt.Looks[i], false), "Shop");
            kit.Save(Output.Main + $"Sprites/Shop/Chest{i + 1}_Open.png", ChestArt.Draw(192, ChestArt.Looks[i], true), "Shop");
        }
        const string prof = Output.Main + "Sprites/ProfileEquipmentPanelUI/";
        kit.Save(prof + "TopBtn1.png", UiArt.PlateBmp(200, 80, 26, SKColor.Parse("#FFE08A"), SKColor.Parse("#F5A623"), PlateStyle.Default), "Screens");
        kit.Save(prof + "TopBtn2.png", UiArt.PlateBmp(200, 80, 26, SKColor.Parse("#7561C4"), SKColor.Parse("#4E3C96"), PlateStyle.Default), "Screens");
        kit.Save(prof + "Lock.png", kit.Emoji("locked", 64), "Screens");
        const string merge = Output.Main + "Sprites/ProfileEquipmentMergePanelUI/";
        var (gt, gb) = Palette.ButtonFamily("Green");
        var (dt, db) = Palette.ButtonFamily("Disabled");
        // MergeBack and OriBack share size and corner radius, so they take up the same area; they
        // differ in their colours and in the last style value, 130 against 70.
        kit.Save(merge + "MergeBack.png", UiArt.PlateBmp(240, 96, 32, gt, gb, new PlateStyle(5, Palette.Ink, 6, Palette.Shadow, 9, 0.4f, 130)), "Screens");
        kit.Save(merge + "OriBack.png", UiArt.PlateBmp(240, 96, 32, dt, db, new PlateStyle(5, Palette.Ink, 6, Palette.Shadow, 9, 0.4f, 70)), "Screens");
    }

    /// <summary>
    /// Puts an emoji on a white, rounded plate.
    /// </summary>
    private static SKBitmap SideButton(Kit kit, string emoji)
    {
        int size = 112;
        var bmp = Gfx.New(size, size);
        using var c = new SKCanvas(bmp);
        var r = new SKRect(3, 3, size - 3, size - 9);
        Gfx.Plate(c, r, 24, SKColors.White, SKColor.Parse("#E4DEF4"), new PlateStyle(5, Palette.Ink, 6, Palette.Shadow, 7, 0.3f, 120));
        using var e = kit.Emoji(emoji, 84, false, 0.018f, 0.03f, 0.92f);
        // The plate runs from y = 3 to 103, so its middle is 53 and the emoji starts at y = 10.
        // Half of its 84 pixels is 42, which puts its centre at 52, one pixel above that of the
        // plate.
        c.DrawBitmap(e, (size - 84) / 2f, r.MidY - 43);
        return bmp;
    }
}
