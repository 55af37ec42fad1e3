using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Tulvex.Tests.Packaging;

/// <summary>
/// Every package the game's executable is built from ships with it, so each must stand in THIRD-PARTY-NOTICES with
/// the version restored and the licence its own metadata declares: a new or updated package fails here until the
/// notices name it.
/// </summary>
public class ThirdPartyNoticesTests
{
    static string Root([CallerFilePath] string source = "") => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", ".."));

    static readonly string Notices = File.ReadAllText(Path.Combine(Root(), "THIRD-PARTY-NOTICES"));
    /// <summary>The .deb's machine-readable copyright file, whose fields wrap lines: read as one line.</summary>
    static readonly string DebianCopyright = Regex.Replace(File.ReadAllText(Path.Combine(Root(), "packaging", "linux", "copyright")), @"\s+", " ");

    /// <summary>The packages restored for the executable, with the folder each was unpacked to.</summary>
    static List<(string Name, string Version, string Folder)> ShippedPackages()
    {
        var assets = Path.Combine(Root(), "src", "Tulvex.Desktop", "obj", "project.assets.json");
        using var json = JsonDocument.Parse(File.ReadAllText(assets));
        var packageFolder = json.RootElement.GetProperty("packageFolders").EnumerateObject().First().Name;
        var libraries = json.RootElement.GetProperty("libraries");
        var found = new List<(string, string, string)>();
        foreach (var target in json.RootElement.GetProperty("targets").EnumerateObject())
            foreach (var lib in target.Value.EnumerateObject())
            {
                if (lib.Value.GetProperty("type").GetString() != "package") continue;
                var (name, version) = (lib.Name.Split('/')[0], lib.Name.Split('/')[1]);
                var folder = Path.Combine(packageFolder, libraries.GetProperty(lib.Name).GetProperty("path").GetString()!);
                if (!found.Any(f => f.Item1 == name)) found.Add((name, version, folder));
            }
        return found;
    }

    /// <summary>The notices' entry that names the package: from its line to the next blank line.</summary>
    static string? Entry(string name, string version)
    {
        var m = Regex.Match(Notices, $@"^{Regex.Escape(name)} {Regex.Escape(version)}\n(?:.+\n)*", RegexOptions.Multiline);
        return m.Success ? m.Value : null;
    }

    static string Squeezed(string text) => Regex.Replace(text.Replace("\uFEFF", ""), @"\s+", " ").Trim();

    [Fact]
    public void Every_shipped_package_is_in_the_notices_and_the_debian_copyright_at_its_version()
    {
        var shipped = ShippedPackages();
        Assert.Contains(shipped, p => p.Name == "MonoGame.Framework.DesktopGL");
        var missing = shipped.Where(p => Entry(p.Name, p.Version) == null).Select(p => $"{p.Name} {p.Version}").ToList();
        Assert.True(missing.Count == 0, $"not in THIRD-PARTY-NOTICES: {string.Join(", ", missing)}");
        missing = shipped.Where(p => !DebianCopyright.Contains($"{p.Name} {p.Version}", StringComparison.Ordinal)).Select(p => $"{p.Name} {p.Version}").ToList();
        Assert.True(missing.Count == 0, $"not in packaging/linux/copyright: {string.Join(", ", missing)}");
    }

    [Fact]
    public void Each_entry_carries_the_licence_its_package_declares()
    {
        var wrong = new List<string>();
        foreach (var (name, version, folder) in ShippedPackages())
        {
            if (Entry(name, version) == null) continue; // the test above names it
            var nuspec = XDocument.Load(Directory.GetFiles(folder, "*.nuspec").Single());
            var licence = nuspec.Descendants().FirstOrDefault(e => e.Name.LocalName == "license");
            if (licence == null) continue; // nothing declared: the entry says what its project states
            var block = Regex.Match(Notices[Notices.IndexOf(Entry(name, version)!, StringComparison.Ordinal)..], @"^  Licence: .*$", RegexOptions.Multiline).Value;
            if (licence.Attribute("type")?.Value == "file")
            {
                var text = File.ReadAllText(Path.Combine(folder, licence.Value));
                if (!Squeezed(Notices).Contains(Squeezed(text), StringComparison.Ordinal)) wrong.Add($"{name}: the text of its {licence.Value} is not in the notices");
            }
            else if (!block.Contains(licence.Value, StringComparison.Ordinal))
                wrong.Add($"{name}: declares {licence.Value}, the notices say \"{block.Trim()}\"");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
