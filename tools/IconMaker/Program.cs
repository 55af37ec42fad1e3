using Tulvex.IconMaker;

// writes the icon files the packages and the Windows executable take, from the icon the game draws;
// --check says whether the files in the folder still show what the game draws (compared by pixels,
// so another zlib compressing differently does not count)
var check = args.Contains("--check");
var folder = args.FirstOrDefault(a => a != "--check") ?? IconFiles.DefaultFolder;
if (!check)
{
    var pngs = IconFiles.DrawPngs();
    Directory.CreateDirectory(folder);
    foreach (var (name, bytes) in pngs.Select(p => (IconFiles.PngName(p.Key), p.Value)).Concat(IconFiles.Containers(pngs)))
    {
        File.WriteAllBytes(Path.Combine(folder, name), bytes);
        Console.WriteLine($"{Path.Combine(folder, name)}: {bytes.Length} bytes");
    }
    return 0;
}

var stale = new List<string>();
var kept = new Dictionary<int, byte[]>();
foreach (var side in IconFiles.Sizes)
{
    var path = Path.Combine(folder, IconFiles.PngName(side));
    kept[side] = File.Exists(path) ? File.ReadAllBytes(path) : [];
    if (IconFiles.DecodePng(kept[side], side) is not { } pixels || !pixels.AsSpan().SequenceEqual(Tulvex.Desktop.Rendering.GameIcon.Rgba(side))) stale.Add(path);
}
if (stale.Count == 0)
    foreach (var (name, bytes) in IconFiles.Containers(kept))
    {
        var path = Path.Combine(folder, name);
        if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) stale.Add(path);
    }
if (stale.Count == 0)
{
    Console.WriteLine($"icon files in {folder} show the drawn icon");
    return 0;
}
Console.Error.WriteLine($"icon files differ from the icon the game draws (make them again: dotnet run --project tools/IconMaker): {string.Join(", ", stale)}");
return 1;
