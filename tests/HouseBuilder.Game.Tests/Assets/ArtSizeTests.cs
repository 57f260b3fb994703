/*
 * Checks that Art.ReadSize takes a picture's size from the viewBox, then from width and height,
 * and otherwise answers 100 by 100. Small handwritten files cover the odd forms of the tag, and
 * every real picture is compared with what an XML reader finds.
 */
using System.Globalization;
using System.Xml;
using HouseBuilder.Game.Assets.Catalog;

namespace HouseBuilder.Game.Tests.Assets;

/// <summary>A picture's size, read from its file's svg start tag.</summary>
public sealed class ArtSizeTests : IDisposable
{
    /// <summary>
    /// A new folder for each test case, deleted with its contents by Dispose.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hb-art-size-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The rows cover commas and line breaks as separators, a tag inside a comment, a "&gt;" inside
    /// a quoted value and a prefixed tag name. Each side falls back by itself: a viewBox of three
    /// numbers is passed over, width 12 is then used, and height -3 becomes 100. A longer tag name
    /// or an unclosed tag gives 100 by 100.
    /// </summary>
    [Theory]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="500" height="90" viewBox="0 0 250 45"/>""", 250f, 45f)]
    [InlineData("""<?xml version="1.0"?><!-- a <svg viewBox="0 0 1 1"> in a comment --><!DOCTYPE svg><svg viewBox='0,0,120,80'></svg>""", 120f, 80f)]
    [InlineData("<svg\n  viewBox=\"0 0\t300\n200\">", 300f, 200f)]
    [InlineData("""<svg:svg xmlns:svg="http://www.w3.org/2000/svg" data-note="a > b" width="40px" height="30"/>""", 40f, 30f)]
    [InlineData("""<g><svg viewBox="0 0 64 32"/></g>""", 64f, 32f)]
    [InlineData("""<svg viewBox="0 0 64" width="12" height="-3"/>""", 12f, 100f)]
    [InlineData("""<svgs viewBox="0 0 64 32"/>""", 100f, 100f)]
    [InlineData("""<svg viewBox="0 0 64 32" """, 100f, 100f)]
    [InlineData("", 100f, 100f)]
    public void Reads_the_viewBox_then_width_and_height_else_100_square(string svg, float width, float height)
    {
        string file = Path.Combine(_folder, "picture.svg");
        File.WriteAllText(file, svg);

        Art.ReadSize(file).ShouldBe((width, height));
    }

    [Fact]
    public void A_missing_file_is_100_square() => Art.ReadSize(Path.Combine(_folder, "none.svg")).ShouldBe((100f, 100f));

    [Fact]
    public void Every_picture_of_the_game_reads_the_size_an_xml_reader_finds()
    {
        string[] keys = Art.AllKeys().ToArray();
        // Guards against an empty or cut-down catalog, with which the loop below would pass
        // without checking much.
        keys.Length.ShouldBeGreaterThan(200);
        foreach (string key in keys)
            Art.ReadSize(Art.FileOf(key)).ShouldBe(SizeByXml(Art.FileOf(key)), key);
    }

    private static (float, float) SizeByXml(string file)
    {
        // The document type is skipped and nothing external is resolved, so the check depends on
        // the file alone.
        using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
        reader.MoveToContent();
        string[] box = reader.GetAttribute("viewBox")!.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        // A viewBox holds min-x, min-y, width and height, so "0 0 250 45" gives 250 and 45.
        return (float.Parse(box[2], CultureInfo.InvariantCulture), float.Parse(box[3], CultureInfo.InvariantCulture));
    }
}
