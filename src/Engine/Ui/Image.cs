using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Ui;

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Values of <see cref="Image.FillOrigin"/> for horizontal fills.</summary>
public enum OriginHorizontal { Left, Right }

/// <summary>Values of <see cref="Image.FillOrigin"/> for vertical fills.</summary>
public enum OriginVertical { Bottom, Top }

/// <summary>Values of <see cref="Image.FillOrigin"/> for radial fills: where the filled arc starts.</summary>
public enum Origin360 { Bottom, Right, Top, Left }

/// <summary>
/// A picture (or a plain coloured rectangle when it has no sprite). A filled image shows only part of itself:
/// a bar growing from one edge, or a pie growing around its centre (progress rings, cooldowns).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial fill as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Share shown by a filled image, 0–1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's width-to-height ratio, fitting it centred inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Where the picture goes inside the element's window rectangle, honouring <see cref="PreserveAspect"/>.</summary>
    public Rect GetDrawRect(Rect screenRect)
    {
        if (!PreserveAspect || Sprite == null || screenRect.Width <= 0 || screenRect.Height <= 0) return screenRect;
        var aspect = Sprite.Aspect;
        var width = screenRect.Width;
        var height = width / aspect;
        if (height > screenRect.Height)
        {
            height = screenRect.Height;
            width = height * aspect;
        }
        var center = screenRect.Center;
        return new Rect(center.X - width * 0.5f, center.Y - height * 0.5f, width, height);
    }

    /// <summary>
    /// For a horizontal or vertical fill: the visible part of <paramref name="drawRect"/> and the matching part of the
    /// sprite as fractions (0–1, from its top left). A simple or radial image returns the whole of both.
    /// </summary>
    public (Rect Screen, Rect Uv) GetLinearFill(Rect drawRect)
    {
        var f = _fillAmount;
        if (Type != ImageType.Filled || FillMethod == FillMethod.Radial360) return (drawRect, new Rect(0, 0, 1, 1));
        if (FillMethod == FillMethod.Horizontal)
        {
            var width = drawRect.Width * f;
            return FillOrigin == (int)OriginHorizontal.Right
                ? (new Rect(drawRect.XMax - width, drawRect.Y, width, drawRect.Height), new Rect(1 - f, 0, f, 1))
                : (new Rect(drawRect.X, drawRect.Y, width, drawRect.Height), new Rect(0, 0, f, 1));
        }
        var height = drawRect.Height * f;
        return FillOrigin == (int)OriginVertical.Top
            ? (new Rect(drawRect.X, drawRect.Y, drawRect.Width, height), new Rect(0, 0, 1, f))
            : (new Rect(drawRect.X, drawRect.YMax - height, drawRect.Width, height), new Rect(0, 1 - f, 1, f));
    }

    /// <summary>
    /// For a radial fill: the arc shown, in window angles (degrees, 0 pointing right, growing clockwise on screen as y
    /// points down). <c>Sweep</c> is negative for a counter-clockwise fill; ±360 is the whole image.
    /// </summary>
    public (float StartDegrees, float SweepDegrees) GetRadialArc()
    {
        var start = (Origin360)FillOrigin switch
        {
            Origin360.Right => 0f,
            Origin360.Top => 270f,
            Origin360.Left => 180f,
            _ => 90f,
        };
        var sweep = 360f * _fillAmount;
        return (start, FillClockwise ? sweep : -sweep);
    }
}
