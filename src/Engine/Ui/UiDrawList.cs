namespace Grimvale.Engine.Ui;

/// <summary>What the renderer draws of the interface each frame, after the 3D view.</summary>
public static class UiDrawList
{
    /// <summary>
    /// Clears <paramref name="items"/> and fills it with the visible graphics of every enabled canvas, in the order to
    /// draw them (back to front). Reuse one list across frames: filling it allocates nothing once it has grown.
    /// </summary>
    public static void Fill(List<UiDrawItem> items)
    {
        items.Clear();
        var canvases = Canvas.InDrawOrder;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsRoot) UiTree.CollectDrawItems(canvases[i], items);
    }
}
