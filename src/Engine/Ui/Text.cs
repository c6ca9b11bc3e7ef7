using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Ui;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// A line or block of text in the element's rectangle, in the game's font. <see cref="Version"/> changes with the
/// words, size, weight or placement, so a renderer can cache the laid-out text until then (colour is applied when drawn).
/// </summary>
public sealed class Text : Graphic
{
    private string _content = "";
    private int _fontSize = 14;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _bold;

    public int Version { get; private set; }

    /// <summary>Width of a dark edge round the letters, in canvas units (0: none), so the text reads on any background.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.85f);

    public string Content
    {
        get => _content;
        set
        {
            value ??= "";
            if (value == _content) return;
            _content = value;
            Version++;
        }
    }

    /// <summary>Letter height in canvas units.</summary>
    public int FontSize
    {
        get => _fontSize;
        set
        {
            value = Math.Max(value, 1);
            if (value == _fontSize) return;
            _fontSize = value;
            Version++;
        }
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set
        {
            if (value == _alignment) return;
            _alignment = value;
            Version++;
        }
    }

    public bool Bold
    {
        get => _bold;
        set
        {
            if (value == _bold) return;
            _bold = value;
            Version++;
        }
    }
}
