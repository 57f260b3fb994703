using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace HouseBuilder.Desktop.Tests;

/// <summary>What the builds declare so a scaled display (125–200 %, a Retina screen) shows the game sharp instead of stretched.</summary>
public class DisplayScaleTests
{
    [Fact]
    public void The_game_carries_a_windows_manifest_declaring_per_monitor_dpi_awareness()
    {
        // The Windows executable takes its manifest from the game's assembly, where the compiler put it as a resource.
        string assembly = Encoding.UTF8.GetString(File.ReadAllBytes(HostProcess.GameDll));
        int start = assembly.IndexOf("<assembly ", StringComparison.Ordinal);
        int end = assembly.IndexOf("</assembly>", start, StringComparison.Ordinal);
        start.ShouldBeGreaterThanOrEqualTo(0, "the assembly holds a manifest");
        XElement manifest = XElement.Parse(assembly[start..(end + "</assembly>".Length)]);

        XNamespace settings2016 = "http://schemas.microsoft.com/SMI/2016/WindowsSettings";
        XNamespace settings2005 = "http://schemas.microsoft.com/SMI/2005/WindowsSettings";
        manifest.Descendants(settings2016 + "dpiAwareness").ShouldHaveSingleItem().Value.ShouldBe("PerMonitorV2");
        manifest.Descendants(settings2005 + "dpiAware").ShouldHaveSingleItem().Value.ShouldBe("true/pm", "per monitor on systems before the 2016 setting");
    }

    [Fact]
    public void The_mac_bundle_asks_for_the_screen_s_full_resolution()
    {
        string path = Path.Combine(HostProcess.RepositoryRoot(), "packaging", "macos", "Info.plist");
        using XmlReader reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore });
        XElement dictionary = XDocument.Load(reader).Root!.Element("dict")!;

        XElement key = dictionary.Elements("key").Single(element => element.Value == "NSHighResolutionCapable");
        (key.ElementsAfterSelf().First().Name.LocalName).ShouldBe("true");
    }
}
