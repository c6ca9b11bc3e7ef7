using Grimvale.Engine.Core;

namespace Grimvale.Engine.Ui.Focus;

/// <summary>
/// Marks a screen or panel whose controls the keyboard and gamepad move through. The scope enabled last among the
/// active ones has the focus (a dialog opened over a screen takes it, and gives it back when it closes).
/// <see cref="OnBack"/> is what Escape or the pad's east button does there.
/// </summary>
public sealed class FocusScope : Behaviour
{
    private static readonly List<FocusScope> ActiveScopes = [];

    public UiEvent OnBack { get; } = new();

    /// <summary>The control focused first when the scope takes the focus; the top-left one unless set.</summary>
    public GameObject? FirstSelected { get; set; }

    /// <summary>The control that had the focus when another scope took it over; it gets the focus back first.</summary>
    internal GameObject? LastFocused { get; set; }

    /// <summary>The scope that has the focus now, or null.</summary>
    public static FocusScope? Current => ActiveScopes.Count == 0 ? null : ActiveScopes[^1];

    protected internal override void OnEnable()
    {
        ActiveScopes.Remove(this);
        ActiveScopes.Add(this);
    }

    protected internal override void OnDisable() => ActiveScopes.Remove(this);

    internal static void ResetRegistry() => ActiveScopes.Clear();
}
