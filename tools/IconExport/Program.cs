using System.Globalization;
using IconExport;
using Tidebite.Content;

// Writes the game's icon (painted in code, like all its art) as PNG files for the desktop packages:
// IconExport OUT.png [SIZE]...  (one file per size; with several sizes, OUT gets "-SIZE" before ".png").
if (args.Length == 0)
{
    Console.Error.WriteLine("usage: IconExport OUT.png [SIZE]...");
    return 2;
}
var sizes = args.Length > 1 ? args[1..].Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : [256];
foreach (var size in sizes)
{
    if (size is < 16 or > 1024)
    {
        Console.Error.WriteLine($"icon size {size} is outside 16 to 1024");
        return 2;
    }
    var path = sizes.Length == 1 ? args[0] : Path.ChangeExtension(args[0], null) + $"-{size}.png";
    var folder = Path.GetDirectoryName(Path.GetFullPath(path));
    if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
    File.WriteAllBytes(path, PngWriter.Encode(GameIcon.Pixels(size), size, size));
    Console.WriteLine(path);
}
return 0;
