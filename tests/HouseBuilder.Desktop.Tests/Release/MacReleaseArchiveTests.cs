using System.Buffers.Binary;
using System.IO.Compression;
using System.Xml.Linq;

namespace HouseBuilder.Desktop.Tests.Release;

/// <summary>The macOS bundles cannot run here; they are checked by what macOS and its code signer read of them.</summary>
public sealed class MacReleaseArchiveTests
{
    private const uint ThinMachO64 = 0xFEEDFACF;
    private const uint FatMachO = 0xCAFEBABE;

    /// <summary>
    /// The processor type is Mach-O's number for x86, 7, with the 64-bit flag 0x01000000 added.
    /// </summary>
    [ReleaseFact("osx-x64")]
    public void The_intel_bundle_holds_intel_code_and_its_files_where_macos_wants_them() => CheckBundle("osx-x64", 0x01000007u);

    /// <summary>
    /// The same flag with ARM's number, 12.
    /// </summary>
    [ReleaseFact("osx-arm64")]
    public void The_apple_silicon_bundle_holds_arm_code_and_its_files_where_macos_wants_them() => CheckBundle("osx-arm64", 0x0100000Cu);

    /// <summary>
    /// Both platforms must pass the same checks; only the archive's name, the notices and the
    /// processor type of the native code differ.
    /// </summary>
    private static void CheckBundle(string rid, uint cpuType)
    {
        string contents = $"{ReleaseArchive.Name(rid)}/House Builder.app/Contents/";
        using ZipArchive zip = ZipFile.OpenRead(ReleaseArchive.Path(rid));
        // Folders can have entries of their own in a zip, with names ending in a slash; they are
        // dropped so that only files are compared.
        string[] files = zip.Entries.Select(e => e.FullName).Where(name => !name.EndsWith('/')).ToArray();
        files.Where(name => !name.StartsWith(contents, StringComparison.Ordinal)).ShouldBeEmpty("everything is in the bundle");

        Dictionary<string, string> plist = PlistStrings(zip.GetEntry(contents + "Info.plist")!);
        plist["CFBundleExecutable"].ShouldBe("HouseBuilder");
        plist["CFBundleName"].ShouldBe("House Builder");
        plist["CFBundlePackageType"].ShouldBe("APPL");
        plist["CFBundleShortVersionString"].ShouldBe(ReleaseArchive.Version);
        plist["CFBundleVersion"].ShouldBe(ReleaseArchive.Version);
        plist.ShouldContainKey("CFBundleIdentifier");
        plist.ShouldContainKey("LSMinimumSystemVersion");
        zip.GetEntry(contents + "Resources/" + plist["CFBundleIconFile"]).ShouldNotBeNull("the icon the plist names");

        // The prefix is cut off, so Contents/MacOS/libopenal.dylib becomes libopenal.dylib, and
        // any slash still left means a folder inside MacOS.
        string[] code = files.Where(name => name.StartsWith(contents + "MacOS/", StringComparison.Ordinal)).Select(name => name[(contents.Length + "MacOS/".Length)..]).ToArray();
        code.Where(name => name.Contains('/')).ShouldBeEmpty("folders in MacOS stop the code signer");
        code.Where(name => !IsCodeName(name)).ShouldBeEmpty("MacOS holds code alone");
        // A zip made with Unix modes keeps them in the upper 16 bits of the external attributes.
        // The mask picks the three execute bits: mode 755 leaves 111, mode 644 leaves 0.
        ZipArchiveEntry program = zip.GetEntry(contents + "MacOS/HouseBuilder")!;
        ((program.ExternalAttributes >> 16) & 0b001_001_001).ShouldNotBe(0, "the bundle's program must be executable");
        // The assemblies and JSON files are left out, as they are not Mach-O files.
        foreach (string name in code.Where(name => name == "HouseBuilder" || name.EndsWith(".dylib", StringComparison.Ordinal)))
            IsMachOFor(ReleaseArchive.Read(zip.GetEntry(contents + "MacOS/" + name)!), cpuType).ShouldBeTrue($"{name} is code for this processor");
        new[] { "libSDL2-2.0.0.dylib", "libopenal.dylib", "libSkiaSharp.dylib", "libHarfBuzzSharp.dylib" }.ShouldBeSubsetOf(code);

        // Everything else in Resources, where the game looks for it when it runs from a bundle.
        files.Where(name => !name.StartsWith(contents + "MacOS/", StringComparison.Ordinal) && !name.StartsWith(contents + "Resources/", StringComparison.Ordinal))
            .ShouldBe([contents + "Info.plist"]);
        // The same list as for Linux, but below Resources, since MacOS may hold only code.
        ReleaseArchive.SharedFiles(contents + "Resources/").ShouldBeSubsetOf(files);
        ReleaseArchive.NoticesAreOfItsPlatform(new StreamReader(zip.GetEntry(contents + "Resources/licenses/THIRD-PARTY-NOTICES.txt")!.Open()).ReadToEnd(), rid);
    }

    // The program and native libraries, the game's assemblies, and the runtime's files that must sit beside the program.
    private static bool IsCodeName(string name) =>
        name == "HouseBuilder" || new[] { ".dylib", ".dll", ".json" }.Any(extension => name.EndsWith(extension, StringComparison.Ordinal));

    private static Dictionary<string, string> PlistStrings(ZipArchiveEntry entry)
    {
        using Stream stream = entry.Open();
        // A plist dictionary is a flat row of elements in which each key is followed by its value.
        XElement[] items = XDocument.Load(stream).Root!.Element("dict")!.Elements().ToArray();
        var strings = new Dictionary<string, string>();
        // Steps over key and value together; the bound stops before a last key that has no value.
        for (int i = 0; i + 1 < items.Length; i += 2)
        {
            // Values of other types, such as true or an array, are skipped, so looking up such a
            // key in the result fails as if it were missing.
            if (items[i + 1].Name == "string")
                strings[items[i].Value] = items[i + 1].Value;
        }
        return strings;
    }

    // A 64-bit Mach-O for the processor, or a universal file with a slice for it.
    private static bool IsMachOFor(byte[] file, uint cpuType)
    {
        // A thin file is read as little-endian, and its processor type follows the four magic
        // bytes.
        if (BinaryPrimitives.ReadUInt32LittleEndian(file) == ThinMachO64)
            return BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(4)) == cpuType;
        // The header of a universal file is big-endian whatever the processor, so the same bytes
        // are read again the other way round.
        if (BinaryPrimitives.ReadUInt32BigEndian(file) != FatMachO)
            return false;
        // The header is 8 bytes, the magic and the slice count, followed by 20 bytes per slice
        // that begin with its processor type: slice 0 is read at offset 8, slice 1 at 28. One
        // match is enough.
        int slices = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4));
        return Enumerable.Range(0, slices).Any(i => BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(8 + 20 * i)) == cpuType);
    }
}
