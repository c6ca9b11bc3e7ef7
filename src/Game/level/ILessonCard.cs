namespace Grimvale.Game.Level;

/// <summary>A tutorial card that stays on screen until the player presses its button.</summary>
public interface ILessonCard
{
    /// <summary>True while the card is on screen waiting for its press.</summary>
    bool IsShowing { get; }

    void ButtonClicked();
}
