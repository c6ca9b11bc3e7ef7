using Grimvale.Engine.Diagnostics;
using Raylib_cs;

namespace Grimvale.Desktop.Hosting;

/// <summary>Saves what has been drawn so far this frame as a PNG, before the buffers are swapped.</summary>
public static class ScreenCapture
{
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
