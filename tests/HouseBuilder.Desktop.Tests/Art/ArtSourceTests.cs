/*
 * Checks when an ArtSource rasterises pictures and when it reads them from the cache folder. Each
 * Source call builds a new instance over the same folder, which stands for another launch of the
 * program, and its PicturesBaked count tells whether that launch had to bake. Entries lists what
 * the folder holds, so a test can also see which entries were replaced or dropped. First-frame
 * entries are awaited through FirstFrameKept before the folder or a later launch is checked.
 */
using HouseBuilder.Desktop.Art;
using HouseBuilder.Engine;

namespace HouseBuilder.Desktop.Tests.Art;

/// <summary>Where a group's pages come from: rasterised once, then read from the cache by every later run.</summary>
public sealed class ArtSourceTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Tests pick files by position: index 1 is the sky, index 2 the star. A viewBox side of 100
    /// makes one unit, so the ball is 1 × 1 and the sky 2 × 1; at 64 px per unit that is 64 × 64
    /// and 128 × 64 texels.
    /// </summary>
    private ArtFile[] Files() =>
    [
        new("menu/ball", _folder.Write("art/ball.svg", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100"><circle cx="50" cy="50" r="40" fill="#f00"/></svg>""")),
        new("menu/sky", _folder.Write("art/sky.svg", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 200 100"><rect width="200" height="100" fill="#0af"/></svg>""")),
        new("common/star", _folder.Write("art/star.svg", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100"><rect width="50" height="50" fill="#ff0"/></svg>""")),
    ];

    private ArtSource Source(ArtFile[] files, string version = "v1") =>
        new(files, new BakedPageCache(Path.Combine(_folder.Path, "cache"), _log.Warn), _log, version);

    [Fact]
    public async Task A_second_run_reads_the_pages_the_first_one_rasterised()
    {
        ArtFile[] files = Files();
        using BakedArt baked = await Source(files).Get("menu", 64f);

        ArtSource second = Source(files);
        using BakedArt read = await second.Get("menu", 64f);

        second.PicturesBaked.ShouldBe(0);
        read.Keys.ShouldBe(["menu/ball", "menu/sky"], "the group's pictures only, in key order");
        read.Placements.ShouldBe(baked.Placements);
        BakedPageCacheTests.PixelsOf(read.Pages.Single()).ShouldBe(BakedPageCacheTests.PixelsOf(baked.Pages.Single()));
    }

    [Fact]
    public async Task Another_density_or_program_version_rasterises_again()
    {
        ArtFile[] files = Files();
        await Source(files).Get("menu", 64f);

        ArtSource finer = Source(files);
        (await finer.Get("menu", 80f)).Placements[0].Source.Width.ShouldBe(80, "one unit at 80 px per unit");
        // Both menu pictures are baked: the entry made at 64 does not serve a request for 80.
        finer.PicturesBaked.ShouldBe(2);

        ArtSource rebuilt = Source(files, "v2");
        await rebuilt.Get("menu", 64f);
        rebuilt.PicturesBaked.ShouldBe(2);
    }

    [Fact]
    public async Task A_picture_drawn_scaled_down_is_baked_that_much_smaller_and_cached_apart()
    {
        ArtFile[] files = Files();
        await Source(files).Get("menu", 80f);
        // Same key and same file, so the drawn scale is the only difference between the two
        // launches. If it had no part in finding the entry, the full-size pages would be read
        // back.
        files[1] = new ArtFile(files[1].Key, files[1].Path, 0.5f);

        ArtSource source = Source(files);
        using BakedArt baked = await source.Get("menu", 80f);

        source.PicturesBaked.ShouldBe(2, "the marked group is not read from the full-size entry");
        (baked.Placements[0].Source.Width, baked.Placements[0].Source.Height).ShouldBe((80, 80), "the ball, unmarked: 1 × 1 unit at 80 px per unit");
        (baked.Placements[1].Source.Width, baked.Placements[1].Source.Height).ShouldBe((80, 40), "the sky, 2 × 1 units, at half of 80 px per unit");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(1.5f)]
    public void A_drawn_scale_outside_zero_to_one_is_refused(float scale) =>
        Should.Throw<ArgumentOutOfRangeException>(() => new ArtFile("menu/sky", "sky.svg", scale));

    [Fact]
    public async Task Filling_the_cache_bakes_every_group_it_lacks_once()
    {
        ArtFile[] files = Files();
        ArtSource source = Source(files);
        await source.Get("menu", 64f);

        await source.FillCache(() => 64f, threads: 1, CancellationToken.None);

        source.PicturesBaked.ShouldBe(3, "the menu's two were already kept; the shared star is added");
        ArtSource later = Source(files);
        (await later.Get(ArtGroups.Shared, 64f)).Dispose();
        later.PicturesBaked.ShouldBe(0);
    }

    [Fact]
    public async Task The_first_frames_pictures_are_the_shared_ones_shown_kept_per_first_scene()
    {
        ArtFile[] files = Files();
        ArtSource menu = Source(files);
        menu.ChooseFirstFrame("1. Menu", ["common/star", "menu/ball", "common/unknown"]);
        using (BakedArt first = await menu.Get(ArtGroups.FirstFrame, 64f))
            first.Keys.ShouldBe(["common/star"], "the scene's own groups come whole; unknown keys are skipped");
        // Keeping the entry is awaited apart from getting the pages, so that it is finished before
        // another source uses the folder.
        await menu.FirstFrameKept;
        ArtSource other = Source(files);
        other.ChooseFirstFrame("2. Other", ["common/star"]);
        (await other.Get(ArtGroups.FirstFrame, 64f)).Dispose();
        await other.FirstFrameKept;

        ArtSource again = Source(files);
        // Asks with a shorter list than the menu's first launch did, yet finds its entry: the keys
        // left out here are the ones that were skipped then.
        again.ChooseFirstFrame("1. Menu", ["common/star"]);
        (await again.Get(ArtGroups.FirstFrame, 64f)).Keys.ShouldBe(["common/star"]);
        again.PicturesBaked.ShouldBe(0, "another first scene's entry did not replace the menu's");
    }

    [Fact]
    public async Task Two_asks_for_a_group_being_made_each_get_pages_of_their_own_baked_once()
    {
        ArtSource source = Source(Files());
        // Both asks are started before either is awaited, so the second can arrive while the first
        // is still baking.
        Task<BakedArt> first = source.Get("menu", 64f), second = source.Get("menu", 64f);
        BakedArt[] both = await Task.WhenAll(first, second);

        byte[] pixels = BakedPageCacheTests.PixelsOf(both[1].Pages.Single());
        // Disposed before the second result's pages are read again: pages shared between the two
        // would no longer be intact.
        both[0].Dispose();

        BakedPageCacheTests.PixelsOf(both[1].Pages.Single()).ShouldBe(pixels, "letting one go leaves the other's pages whole");
        // Guards the comparison above, which two blank pages would also pass.
        pixels.ShouldContain(texel => texel != 0);
        source.PicturesBaked.ShouldBe(2, "the second reads what the first kept");
        both[1].Dispose();
    }

    [Fact]
    public async Task The_cache_keeps_one_density_and_no_first_frame_once_the_shared_group_is_in()
    {
        ArtFile[] files = Files();
        ArtSource source = Source(files);
        source.ChooseFirstFrame("1. Menu", ["common/star"]);
        (await source.Get(ArtGroups.FirstFrame, 64f)).Dispose();
        await source.FirstFrameKept;
        // The scene's name goes into the file name without its dot and space: "1. Menu" becomes
        // 1Menu.
        Entries().ShouldBe(["first.1Menu-64"]);

        await source.FillCache(() => 64f, threads: 1, CancellationToken.None);
        Entries().ShouldBe(["menu-64", "shared-64"], "a launch that finds the shared group never reads the first frame's");

        (await source.Get("menu", 80f)).Dispose();
        Entries().ShouldBe(["menu-80", "shared-64"], "each group at the density it was last made at");
    }

    /// <summary>The cache's entries by group and density, without their hashes.</summary>
    private string[] Entries() => Directory.GetFiles(Path.Combine(_folder.Path, "cache"))
        .Select(file => Path.GetFileNameWithoutExtension(file)[..Path.GetFileNameWithoutExtension(file).LastIndexOf('-')])
        .Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void The_icon_is_drawn_once_then_read_from_the_cache_until_its_picture_changes()
    {
        ArtFile[] files = Files();
        int drawn = 0;
        // Adds the number of the draw to each byte, so a redraw differs from the icon before it:
        // byte 0 is 1 in the first draw and 2 in the second. Equal icons therefore prove a cached
        // read.
        byte[] Draw(int size)
        {
            drawn++;
            return Enumerable.Range(0, size * size * 4).Select(i => (byte)(i * 7 + drawn)).ToArray();
        }

        byte[] first = Source(files).Icon("common/star", 8, Draw);
        byte[] second = Source(files).Icon("common/star", 8, Draw);

        drawn.ShouldBe(1, "the second launch reads it");
        second.ShouldBe(first);
        Entries().ShouldBe(["icon-8"]);

        // Rewrites the star in place: key, path and icon size stay the same, so only the content
        // can tell that the kept icon is stale.
        File.WriteAllText(files[2].Path, """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100"><rect width="60" height="60" fill="#ff0"/></svg>""");
        Source(files).Icon("common/star", 8, Draw).ShouldNotBe(first, "a changed picture is drawn again");
        Source(files).Icon("common/star", 16, Draw).Length.ShouldBe(16 * 16 * 4);
        drawn.ShouldBe(3);
        Entries().ShouldBe(["icon-16"], "only the latest icon is kept");
    }

    [Fact]
    public async Task A_group_with_no_pictures_has_no_pages()
    {
        // No file has a key in this group; the result is an empty BakedArt, not null or an
        // exception.
        BakedArt art = await Source(Files()).Get("furniture", 64f);

        art.Keys.ShouldBeEmpty();
        art.Pages.ShouldBeEmpty();
    }
}
