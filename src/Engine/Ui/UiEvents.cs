namespace Grimvale.Engine.Ui;

/// <summary>Routes pointer presses, drags and releases to the user-interface widgets under the pointer.</summary>
public static class UiEvents
{
    internal static void Process() { }
    internal static void Reset() { }
}
