using Grimvale.PromoIcons;

// Paints the icons of the sample promotion list served by tools/ServicesServer, as 128×128 PNG files:
// `dotnet run --project tools/PromoIcons -- tools/ServicesServer/sample-promo/icons`.
var folder = args.Length > 0 ? args[0] : Path.Combine("tools", "ServicesServer", "sample-promo", "icons");
Directory.CreateDirectory(folder);
foreach (var icon in IconArt.All)
{
    var path = Path.Combine(folder, icon.FileName);
    IconArt.WritePng(icon, path);
    Console.WriteLine($"wrote {path}");
}
