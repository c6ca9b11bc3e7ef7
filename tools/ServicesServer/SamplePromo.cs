/*
 * Copies the sample tree into the promotion folder, keeping its subfolders; a single file or
 * subfolder already there stops the copy.
 */
namespace Grimvale.ServicesServer;

/// <summary>Fills an empty promotion folder with the sample descriptors and icons shipped beside the server.</summary>
public static class SamplePromo
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "sample-promo");

    public static void SeedIfEmpty(string promoDir, ILogger log)
    {
        // promoDir must already exist, because enumerating a missing folder throws.
        if (Directory.EnumerateFileSystemEntries(promoDir).Any() || !Directory.Exists(Folder)) return;
        foreach (var file in Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(Folder, file);
            if (relative.EndsWith(".md", StringComparison.Ordinal)) continue;
            var target = Path.Combine(promoDir, relative);
            // File.Copy does not create folders, so a nested file needs its parent made first.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        log.LogInformation("Promotion folder {Folder} was empty: the sample list was put there.", promoDir);
    }
}
