namespace Grimvale.Desktop.Hosting;

/// <summary>
/// Draws what the engine holds after a frame's update. The host calls <see cref="Load"/> once the window and its
/// graphics context exist, <see cref="Draw"/> between BeginDrawing and EndDrawing, and <see cref="Unload"/> before
/// the window closes. Drawing only reads game state; no game rule runs in it.
/// </summary>
public interface IFrameDrawer
{
    void Load();
    void Draw(int screenWidth, int screenHeight);
    void Unload();

    /// <summary>Draw calls the last <see cref="Draw"/> issued, for the benchmark line.</summary>
    int DrawCalls { get; }

    /// <summary>Writes the next frame's world draws to <paramref name="path"/> as it draws them (for the bare raylib bench).</summary>
    void CaptureNextFrame(string path) { }
}
