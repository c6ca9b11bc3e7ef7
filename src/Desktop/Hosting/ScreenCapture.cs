using Grimvale.Engine.Diagnostics;
using Raylib_cs;

namespace Grimvale.Desktop.Hosting;

/// <summary>Saves what has been drawn so far this frame as a PNG, before the buffers are swapped.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// Checks before the run that the screenshot can be written: its folder is created and a probe file is made and
    /// removed beside it. An existing screenshot is left untouched until the run replaces it.
    /// </summary>
    public static bool TryPrepare(string path, out string error)
    {
        error = "";
        try
        {
            var fullPath = Path.GetFullPath(path);
            if (Directory.Exists(fullPath)) throw new IOException("it is a folder");
            var folder = Path.GetDirectoryName(fullPath)!;
            Directory.CreateDirectory(folder);
            if (File.Exists(fullPath))
            {
                using (File.Open(fullPath, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
                return true;
            }
            var probe = Path.Combine(folder, $".{Path.GetFileName(fullPath)}.{Environment.ProcessId}.probe");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Cannot write the screenshot '{path}': {e.Message}";
            return false;
        }
    }

    public static bool SavePng(string path)
    {
        var fullPath = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot create the folder for screenshot '{fullPath}': {e.Message}");
            return false;
        }

        // Text and shapes wait in raylib's batch until it is flushed; flush so they are in the image.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, fullPath)) return true;
            Log.Error($"Cannot write screenshot '{fullPath}'.");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
