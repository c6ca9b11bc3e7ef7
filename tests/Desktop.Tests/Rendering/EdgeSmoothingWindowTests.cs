using Grimvale.Desktop.Tests.Support;

namespace Grimvale.Desktop.Tests.Rendering;

/// <summary>
/// The edge filter in the real window, at a size other than the reference one: the first level's opening frame with
/// and without it. The filter may only soften the world's edges: the picture stays where it is, at the window's size,
/// and the interface drawn over it keeps its crisp text.
/// </summary>
public sealed class EdgeSmoothingWindowTests : IDisposable
{
    private const int Width = 960, Height = 540;
    private const int Block = 30;

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void The_filter_softens_the_worlds_edges_in_place_and_leaves_the_interface_sharp()
    {
        var plain = Shot("off");
        var smoothed = Shot("filter");
        Assert.Equal((Width, Height), (plain.Width, plain.Height));
        Assert.Equal((Width, Height), (smoothed.Width, smoothed.Height));

        // In place: block by block the two frames look alike (a flipped, shifted or stale-sized target would not).
        var blocks = new List<double>();
        for (var y = 0; y + Block <= Height; y += Block)
            for (var x = 0; x + Block <= Width; x += Block)
                blocks.Add(Math.Abs(MeanLuma(plain, x, y, x + Block, y + Block) - MeanLuma(smoothed, x, y, x + Block, y + Block)));
        blocks.Sort();
        Assert.True(blocks[(int)(blocks.Count * 0.95)] < 4, $"the smoothed frame has moved: 95 % of blocks differ by up to {blocks[(int)(blocks.Count * 0.95)]:F1}");

        // Softened: the road's painted edges in the lower part of the frame lose their stair steps (two runs without the
        // filter differ in a few dozen of these pixels, with it in about a thousand).
        var changed = 0;
        for (var y = Height * 3 / 4; y < Height; y++)
            for (var x = 0; x < Width; x++)
                if (Math.Abs(Luma(plain, x, y) - Luma(smoothed, x, y)) > 6) changed++;
        Assert.True(changed > 300, $"only {changed} road pixels changed: the filter did not run");

        // Sharp: the load readout at the top left keeps the contrast of its letters (filtered, it loses a fifth).
        var (x0, y0, x1, y1) = (Width * 200 / 1280, Height * 30 / 720, Width * 470 / 1280, Height * 70 / 720);
        var plainEdges = EdgeEnergy(plain, x0, y0, x1, y1);
        var smoothedEdges = EdgeEnergy(smoothed, x0, y0, x1, y1);
        Assert.True(plainEdges > 0 && Math.Abs(smoothedEdges - plainEdges) < plainEdges * 0.05, $"the interface changed: edge energy {plainEdges:F0} without the filter, {smoothedEdges:F0} with it");
    }

    private PngImage Shot(string mode)
    {
        var path = Path.Combine(_game.Root, $"level1-{mode}.png");
        var run = _game.RunWindowed(["--data-dir", Path.Combine(_game.Root, "data-" + mode), "--level", "1", "--quality", "high", "--aa", mode,
            "--window", $"{Width}x{Height}", "--frames", "150", "--screenshot", path]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.DoesNotContain("[error]", run.Output);
        return PngImage.Read(path);
    }

    private static double Luma(PngImage image, int x, int y)
    {
        var (r, g, b) = image.Pixel(x, y);
        return 0.299 * r + 0.587 * g + 0.114 * b;
    }

    private static double MeanLuma(PngImage image, int x0, int y0, int x1, int y1)
    {
        var sum = 0.0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                sum += Luma(image, x, y);
        return sum / ((x1 - x0) * (y1 - y0));
    }

    // The summed luma step to the right and downward neighbours: falls when edges are blurred.
    private static double EdgeEnergy(PngImage image, int x0, int y0, int x1, int y1)
    {
        var sum = 0.0;
        for (var y = y0; y < y1 - 1; y++)
            for (var x = x0; x < x1 - 1; x++)
                sum += Math.Abs(Luma(image, x + 1, y) - Luma(image, x, y)) + Math.Abs(Luma(image, x, y + 1) - Luma(image, x, y));
        return sum;
    }
}
