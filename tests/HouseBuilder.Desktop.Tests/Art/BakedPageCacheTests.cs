/*
 * Checks the cache that keeps a group's baked pages as one .pages file per entry. A typical test
 * writes the small Sample atlas through Write, disturbs the file or its folder behind the cache's
 * back, and then looks at what TryRead returns, which files remain and what was logged. Cache
 * builds a new instance over the same folder at each call, which matters where a test needs the
 * first write of a new start. PixelsOf turns a page back into bytes for comparison and serves
 * ArtSourceTests too.
 */
using HouseBuilder.Desktop.Art;
using Microsoft.Xna.Framework;

namespace HouseBuilder.Desktop.Tests.Art;

/// <summary>Baked pages kept between runs: read back exactly, named by what they are made from, and never trusted when damaged.</summary>
public sealed class BakedPageCacheTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];
    private static readonly string[] Keys = ["menu/ball", "menu/sky"];

    public void Dispose() => _folder.Dispose();

    private BakedPageCache Cache() => new(Path.Combine(_folder.Path, "cache"), _log.Add);

    // Two pictures on two pages of different sizes, every byte distinct enough that a swap would show.
    private static readonly Atlas Sample = new(
        [new AtlasPage(4, 2, Enumerable.Range(0, 32).Select(i => (byte)i).ToArray()), new AtlasPage(2, 3, Enumerable.Range(100, 24).Select(i => (byte)i).ToArray())],
        [new AtlasPlacement(0, new Rectangle(1, 0, 3, 2)), new AtlasPlacement(1, new Rectangle(0, 0, 2, 3))]);

    private static bool Write(BakedPageCache cache, string key) => cache.Write(key, BakedArt.InMemory(Keys, Sample));

    /// <summary>All of a page's pixels, read in bands of <paramref name="rows"/> rows, in order, as the upload reads them.</summary>
    internal static byte[] PixelsOf(PageRows page, int rows = 2)
    {
        var pixels = new List<byte>();
        var scratch = new byte[rows * page.RowBytes];
        // The last band is cut to the rows that remain: a page 3 high in bands of 2 is read as 2
        // rows, then 1. AddRange copies each band out before scratch is used again.
        for (int row = 0; row < page.Height; row += rows)
            pixels.AddRange(page.Read(row, Math.Min(rows, page.Height - row), scratch));
        return pixels.ToArray();
    }

    private static string EntryFile(BakedPageCache cache, string key) => Path.Combine(cache.Folder, key + ".pages");

    [Fact]
    public void Pages_written_are_read_back_exactly()
    {
        BakedPageCache cache = Cache();

        Write(cache, "menu-80-abc").ShouldBeTrue();
        using BakedArt read = cache.TryRead("menu-80-abc", Keys).ShouldNotBeNull();

        read.Keys.ShouldBe(Keys);
        read.Placements.ShouldBe(Sample.Placements);
        read.Pages.Select(page => (page.Width, page.Height)).ShouldBe([(4, 2), (2, 3)]);
        PixelsOf(read.Pages[0]).ShouldBe(Sample.Pages[0].Pixels);
        PixelsOf(read.Pages[1]).ShouldBe(Sample.Pages[1].Pixels);
        Directory.GetFiles(cache.Folder).Select(Path.GetFileName).ShouldBe(["menu-80-abc.pages"], "no scratch file left behind");
        _log.ShouldBeEmpty();
    }

    /// <summary>
    /// The heights probe the 32-row block: bands of 7 cross a block's edge (rows 28 to 34), 32
    /// matches a block, 33 reaches into a second one from the start, and 70 takes the whole page in
    /// one read.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(32)]
    [InlineData(33)]
    [InlineData(70)]
    public void A_page_of_several_blocks_reads_back_exactly_in_bands_of_any_height(int rows)
    {
        // 2048 texels wide: 32 rows to a block, so 70 rows are two whole blocks and 6 rows; noise, so some
        // blocks come out larger compressed than raw.
        var pixels = new byte[2048 * 4 * 70];
        // Only the first half is noise; the other 286,720 of the 573,440 bytes stay zero. That
        // lets the file come out under three quarters of the raw size, 430,080 bytes, as checked
        // below.
        new Random(7).NextBytes(pixels.AsSpan(0, pixels.Length / 2));
        var wide = new Atlas([new AtlasPage(2048, 70, pixels)], [new AtlasPlacement(0, new Rectangle(0, 0, 2048, 70))]);
        BakedPageCache cache = Cache();
        cache.Write("wide-80-abc", BakedArt.InMemory(["wide/noise"], wide)).ShouldBeTrue();

        using BakedArt read = cache.TryRead("wide-80-abc", ["wide/noise"]).ShouldNotBeNull();

        PixelsOf(read.Pages[0], rows).SequenceEqual(pixels).ShouldBeTrue();
        new FileInfo(EntryFile(cache, "wide-80-abc")).Length.ShouldBeLessThan(pixels.Length * 3 / 4, "the empty half is stored compressed");
        _log.ShouldBeEmpty();
    }

    [Fact]
    public void Pages_being_read_are_not_changed_by_a_new_write_of_their_entry()
    {
        BakedPageCache cache = Cache();
        Write(cache, "menu-80-abc");
        using BakedArt reading = cache.TryRead("menu-80-abc", Keys).ShouldNotBeNull();

        // Same keys, placements and page sizes with every pixel zero, so the second write is a
        // valid entry and only the pixels tell old from new.
        var repainted = Sample with { Pages = Sample.Pages.Select(page => page with { Pixels = new byte[page.Pixels.Length] }).ToArray() };
        cache.Write("menu-80-abc", BakedArt.InMemory(Keys, repainted)).ShouldBeTrue();

        // This page is first read here, after its entry was replaced; a reader that went back to
        // the file's name would get zeros.
        PixelsOf(reading.Pages[1]).ShouldBe(Sample.Pages[1].Pixels, "the open file is the one that was checked");
        using BakedArt next = cache.TryRead("menu-80-abc", Keys).ShouldNotBeNull();
        PixelsOf(next.Pages[1]).ShouldAllBe(pixel => pixel == 0);
        _log.ShouldBeEmpty();
    }

    /// <summary>
    /// Pairs a label for the failure message with the harm done to a valid entry. The two Flip
    /// offsets depend on where the header and the pixels lie, so a change to the file format or to
    /// Sample must keep them in the region the label names.
    /// </summary>
    public static TheoryData<string, Action<string>> Damage => new()
    {
        { "cut short", file => File.WriteAllBytes(file, File.ReadAllBytes(file)[..^10]) },
        { "a pixel changed", file => Flip(file, fromEnd: 40) },
        { "the header changed", file => Flip(file, at: 20) },
        { "grown by a byte", file => File.AppendAllText(file, "x") },
        { "not a page file", file => File.WriteAllText(file, "hello") },
        { "empty", file => File.WriteAllBytes(file, []) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_entry_is_ignored_logged_and_deleted(string what, Action<string> damage)
    {
        BakedPageCache cache = Cache();
        Write(cache, "menu-80-abc");
        damage(EntryFile(cache, "menu-80-abc"));

        cache.TryRead("menu-80-abc", Keys).ShouldBeNull(what);

        File.Exists(EntryFile(cache, "menu-80-abc")).ShouldBeFalse(what);
        _log.ShouldHaveSingleItem().ShouldContain("damaged");
    }

    [Fact]
    public void An_entry_holding_other_pictures_is_not_used()
    {
        BakedPageCache cache = Cache();
        Write(cache, "menu-80-abc");

        // The entry is undamaged, but its second key is not the one asked for. Using it would give
        // the sky's placement to the cloud, so a mismatch counts as a miss and also deletes the
        // file.
        cache.TryRead("menu-80-abc", ["menu/ball", "menu/cloud"]).ShouldBeNull();
        File.Exists(EntryFile(cache, "menu-80-abc")).ShouldBeFalse();
    }

    [Fact]
    public void A_missing_entry_is_quietly_absent()
    {
        // Nothing has been written, so this is an ordinary miss: null without a warning, unlike a
        // damaged entry.
        Cache().TryRead("menu-80-abc", Keys).ShouldBeNull();
        _log.ShouldBeEmpty();
    }

    [Fact]
    public void A_new_bake_replaces_its_groups_entries_at_every_density_and_no_other_group_nor_file_the_game_did_not_write()
    {
        BakedPageCache cache = Cache();
        string old = "menu-80-" + new string('0', 32), other = new('1', 32), fresh = "menu-80-" + new string('f', 32);
        Write(cache, old);
        // A byte-for-byte copy of a real entry, so only its name, with "notes" in place of the 32
        // digits, can keep it from being deleted.
        File.Copy(EntryFile(cache, old), Path.Combine(cache.Folder, "menu-80-notes.pages"));
        Write(cache, "menu-100-" + other);
        // This group and the next merely resemble menu, by one more letter and by a prefix. A
        // loose match on the name would delete them.
        Write(cache, "menus-80-" + other);
        Write(cache, "first.menu-80-" + other);
        // A cache folder linked to a folder of the user's: names like entries', but not page files.
        string notes = _folder.Write("cache/menu-80-mynotes.txt", "precious");
        string lookalike = _folder.Write("cache/menu-80-cafe.pages", "not pages either");

        Write(cache, fresh);

        Directory.GetFiles(cache.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ShouldBe(
            ["first.menu-80-" + other + ".pages", "menu-80-cafe.pages", "menu-80-f" + new string('f', 31) + ".pages", "menu-80-mynotes.txt",
                "menu-80-notes.pages", "menus-80-" + other + ".pages"]);
        (File.ReadAllText(notes), File.ReadAllText(lookalike)).ShouldBe(("precious", "not pages either"));
    }

    [Fact]
    public void Scratch_files_of_runs_that_ended_go_with_the_next_starts_first_write_and_those_of_running_ones_or_of_others_stay()
    {
        BakedPageCache cache = Cache();
        string entry = "menu-80-" + new string('a', 32);
        Write(cache, entry);
        string pages = EntryFile(cache, entry);
        const int Gone = 999_999_999; // above any process number the system hands out
        // A scratch name is the entry's file name, then .part-, a process number and eight hex
        // digits. The second one is empty and of another group and density than the write below,
        // and still has to go.
        string killedMidWrite = pages + $".part-{Gone}-0123abcd", killedBeforeWriting = "shared-100-" + new string('b', 32) + $".pages.part-{Gone}-00000000";
        // These two must survive: one carries the number of this live process, the other ends in
        // "mine" instead of eight hex digits.
        string running = pages + $".part-{Environment.ProcessId}-0123abcd", notOurs = pages + $".part-{Gone}-mine";
        File.Copy(pages, killedMidWrite);
        File.WriteAllBytes(Path.Combine(cache.Folder, killedBeforeWriting), []);
        File.Copy(pages, running);
        File.Copy(pages, notOurs);
        // The name fits the pattern and its process is gone, but the content is neither empty nor
        // page data, so the file stays.
        string foreign = _folder.Write("cache/crane-80-" + new string('c', 32) + $".pages.part-{Gone}-12345678", "someone else's");

        // Needs a new instance: the one in cache made its first write before the scratch files
        // were there.
        Write(Cache(), "crane-80-" + new string('d', 32)).ShouldBeTrue("the next start's first write");

        File.Exists(killedMidWrite).ShouldBeFalse();
        File.Exists(Path.Combine(cache.Folder, killedBeforeWriting)).ShouldBeFalse();
        (File.Exists(running), File.Exists(notOurs), File.Exists(foreign)).ShouldBe((true, true, true));
        _log.ShouldBeEmpty();
    }

    public static TheoryData<string> InTheWay() => new() { "a FIFO", "an empty folder", "a folder with a file in it" };

    [Theory]
    [MemberData(nameof(InTheWay))]
    public void What_is_not_a_file_at_an_entrys_name_costs_one_warning_and_never_blocks_or_stops_the_cache(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        BakedPageCache cache = Cache();
        string key = "menu-80-" + new string('e', 32);
        Directory.CreateDirectory(cache.Folder);
        string file = EntryFile(cache, key);
        switch (kind)
        {
            // Opening a FIFO for reading normally waits for a writer, so a cache that simply
            // opened the name would hang here.
            case "a FIFO": TempFolder.MakeFifo(file); break;
            case "an empty folder": Directory.CreateDirectory(file); break;
            default: _folder.Write(Path.Combine("cache", key + ".pages", "kept.txt"), "kept"); break;
        }

        cache.TryRead(key, Keys).ShouldBeNull(kind);
        Write(cache, key).ShouldBeTrue(kind);

        _log.ShouldHaveSingleItem(kind);
        // The FIFO and the empty folder give way to the written entry, which can then be read. A
        // folder with content is left as it is, although Write returned true for it as well.
        if (kind == "a folder with a file in it")
            File.ReadAllText(Path.Combine(file, "kept.txt")).ShouldBe("kept");
        else
            cache.TryRead(key, Keys).ShouldNotBeNull(kind).Dispose();
        _log.Count.ShouldBe(1, kind);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_and_nothing_throws()
    {
        string blocked = _folder.Write("blocked", "a file where the folder should be");
        var cache = new BakedPageCache(blocked, _log.Add);

        Write(cache, "menu-80-abc").ShouldBeFalse();

        cache.TryRead("menu-80-abc", Keys).ShouldBeNull();
        // The failed write and the read after it share this single warning.
        _log.ShouldHaveSingleItem().ShouldContain("cannot keep baked pages");
    }

    [Fact]
    public void The_key_changes_with_every_input_it_is_made_from()
    {
        string ball = _folder.Write("art/ball.svg", "<svg/>");
        string sky = _folder.Write("art/sky.svg", "<svg></svg>");
        ArtFile[] files = [new("menu/ball", ball), new("menu/sky", sky)];
        string key = BakedPageCache.KeyOf("menu", files, 80f, "v1");

        BakedPageCache.KeyOf("menu", files, 80f, "v1").ShouldBe(key, "the same inputs name the same entry");
        BakedPageCache.KeyOf("menu", files, 100f, "v1").ShouldNotBe(key);
        BakedPageCache.KeyOf("menu", files, 80f, "v2").ShouldNotBe(key);
        BakedPageCache.KeyOf("menu", [new("menu/ball", ball), new("menu/cloud", sky)], 80f, "v1").ShouldNotBe(key);
        BakedPageCache.KeyOf("menu", [new("menu/ball", ball), new("menu/sky", sky, 0.5f)], 80f, "v1").ShouldNotBe(key, "a picture's drawn scale changed");
        // A picture file that does not exist makes KeyOf return a different key, not throw.
        BakedPageCache.KeyOf("menu", [new("menu/ball", ball), new("menu/sky", Path.Combine(_folder.Path, "gone.svg"))], 80f, "v1").ShouldNotBe(key);
        // Adds a single space to the file behind the same ArtFile array, so the content is all
        // that differs from the first key's inputs.
        File.WriteAllText(sky, "<svg> </svg>");
        BakedPageCache.KeyOf("menu", files, 80f, "v1").ShouldNotBe(key, "a picture's content changed");
    }

    /// <summary>
    /// Changes one byte, counted from the start by at or from the end by fromEnd: 40 from the end
    /// of a 100-byte file is index 60. Pass one of them; with neither, the index lies past the end
    /// and the access throws. XOR with a non-zero mask is sure to alter the byte.
    /// </summary>
    private static void Flip(string file, int at = -1, int fromEnd = -1)
    {
        byte[] bytes = File.ReadAllBytes(file);
        int index = at >= 0 ? at : bytes.Length - fromEnd;
        bytes[index] ^= 0x5a;
        File.WriteAllBytes(file, bytes);
    }
}
