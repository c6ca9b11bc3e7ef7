namespace Grimvale.Game.Menus;

/// <summary>A message for the player that the next menu shows once: why the game came back to it.</summary>
public static class MenuNotice
{
    private static string? _pending;

    public static void Post(string message) => _pending = message;

    public static void Clear() => _pending = null;

    /// <summary>The waiting message, or null; taking it clears it.</summary>
    public static string? Take()
    {
        var message = _pending;
        _pending = null;
        return message;
    }
}
