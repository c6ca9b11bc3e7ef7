using Grimvale.Desktop.Rendering;
using Grimvale.Engine.Ui;
using EngineImage = Grimvale.Engine.Ui.Image;

namespace Grimvale.Desktop.Ui;

/// <summary>The interface over the world: every canvas's draw list in order, clipped by masks where the model says so.</summary>
public sealed class UiPass
{
    private readonly List<UiDrawItem> _items = [];
    private readonly UiClip _clip = new();
    private readonly UiAtlas _atlas;
    private readonly ImageDrawer _images;
    private readonly TextDrawer _texts;
    private readonly DrawCounter _counter;
    private readonly MinimapDrawer _minimaps = new();

    public UiPass(TextureCache textures, UiFonts fonts, DrawCounter counter)
    {
        _atlas = new UiAtlas(fonts);
        _images = new ImageDrawer(textures, _atlas);
        _texts = new TextDrawer(fonts, _atlas);
        _counter = counter;
    }

    public int ItemsDrawn => _items.Count;

    public void Draw()
    {
        UiDrawList.Fill(_items);
        if (_items.Count == 0) return;
        // Maps go over the canvas they sit on; the panels that cover the screen switch the map canvas off.
        _clip.BeginFrame();
        _atlas.Prepare();
        _atlas.BeginShapes();
        uint lastTexture = 0;
        var textureChanges = 0;
        foreach (var item in _items)
        {
            _clip.Apply(item.Clipped, item.ClipRect);
            var texture = item.Graphic switch
            {
                EngineImage image => _images.Draw(item, image),
                Text text => _texts.Draw(item, text),
                _ => lastTexture,
            };
            if (texture != lastTexture) textureChanges++;
            lastTexture = texture;
        }
        _clip.EndFrame();
        _minimaps.Draw();
        _atlas.EndShapes();
        // raylib batches 2D drawing; a new draw starts at each texture or scissor change.
        _counter.Add(Math.Max(textureChanges, 1) + _clip.Changes);
    }

    /// <summary>After a scene change: frees the layouts of destroyed texts and readies the atlas for the new pictures.</summary>
    public void SceneChanged(IEnumerable<Grimvale.Engine.Rendering.Texture> pictures)
    {
        _texts.ForgetDestroyed();
        _atlas.Expect(pictures);
    }

    public void Unload()
    {
        _texts.Unload();
        _atlas.Unload();
    }
}
