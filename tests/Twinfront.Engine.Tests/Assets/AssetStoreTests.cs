/*
 * Checks the asset store through a headless host, with no window needed. Most tests write bundles
 * from in-memory files, point BundlesFolder at them, open them by name and then compare what the
 * loads return, what was logged and how many textures exist. That order matters: a bundle has to
 * be written before it is opened, and the folder set before the name can be found there. The tests
 * on the built bundles leave BundlesFolder at its default and read files that the build placed
 * beside the test binaries. A test makes its own host, so cached sprites, open bundles and log
 * lines do not leak into the next one.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Twinfront.Engine.Assets;
using Twinfront.Engine.Headless;

namespace Twinfront.Engine.Tests.Assets;

public sealed class AssetStoreTests
{
    /// <summary>
    /// Entries are stored under their full path, so the same string serves as the key when writing
    /// a bundle and as the argument when loading. The trailing slash lets names be appended
    /// directly.
    /// </summary>
    private const string Root = "Assets/_Res/AssetsBundle/MainBundle/";

    /// <summary>
    /// Both bundles hold the notes path with different text, so the loaded text tells which bundle
    /// won: the one opened first.
    /// </summary>
    [Fact]
    public void Loads_by_full_path_with_blanks_and_brackets_in_opening_order()
    {
        using var bundles = new TestBundles();
        var panel = Root + "Sprites/Battle Panel [v2]/N Back (1).png";
        var notes = Root + "Texts/Read Me [en].txt";
        // The three leading bytes are a UTF-8 byte order mark. The text expected below starts at
        // "first", so loading has to strip the mark.
        bundles.Write("loadingbundle", new Dictionary<string, byte[]>
        {
            [notes] = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("first: ünïcode")],
        });
        // The slice file sits in the folder of its sprites and maps full paths to four border
        // numbers. The entry for bad.png has two numbers and is there to be rejected. In this raw
        // string, doubled braces insert a value and single ones are plain JSON.
        bundles.Write("mainbundle", new Dictionary<string, byte[]>
        {
            [notes] = Encoding.UTF8.GetBytes("second"),
            [panel] = TestPng.Solid(40, 30, 10, 20, 30),
            [Root + "Data/blob [1].bin"] = [1, 2, 3],
            [Root + "Sprites/Battle Panel [v2]/slices.json"] = Encoding.UTF8.GetBytes($$"""{ "{{panel}}": [4, 5, 6, 7], "{{Root}}bad.png": [1, 2] }"""),
        });
        var log = new RecordingLogSink();
        using var host = new HeadlessHost(logSink: log);
        var assets = host.World.Assets;
        assets.BundlesFolder = bundles.Folder;

        Assert.NotNull(assets.OpenBundle("loadingbundle"));
        Assert.NotNull(assets.OpenBundle("mainbundle"));

        Assert.True(assets.Exists(panel));
        Assert.Equal("first: ünïcode", assets.LoadText(notes));
        Assert.Equal([1, 2, 3], assets.LoadBytes(Root + "Data/blob [1].bin"));
        var sprite = assets.LoadSprite(panel);
        Assert.False(sprite.IsPlaceholder);
        Assert.Equal(new Vector2(40, 30), sprite.Size);
        // The border keeps the order of the JSON array: 4, 5, 6, 7 become X, Y, Z, W.
        Assert.Equal(new Vector4(4, 5, 6, 7), sprite.Border);
        // A second load returns the cached object, so callers may compare sprites by reference.
        Assert.Same(sprite, assets.LoadSprite(panel));
        // The malformed slice entry is named and skipped; nothing else was reported.
        var line = Assert.Single(log.Lines);
        Assert.Contains("slices.json", line.Message, StringComparison.Ordinal);
        Assert.Contains(Root + "bad.png", line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A failed load returns something usable instead of throwing, except for a prefab, which gives
    /// null. The placeholder is remembered to keep the log quiet, yet must give way once a bundle
    /// brings the real file.
    /// </summary>
    [Fact]
    public void Missing_asset_is_a_placeholder_and_one_log_line_until_its_bundle_opens()
    {
        using var bundles = new TestBundles();
        var icon = Root + "Sprites/Icons/Gold Coin.png";
        bundles.Write("mainbundle", new Dictionary<string, byte[]> { [icon] = TestPng.Solid(8, 8, 255, 200, 0) });
        var log = new RecordingLogSink();
        using var host = new HeadlessHost(logSink: log);
        var assets = host.World.Assets;
        assets.BundlesFolder = bundles.Folder;

        // The bundle is on disk but not open yet, so both loads miss. The second gets the first
        // one's placeholder and adds no log line.
        var first = assets.LoadSprite(icon);
        var second = assets.LoadSprite(icon);
        Assert.True(first.IsPlaceholder);
        Assert.Same(first, second);
        // Even the placeholder carries a valid texture, so code that draws it needs no special
        // case.
        Assert.True(first.Texture.IsValid);
        Assert.Equal(1, log.Count(m => m == "Missing asset: " + icon));
        Assert.Single(log.Lines);
        Assert.Equal("", assets.LoadText(Root + "none.txt"));
        Assert.Empty(assets.LoadBytes(Root + "none.bin"));
        Assert.True(assets.LoadAudioClip(Root + "none.wav").IsPlaceholder);
        Assert.True(assets.LoadFont(Root + "none.ttf").IsPlaceholder);
        Assert.Null(assets.Instantiate(Root + "Prefabs/None.prefab"));
        // One line for the icon, although it was asked for twice, plus one each for the text,
        // bytes, audio clip, font and prefab: 1 + 5 = 6.
        Assert.Equal(6, log.Lines.Count);

        // A bundle that opens later (the main one, after loading) replaces the stand-in.
        Assert.NotNull(assets.OpenBundle("mainbundle"));
        Assert.False(assets.LoadSprite(icon).IsPlaceholder);
    }

    /// <summary>
    /// Two requests run side by side, one for a real bundle and one for a name with no file, to
    /// show that failure also ends a request.
    /// </summary>
    [Fact]
    public void Asynchronous_open_reports_progress_and_finishes_on_the_main_thread()
    {
        using var bundles = new TestBundles();
        // The fixed seed gives the same bytes on each run, and random bytes hardly compress, so
        // the bundle stays near 3 MB and takes real work to open.
        var rng = new Random(7);
        var big = new byte[3 * 1024 * 1024];
        rng.NextBytes(big);
        bundles.Write("mainbundle", new Dictionary<string, byte[]> { [Root + "Data/noise.bin"] = big });
        var log = new RecordingLogSink();
        using var host = new HeadlessHost(logSink: log);
        var assets = host.World.Assets;
        assets.BundlesFolder = bundles.Folder;

        var request = assets.OpenBundleAsync("mainbundle");
        var missing = assets.OpenBundleAsync("nosuchbundle");
        // No frame has run since the requests were made, so nothing may be finished or listed yet.
        // Code that calls this can rely on the bundle list not changing under it before the next
        // frame.
        Assert.False(request.IsDone);
        Assert.Empty(assets.Bundles);

        var seen = new List<float>();
        // The condition doubles as a probe: it records the progress each time it is asked. The
        // frame limit makes a stuck request fail the test instead of hanging it.
        Assert.True(host.RunUntil(() =>
        {
            seen.Add(request.Progress);
            return request.IsDone && missing.IsDone;
        }, maxFrames: 100_000));

        // Comparing the samples with their sorted copy proves that progress never goes backwards;
        // equal neighbours are allowed.
        Assert.Equal(seen.Order(), seen);
        Assert.All(seen.SkipLast(1), p => Assert.InRange(p, 0f, 1f));
        Assert.Equal(1f, request.Progress);
        Assert.Same(request.Bundle, Assert.Single(assets.Bundles));
        Assert.Equal(big, assets.LoadBytes(Root + "Data/noise.bin"));
        // A request for a missing bundle still reaches progress 1 and IsDone, with a null bundle,
        // so a loading bar does not wait forever. Callers have to check Bundle, not just IsDone.
        Assert.Null(missing.Bundle);
        Assert.Equal(1f, missing.Progress);
        Assert.True(log.Contains("Asset bundle not found: " + Path.Combine(bundles.Folder, "nosuchbundle")));
    }

    /// <summary>
    /// Covers the three cases of texture sharing: small pictures in one folder (A, B, C), a picture
    /// too wide to share (600 pixels) and a picture alone in its folder (D). The text file among
    /// the cards must not disturb the packing.
    /// </summary>
    [Fact]
    public void Small_sprites_of_a_folder_share_an_atlas_page()
    {
        using var bundles = new TestBundles();
        var folder = Root + "Sprites/Cards [set 1]/";
        bundles.Write("mainbundle", new Dictionary<string, byte[]>
        {
            [folder + "A.png"] = TestPng.Solid(64, 32, 255, 0, 0),
            [folder + "B.png"] = TestPng.Solid(20, 90, 0, 255, 0),
            [folder + "C.png"] = TestPng.Solid(7, 7, 0, 0, 255),
            [folder + "Backdrop.png"] = TestPng.Solid(600, 40, 9, 9, 9),
            [folder + "Notes.txt"] = [65],
            [Root + "Sprites/Other/D.png"] = TestPng.Solid(5, 5, 1, 1, 1),
        });
        using var host = new HeadlessHost();
        var assets = host.World.Assets;
        assets.BundlesFolder = bundles.Folder;
        assets.OpenBundle("mainbundle");

        var a = assets.LoadSprite(folder + "A.png");
        var b = assets.LoadSprite(folder + "B.png");
        var c = assets.LoadSprite(folder + "C.png");
        var backdrop = assets.LoadSprite(folder + "Backdrop.png");
        var other = assets.LoadSprite(Root + "Sprites/Other/D.png");

        Assert.Equal(a.Texture, b.Texture);
        Assert.Equal(a.Texture, c.Texture);
        Assert.NotEqual(a.Texture, backdrop.Texture);
        Assert.NotEqual(a.Texture, other.Texture);
        // Size stays that of the picture itself, not of the page it was packed into.
        Assert.Equal([new Vector2(64, 32), new Vector2(20, 90), new Vector2(7, 7)], [a.Size, b.Size, c.Size]);
        var cells = new[] { a.Source, b.Source, c.Source };
        foreach (var cell in cells)
        {
            // Source is the picture's cell within the page, so it must not reach past any edge of
            // the texture.
            Assert.True(cell.X >= 0 && cell.Y >= 0 && cell.XMax <= a.Texture.Width && cell.YMax <= a.Texture.Height, cell.ToString());
            // A cell overlaps itself, so exactly one match in the list means that it overlaps no
            // other cell.
            Assert.Single(cells, o => o.Overlaps(cell));
        }
        // A picture with its own texture starts at 0, 0 and fills its full 600 by 40.
        Assert.Equal(new Rect(0, 0, 600, 40), backdrop.Source);
        // One page, one big image, one lone image.
        Assert.Equal(3, assets.TextureCount);
    }

    /// <summary>
    /// Unloading works per texture. A and B sit on one page, so letting go of A would take B's
    /// pixels too; the store refuses and returns false. The backdrop owns its texture and can go.
    /// </summary>
    [Fact]
    public void A_picture_of_its_own_texture_can_be_let_go_of_and_loads_afresh_but_an_atlas_cell_cannot()
    {
        using var bundles = new TestBundles();
        var folder = Root + "Sprites/Cards/";
        bundles.Write("mainbundle", new Dictionary<string, byte[]>
        {
            [folder + "A.png"] = TestPng.Solid(64, 32, 255, 0, 0),
            [folder + "B.png"] = TestPng.Solid(20, 90, 0, 255, 0),
            [folder + "Backdrop.png"] = TestPng.Solid(600, 40, 9, 9, 9),
        });
        using var host = new HeadlessHost();
        var assets = host.World.Assets;
        assets.BundlesFolder = bundles.Folder;
        assets.OpenBundle("mainbundle");
        var cell = assets.LoadSprite(folder + "A.png");
        var backdrop = assets.LoadSprite(folder + "Backdrop.png");
        // Loading A packed the whole folder, so B is already on the page: one page plus the
        // backdrop makes 2.
        Assert.Equal(2, assets.TextureCount);

        Assert.False(assets.UnloadSprite(folder + "A.png"));
        Assert.True(assets.UnloadSprite(folder + "Backdrop.png"));
        // The backdrop is no longer loaded, so a second unload has nothing to free and returns
        // false, as does a path that never existed.
        Assert.False(assets.UnloadSprite(folder + "Backdrop.png"));
        Assert.False(assets.UnloadSprite(folder + "Missing.png"));
        Assert.Equal(1, assets.TextureCount);
        // The refused unload left the cached sprite in place, so the same object comes back.
        Assert.Same(cell, assets.LoadSprite(folder + "A.png"));

        var again = assets.LoadSprite(folder + "Backdrop.png");
        // The old sprite object is not revived: the reload makes a new one with a different
        // texture, so anything still holding the old sprite must load it again.
        Assert.NotSame(backdrop, again);
        Assert.NotEqual(backdrop.Texture, again.Texture);
        Assert.Equal(new Rect(0, 0, 600, 40), again.Source);
        Assert.Equal(2, assets.TextureCount);
    }

    /// <summary>
    /// Packing ahead runs in the background while the game may already ask for sprites. The texture
    /// count shows whether a page was made twice.
    /// </summary>
    [Fact]
    public void Atlases_packed_ahead_serve_first_use_without_new_textures_and_skip_folders_packed_meanwhile()
    {
        using var bundles = new TestBundles();
        var cards = Root + "Sprites/Cards/";
        var heroes = Root + "Sprites/Heroes/";
        bundles.Write("mainbundle", new Dictionary<string, byte[]>
        {
            [cards + "A.png"] = TestPng.Solid(64, 32, 255, 0, 0),
            [cards + "B.png"] = TestPng.Solid(20, 90, 0, 255, 0),
            [heroes + "H1.png"] = TestPng.Solid(30, 30, 1, 2, 3),
            [heroes + "H2.png"] = TestPng.Solid(31, 31, 4, 5, 6),
            [heroes + "Big.png"] = TestPng.Solid(600, 40, 9, 9, 9),
            [Root + "Sprites/Lone/L.png"] = TestPng.Solid(5, 5, 1, 1, 1),
        });
        using var host = new HeadlessHost();
        var assets = host.World.Assets;
        assets.BundlesFolder = bundles.Folder;
        var bundle = assets.OpenBundle("mainbundle")!;

        var request = assets.PackAtlasesAsync(bundle);
        Assert.Equal(2, request.FolderCount); // the lone image's folder has nothing to share
        // Used before its turn: packs on the spot, and the background copy is dropped.
        var early = assets.LoadSprite(cards + "A.png");
        // The time limit turns a packer that never finishes into a failed assertion below. The
        // loop steps the host so that finished pages can be taken over, and the short sleep leaves
        // time for the background work.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        var progress = new List<float>();
        while (!request.IsDone && DateTime.UtcNow < deadline)
        {
            host.Step();
            progress.Add(request.Progress);
            Thread.Sleep(1);
        }
        Assert.True(request.IsDone);
        Assert.Null(request.Error);
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(1f, request.Progress);
        // Cards page (packed on use), heroes page; the big image waits for its own first use.
        Assert.Equal(2, assets.TextureCount);

        // The sprite handed out before the background run finished is still the one in the cache,
        // so the late copy did not replace it.
        Assert.Same(early, assets.LoadSprite(cards + "A.png"));
        Assert.Equal(early.Texture, assets.LoadSprite(cards + "B.png").Texture);
        var h1 = assets.LoadSprite(heroes + "H1.png");
        var h2 = assets.LoadSprite(heroes + "H2.png");
        Assert.Equal(h1.Texture, h2.Texture);
        Assert.NotEqual(early.Texture, h1.Texture);
        Assert.Equal(new Vector2(31, 31), h2.Size);
        // Loading all four small pictures left the count at 2, so they came from the pages already
        // made. The big picture then adds its own texture, which makes 3.
        Assert.Equal(2, assets.TextureCount);
        Assert.False(assets.LoadSprite(heroes + "Big.png").IsPlaceholder);
        Assert.Equal(3, assets.TextureCount);
    }

    /// <summary>
    /// Adding glyphs does not change a font at once. The handle is checked when read, at most once
    /// a frame, so several additions in one frame cost one rebuild. Since a rebuild changes the
    /// handle, code should read it afresh each frame rather than keep it.
    /// </summary>
    [Fact]
    public void Fonts_are_rebuilt_once_a_frame_when_the_glyph_set_grew()
    {
        using var bundles = new TestBundles();
        var path = Root + "Fonts/Main Font.ttf";
        bundles.Write("mainbundle", new Dictionary<string, byte[]> { [path] = [0, 1, 0, 0] });
        using var host = new HeadlessHost();
        var assets = host.World.Assets;
        assets.BundlesFolder = bundles.Folder;
        assets.OpenBundle("mainbundle");
        host.Step();

        var font = assets.LoadFont(path);
        var before = font.Handle;
        Assert.Equal(AssetStore.FontBaseSize, font.BaseSize);
        assets.Glyphs.Add("Золото");
        Assert.Equal(before, font.Handle); // already checked this frame
        host.Step();
        var after = font.Handle;
        Assert.NotEqual(before, after);
        // No glyphs were added since the last rebuild, so another frame must keep the handle.
        host.Step();
        Assert.Equal(after, font.Handle);
    }

    /// <summary>
    /// Sharing goes by the file's bytes, not by path or bundle: Title and its copy are identical
    /// but come from different bundles, while Body differs in its last byte.
    /// </summary>
    [Fact]
    public void The_same_font_file_under_two_paths_is_rasterised_once_and_grows_as_one()
    {
        using var bundles = new TestBundles();
        bundles.Write("loadingbundle", new Dictionary<string, byte[]> { [Root + "Fonts/Title.ttf"] = [0, 1, 0, 0, 7] });
        bundles.Write("mainbundle", new Dictionary<string, byte[]>
        {
            [Root + "Fonts/Title Copy.ttf"] = [0, 1, 0, 0, 7],
            [Root + "Fonts/Body.ttf"] = [0, 1, 0, 0, 8],
        });
        using var host = new HeadlessHost();
        var assets = host.World.Assets;
        assets.BundlesFolder = bundles.Folder;
        assets.OpenBundle("loadingbundle");
        assets.OpenBundle("mainbundle");
        host.Step();

        var title = assets.LoadFont(Root + "Fonts/Title.ttf");
        var copy = assets.LoadFont(Root + "Fonts/Title Copy.ttf");
        var body = assets.LoadFont(Root + "Fonts/Body.ttf");
        // The two fonts share a handle but remain separate objects, each reporting the path it was
        // loaded by.
        Assert.Equal(Root + "Fonts/Title Copy.ttf", copy.Path);
        Assert.Equal(title.Handle, copy.Handle);
        Assert.NotEqual(title.Handle, body.Handle);
        Assert.Equal(AssetStore.FontBaseSize, copy.BaseSize);

        assets.Glyphs.Add("Золото");
        host.Step();
        // After the glyph set grew, both must move to the same new handle; a rebuild for one alone
        // would split them.
        Assert.Equal(title.Handle, copy.Handle);
        Assert.Equal(title.RawHandle, copy.Handle);
    }

    /// <summary>
    /// Supplies bundle names with the folders they are built from, two from the game content and
    /// one from the test fixtures.
    /// </summary>
    public static TheoryData<string, string> BuiltBundles()
    {
        // Climbs from the test output folder to the one holding the solution file, so the tests
        // have to run from somewhere below it.
        var repo = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(repo, "Twinfront.sln")))
        {
            // BaseDirectory ends with a separator, and GetDirectoryName would then strip just
            // that. Trimming first makes each pass go up one real folder.
            repo = Path.GetDirectoryName(repo.TrimEnd(Path.DirectorySeparatorChar))!;
        }
        return new TheoryData<string, string>
        {
            { "loadingbundle", Path.Combine(repo, "content", "bundles", "loadingbundle") },
            { "mainbundle", Path.Combine(repo, "content", "bundles", "mainbundle") },
            { "testbundle", Path.Combine(repo, "tests", "Twinfront.Engine.Tests", "Fixtures", "bundles", "testbundle") },
        };
    }

    /// <summary>
    /// Compares names first, straight from the zip, then contents through the store, because a
    /// matching list would not reveal stale files.
    /// </summary>
    [Theory]
    [MemberData(nameof(BuiltBundles))]
    public void The_built_bundle_holds_the_files_of_its_folder(string name, string sourceFolder)
    {
        // Zip entries use forward slashes, so the relative paths are converted to match. With no
        // source folder the expected list is empty: the bundle must still exist but hold no files.
        var expected = Directory.Exists(sourceFolder)
            ? Directory.EnumerateFiles(sourceFolder, "*", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(sourceFolder, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToList()
            : [];
        var zipPath = Path.Combine(AppContext.BaseDirectory, "AssetsBundles", name);
        // The block closes the zip before the store opens the same file further down.
        using (var zip = ZipFile.OpenRead(zipPath))
        {
            // Names ending in a slash are folder entries, which have no counterpart in the list of
            // files.
            var actual = zip.Entries.Where(e => !e.FullName.EndsWith('/')).Select(e => e.FullName).Order(StringComparer.Ordinal).ToList();
            Assert.Equal(expected, actual);
        }

        using var host = new HeadlessHost();
        var bundle = host.World.Assets.OpenBundle(name);
        Assert.NotNull(bundle);
        foreach (var path in expected)
        {
            Assert.Equal(File.ReadAllBytes(Path.Combine(sourceFolder, path)), host.World.Assets.LoadBytes(path));
        }
    }

    /// <summary>
    /// Uses the bundle made by the build rather than one written by the test, so it also covers the
    /// build step. Brackets, blanks and parentheses in a path have to be taken literally.
    /// </summary>
    [Fact]
    public void The_test_bundle_serves_a_sprite_with_its_slices_and_a_text_by_bracketed_paths()
    {
        using var host = new HeadlessHost();
        var assets = host.World.Assets;
        Assert.NotNull(assets.OpenBundle("testbundle"));
        var sprite = assets.LoadSprite(Root + "Sprites/Battle Panel/N Back [9].png");
        Assert.False(sprite.IsPlaceholder);
        Assert.Equal(new Vector2(12, 10), sprite.Size);
        Assert.Equal(new Vector4(4, 3, 4, 3), sprite.Border);
        Assert.Equal("Hello from [the] bundle.\n", assets.LoadText(Root + "Texts/Notes [draft] (1).txt"));
    }

    /// <summary>
    /// IsOpaque means "known to be opaque": false covers both a picture with transparency and one
    /// not checked yet. An alpha of 254, one below full, already counts as not opaque.
    /// </summary>
    [Fact]
    public void A_picture_tells_whether_it_is_fully_opaque_once_checked()
    {
        using var bundles = new TestBundles();
        var sky = Root + "Sprites/Sky/day.png";
        var glass = Root + "Sprites/Glass/pane.png";
        var solid = Root + "Sprites/Icons/solid.png";
        var faint = Root + "Sprites/Icons/faint.png";
        bundles.Write("mainbundle", new Dictionary<string, byte[]>
        {
            [sky] = TestPng.Solid(600, 20, 40, 90, 200),
            [glass] = TestPng.Solid(600, 20, 40, 90, 200, a: 254),
            [solid] = TestPng.Solid(8, 8, 255, 200, 0),
            [faint] = TestPng.Solid(8, 8, 255, 200, 0, a: 10),
        });
        using var host = new HeadlessHost();
        var assets = host.World.Assets;
        assets.BundlesFolder = bundles.Folder;
        assets.OpenBundle("mainbundle");

        // Packed pictures are known at once; a picture of its own texture is checked in the background.
        Assert.True(assets.LoadSprite(solid).IsOpaque);
        Assert.False(assets.LoadSprite(faint).IsOpaque);
        var skySprite = assets.LoadSprite(sky);
        var glassSprite = assets.LoadSprite(glass);
        // The sky is opaque, but its check has not finished, so the answer is still false at this
        // point.
        Assert.False(skySprite.IsOpaque);
        var until = DateTime.UtcNow.AddSeconds(10);
        // The host is not stepped here, so the result has to arrive from the background without a
        // frame passing.
        while (!skySprite.IsOpaque && DateTime.UtcNow < until)
        {
            Thread.Sleep(5);
        }
        Assert.True(skySprite.IsOpaque);
        // The glass started out false as well. The pause gives its check time to finish, so that
        // false is more likely its result than its starting value.
        Thread.Sleep(50);
        Assert.False(glassSprite.IsOpaque);
        Assert.False(assets.LoadSprite(Root + "Sprites/missing.png").IsOpaque);
    }

    /// <summary>
    /// Holding the bundle in memory would cost about 8 MB on opening, against a limit of 1 MB. The
    /// data is random so that compression cannot shrink the file below that limit.
    /// </summary>
    [Fact]
    public void An_open_bundle_reads_its_entries_from_the_file_instead_of_holding_it_in_memory()
    {
        using var bundles = new TestBundles();
        var big = new byte[8 * 1024 * 1024];
        new Random(3).NextBytes(big);
        bundles.Write("mainbundle", new Dictionary<string, byte[]> { [Root + "Data/noise.bin"] = big, [Root + "Texts/a.txt"] = "a"u8.ToArray() });
        using var host = new HeadlessHost();
        var assets = host.World.Assets;
        assets.BundlesFolder = bundles.Folder;

        // This counter adds up what the current thread allocates and does not fall when garbage is
        // collected, so the difference is the cost of the call between two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.NotNull(assets.OpenBundle("mainbundle"));
        var opening = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(opening < 1024 * 1024, "opening the 8 MB bundle allocated " + opening + " bytes");
        Assert.Equal("a", assets.LoadText(Root + "Texts/a.txt"));
        Assert.Equal(big, assets.LoadBytes(Root + "Data/noise.bin"));
    }

    /// <summary>
    /// A picture of 256 by 256 pixels at 4 bytes each takes 262,144 bytes, or 256 KB. The limits
    /// are built on that: the first folder stays under three pictures' worth, where four decoded at
    /// once would take 1 MB, and the second stays under a single one.
    /// </summary>
    [Fact]
    public void Packing_a_folder_reuses_the_pixel_buffers_of_the_last_one()
    {
        using var bundles = new TestBundles();
        var files = new Dictionary<string, byte[]>();
        foreach (var folder in new[] { "A", "B", "C" })
        {
            for (var i = 0; i < 4; i++)
            {
                files[Root + "Sprites/" + folder + "/" + i + ".png"] = TestPng.Solid(256, 256, (byte)(i * 40), 100, 200);
            }
        }
        bundles.Write("mainbundle", files);
        using var host = new HeadlessHost();
        var assets = host.World.Assets;
        assets.BundlesFolder = bundles.Folder;
        assets.OpenBundle("mainbundle");

        var before = GC.GetAllocatedBytesForCurrentThread();
        assets.LoadSprite(Root + "Sprites/A/0.png");
        var first = GC.GetAllocatedBytesForCurrentThread() - before;
        // Takes a new baseline so that the first folder's cost is left out. Loading one sprite of
        // B packs all four pictures of that folder.
        before = GC.GetAllocatedBytesForCurrentThread();
        var sprite = assets.LoadSprite(Root + "Sprites/B/0.png");
        var packing = GC.GetAllocatedBytesForCurrentThread() - before;

        // The page (1 MB) is not on the managed heap and the four pictures of 256 KB are decoded one at a time.
        Assert.True(first < 768 * 1024, "packing the first folder allocated " + first + " bytes");
        // The picture's buffer is not allocated again for the second folder.
        Assert.True(packing < 256 * 1024, "packing the second folder allocated " + packing + " bytes");
        Assert.Equal(new Vector2(256, 256), sprite.Size);
        Assert.True(sprite.IsOpaque);
        // Reusing the buffer must not mean reusing the page: A keeps its own texture after B is
        // packed.
        Assert.NotEqual(assets.LoadSprite(Root + "Sprites/A/0.png").Texture, sprite.Texture);

        // Once let go of, the picture's buffer is made anew for the next folder.
        assets.ReleaseScratchBuffers();
        // With the buffer released, packing C has to allocate at least one picture's worth again,
        // which shows that the low figure for B came from reuse.
        before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(new Vector2(256, 256), assets.LoadSprite(Root + "Sprites/C/3.png").Size);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before > 256 * 1024);
    }
}
