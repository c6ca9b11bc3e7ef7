namespace Grimvale.Game.CrossPromo;

/// <summary>
/// How one promotion component speaks in the log: its prefix and which of the shared failure lines it writes.
/// Information lines follow the component's own switch; error lines are written whenever the voice has them.
/// </summary>
public sealed record PromoVoice(string Prefix)
{
    public bool DescriptorWwwErrors { get; init; } = true;
    public bool IconWwwErrors { get; init; } = true;
    public bool JsonParseErrors { get; init; } = true;
    public bool DownloadedParseErrors { get; init; } = true;
    public bool DescriptorNullErrors { get; init; } = true;

    /// <summary>The line for an icon that could not be had, or null for none.</summary>
    public string? IconFailure { get; init; } = "Failded to load image";
}
