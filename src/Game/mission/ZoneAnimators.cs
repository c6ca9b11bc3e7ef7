using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;

namespace Grimvale.Game.Mission;

/// <summary>The animator steps of the stops and stations, with one clear log line when a part has no animator.</summary>
public static class ZoneAnimators
{
    public static void SetBool(GameObject? part, string parameter, bool value)
    {
        var animator = Of(part);
        animator?.SetBool(parameter, value);
    }

    /// <summary>Switches a part's animator on (its animation plays) or off.</summary>
    public static void SetPlaying(GameObject? part, bool on)
    {
        var animator = Of(part);
        if (animator != null) animator.Enabled = on;
    }

    private static Animator? Of(GameObject? part)
    {
        var animator = part?.GetComponent<Animator>();
        if (animator == null) Log.Error($"'{part?.Name ?? "(missing part)"}' has no animator; its animation step is skipped.");
        return animator;
    }
}
